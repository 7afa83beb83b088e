/*
 * Checks playback through the mixer without a sound device. The tests advance the run with Step
 * and act as the device by calling Render, mostly through Pull, so they decide whether anything
 * listens. Calling Prepare on the drone first makes its samples ready at once, where a test must
 * compare exact output. The run, source and buffer are made anew for each test, as xUnit builds an
 * instance per test.
 */
namespace Brannoc.Tests;

public sealed class MixerTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("brannoc");
    private readonly SoundClip drone = new("drone", "loop\nlevel -12\npart p pad\np: A4");
    /// <summary>
    /// Holds half a second of interleaved samples, so four fills make one lap of the two-second
    /// drone.
    /// </summary>
    private readonly float[] buffer = new float[Mixer.SampleRate * Mixer.Channels / 2];
    private readonly Run run;
    private readonly SoundSource source;

    public MixerTests()
    {
        run = new Run(new RunOptions(folder.FullName));
        source = run.Scenes.Add(new SoundSource { Clip = drone, Group = run.Audio.Group("music") });
    }

    public void Dispose()
    {
        run.Dispose();
        folder.Delete(recursive: true);
    }

    [Fact]
    public void With_no_device_a_source_ends_on_time_and_nothing_is_synthesised()
    {
        // A time scale of zero must not hold the sound back. The 5 s paused do not count: 1.9 s
        // and 0.2 s of play add up to just past the end of the clip.
        run.Time.Scale = 0;
        source.Play();
        run.Step(1.9f);
        source.Pause();
        run.Step(5);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);
        run.Step(0.2f);
        Assert.False(source.IsPlaying);

        source.Play();
        source.Loop = true;
        run.Step(9);
        Assert.True(source.IsPlaying);
        // No test code has called Render here, so the clip was timed without its samples being
        // made.
        Assert.True(drone.ReadySamples.IsEmpty);
    }

    [Fact]
    public void A_clip_is_prepared_in_the_background_once_a_device_listens()
    {
        source.Play();
        // The first pull is silent because nothing is prepared yet, and it shows the mixer that a
        // device listens.
        Assert.Equal(0, Pull());
        run.Step(0.01f);

        RealTime.Eventually(() => Pull() > 0, "the clip was never prepared");
    }

    /// <summary>
    /// In the second row 6.0206 decibels double the sound, so 0.5 * 2 * 0.5 gives 0.5. The last row
    /// ignores a master volume of zero.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, false, 1)]
    [InlineData(0.5f, 6.0206f, 0.5f, false, 0.5f)]
    [InlineData(1, -80, 1, false, 0)]
    [InlineData(1, 0, 0, false, 0)]
    [InlineData(1, 0, 0, true, 1)]
    public void Source_group_and_master_volumes_multiply(float volume, float decibels, float master, bool isOutside, float gain)
    {
        var samples = drone.Prepare();
        (source.Volume, source.Group!.Volume, source.IgnoresMasterVolume) = (volume, decibels, isOutside);
        run.Audio.MasterVolume = master;

        source.Play();
        Pull();

        Assert.Equal(gain * samples[buffer.Length - 1] / short.MaxValue, buffer[^1], 1e-5f);
    }

    [Fact]
    public void A_loop_goes_round_without_a_gap_or_an_allocation_and_holds_its_place_while_the_run_is_paused()
    {
        var samples = drone.Prepare();
        source.Loop = true;
        source.Play();
        Pull();
        run.SetPaused(true);
        Assert.Equal(0, Pull());
        run.SetPaused(false);

        // The loop calls Render directly, so that the LINQ work in Pull is not counted. Half a
        // second was played before the pause, so the four fills are the second, third and fourth
        // halves, then the first again.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var half = 0; half < 4; half++)
        {
            run.Audio.Render(buffer);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(samples[..buffer.Length].ToArray().Select(sample => (float)sample / short.MaxValue), buffer);
    }

    [Fact]
    public void A_pile_of_sounds_stays_within_full_scale_and_stops_with_its_node()
    {
        drone.Prepare();
        for (var count = 0; count < 30; count++)
        {
            source.PlayOver();
        }

        // Thirty copies at once must reach the limiter, hence the lower bound, yet not pass full
        // scale.
        Assert.InRange(Pull(), Mixer.LimiterKnee, 1);
        source.Node.IsActive = false;
        source.Play();
        // This result is not checked: the sounds may still be heard in this buffer, and silence is
        // asked of the next.
        Pull();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, Pull());
    }

    [Fact]
    public void A_missing_clip_is_skipped()
    {
        source.Clip = run.Audio.LoadClip("Sound/none");
        source.Play();

        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Plays the next half second into the shared buffer and returns its peak, from 0 for silence.
    /// </summary>
    private float Pull()
    {
        run.Audio.Render(buffer);
        return buffer.Max(Math.Abs);
    }
}
