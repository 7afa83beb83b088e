/*
 * Checks the score language, by compiling short scores written in the tests, and the loudness and
 * seams of the shipped ones. Both kinds become a SoundClip whose Prepare gives interleaved 16-bit
 * samples, and the tests measure those by counting waves or through Peak. Samples of one channel
 * lie Mixer.Channels apart, so neighbours in time are compared at that distance.
 */
namespace Brannoc.Tests;

public sealed class ScoreTests
{
    private static readonly Mixer Shipped = new(ContentFolder.BuiltIn);

    public static TheoryData<string> Tracks => ["home", "dressup", "dance1", "dance2", "dance3"];

    /// <summary>
    /// Digits pick a note of the chord, counted from zero: "0" is A2 at 110 Hz, and "2'" is E4
    /// raised an octave, from 330 to 659 Hz.
    /// </summary>
    [Theory]
    [InlineData("A4", 440)]
    [InlineData("F#5", 740)]
    [InlineData("Bb3", 233)]
    [InlineData("0", 110)]
    [InlineData("2'", 659)]
    public void A_step_sounds_at_its_pitch(string step, int hertz)
    {
        var clip = new SoundClip("note", $"chord Am A2 C4 E4\nharmony: Am\npart p marimba\np: {step}");
        var second = clip.Prepare().Slice(Mixer.SampleRate / 2, Mixer.SampleRate * Mixer.Channels).ToArray();

        // Counts rises through zero in one second of sound. Both channels are counted together, so
        // the division gives cycles per second.
        var cycles = second.Zip(second.Skip(Mixer.Channels)).Count(pair => pair is ( < 0, >= 0)) / Mixer.Channels;

        Assert.InRange(cycles, hertz - 2, hertz + 2);
    }

    [Theory]
    [InlineData("tempo fast", "line 1: 'fast'")]
    [InlineData("part p kazoo", "line 1: there is no instrument")]
    [InlineData("part p bell\np: C4\np: H4\n", "line 3: 'H4'")]
    [InlineData("part p bell\np: *", "line 2: a chord is played")]
    [InlineData("part p bell\npart q bell\np: x | x | x\nq: x | x", "line 2: the 2 bars of 'q'")]
    [InlineData("; nothing", "line 1: the score has no bars")]
    public void A_mistake_is_reported_with_its_line(string score, string expected) =>
        Assert.StartsWith(expected, Assert.Throws<FormatException>(() => new SoundClip("wrong", score)).Message);

    [Fact]
    public void What_rings_on_at_the_end_of_a_loop_is_there_at_its_start()
    {
        // The note comes last in the bar, so sound at the start of the loop can only be its
        // ringing carried round.
        const string Bar = "p: . . . A4\n";
        const string Head = "level -10\npart p bell reverb=0.5 echo=0.5\n";
        var loop = new SoundClip("loop", "loop\n" + Head + Bar).Prepare().ToArray();
        var playedOut = new SoundClip("long", "ring 1\n" + Head + string.Concat(Enumerable.Repeat(Bar, 6))).Prepare();

        // The sixth lap is used because the echoes of five earlier bars have built up by then, as
        // they would in an endless loop. The two may differ by 30 steps of a 16-bit sample.
        var lastLap = playedOut.Slice(5 * loop.Length, loop.Length).ToArray();

        Assert.True(Peak(loop.AsSpan(0, 1000)) > 0.02f);
        Assert.InRange(loop.Zip(lastLap, (a, b) => Math.Abs(a - b)).Max(), 0, 30);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_is_long_has_no_seam_and_leaves_room_for_effects_at_plus_five_decibels(string name)
    {
        string[] others = ["open_popup", "close_popup", "reward", "left", "right", "finish"];
        var effects = Peak(Load("click").Prepare()) + others.Max(effect => Peak(Load(effect).Prepare()));
        var track = Load(name);
        var samples = track.Prepare().ToArray();

        Assert.True(track is { IsSeamless: true, Length: >= 20 });
        // The track raised by 5 decibels, about 1.78 times, plus a click and the loudest other
        // effect must stay below the limiter's knee. The lower bound catches a track that is too
        // quiet.
        Assert.InRange(Peak(samples), 0.2f, (Mixer.LimiterKnee - effects) / Decibels.ToGain(5));

        // The step from the last frame to the first is no steeper than those just before it.
        var ending = samples[^400..];
        var steepest = ending.Zip(ending.Skip(Mixer.Channels), (a, b) => Math.Abs(a - b)).Max();
        // The left and right channels are checked apart, and the seam may be half as steep again
        // as the steepest recent step.
        Assert.InRange(Math.Max(Math.Abs(samples[0] - samples[^2]), Math.Abs(samples[1] - samples[^1])), 0, steepest * 1.5);
    }

    [Fact]
    public void Effects_start_and_end_in_silence()
    {
        var clips = ContentFolder.BuiltIn.List("Sound", ".score").Select(path => Shipped.LoadClip(path)!);

        Assert.All(clips.Where(clip => !clip.IsSeamless), clip =>
        {
            var samples = clip.Prepare();
            Assert.InRange(Peak(samples), 0.1f, 0.7f);
            // These are the first and last frames, both channels; a value other than zero there
            // would be heard as a click.
            Assert.Equal(0, Peak([samples[0], samples[1], samples[^2], samples[^1]]));
        });
    }

    private static SoundClip Load(string name) => Shipped.LoadClip("Sound/" + name)!;

    /// <summary>
    /// Converts to float before Abs, because Math.Abs on the lowest short throws an overflow.
    /// </summary>
    private static float Peak(ReadOnlySpan<short> samples) =>
        samples.ToArray().Max(sample => Math.Abs((float)sample)) / short.MaxValue;
}
