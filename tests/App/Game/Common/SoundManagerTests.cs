/*
 * Plays clips through SoundManager in a Run over a temporary folder and checks the mixer levels,
 * clips and sources that come of it. Reading Sound makes the manager if there is none, so tests
 * that care about its start write preferences or Settings first and touch Sound afterwards. Sound
 * time moves on through run.Step, which takes seconds, and most expectations are worked out from
 * clips of two seconds.
 */
using Brannoc.Game;
using Brannoc.Scenes;

namespace Brannoc.Tests;

public sealed class SoundManagerTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("brannoc");
    private readonly Run run;

    public SoundManagerTests()
    {
        run = new Run(new RunOptions(folder.FullName));
        AppTemplates.Define(run.Templates);
    }

    private static SoundManager Sound => SoundManager.Instance;

    private static PlayerSettingData Settings => PlayerSettingData.Instance;

    /// <summary>
    /// The levels are decibels. Reading them goes through Sound and therefore creates the manager
    /// when it does not exist yet.
    /// </summary>
    private static (float Music, float Sfx) Levels => (Sound.musicGroup.Volume, Sound.sfxGroup.Volume);

    public void Dispose()
    {
        run.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// With nothing stored the music plays at 5 dB. A stored switch of 2 counts as off and gives
    /// -80, a volume of 0 gives -30, and a volume of 9 gets no further than 5.
    /// </summary>
    [Theory]
    [InlineData(null, null, 5)]
    [InlineData(2, 1f, -80)]
    [InlineData(1, 0f, -30)]
    [InlineData(1, 9f, 5)]
    public void Stored_settings_hold_from_the_first_note(int? isOn, float? volume, float decibels)
    {
        if (isOn is not null && volume is not null)
        {
            run.Preferences.SetInt("key_music", isOn.Value);
            run.Preferences.SetFloat("key_music_volume", volume.Value);
        }

        // This is the first use of Sound here, so the manager starts with the preferences already
        // written.
        Sound.PlayHomeMusic();

        Assert.Equal((decibels, 0), Levels);
        Assert.True(Sound.music is { IsPlaying: true, Loop: true } && Settings.Vibration);
    }

    [Fact]
    public void Volumes_are_clamped_and_stored_and_reach_the_mixer_only_while_switched_on()
    {
        // The volume is set while there is no manager, and setting it must not create one. The
        // -0.2 is clamped to 0, which shows as -30 dB once Levels brings the manager up.
        Settings.SoundVolume = -0.2f;
        Assert.False(SoundManager.Exist);
        Assert.Equal((5, -30), Levels);

        // With the music off, its new volume of 0.5 is kept but the group stays at -80. Effects
        // are still on, so 1.7, clamped to 1, reaches their group at once as 0 dB.
        Settings.MusicSetting = false;
        Sound.MusicOff();
        Settings.MusicVolume = 0.5f;
        Settings.SoundVolume = 1.7f;
        Assert.Equal((-80, 0), Levels);
        Assert.Equal((0, 1), (run.Preferences.GetInt("key_music", 1), run.Preferences.GetFloat("key_sfx_volume")));

        // Switching on applies the volume set in the meantime: 0.5 lies half way between -30 and
        // 5, at -12.5 dB.
        Sound.MusicOn();
        Assert.Equal((-12.5f, 0), Levels);
    }

    [Fact]
    public void A_playlist_goes_on_until_other_music_takes_over()
    {
        var (first, next) = (TwoSeconds(), TwoSeconds());
        Sound.PlayMusic(first, false, [next]);
        // The first clip ends after 2 seconds, so at 2.1 the next one has begun and is far from
        // its end.
        run.Step(2.1f);
        Assert.True(Sound.music.IsPlaying && Sound.music.Clip == next);

        Sound.PlayBattleMusic();
        // Forty seconds give the old playlist ample time to break in again, if it were still
        // running.
        run.Step(40);

        Assert.True(Sound.music.IsPlaying);
        Assert.Contains(Sound.music.Clip, Sound.dance_clips);
    }

    [Theory]
    [InlineData(SFX_PLAY_STYLE.REWIND, true)]
    [InlineData(SFX_PLAY_STYLE.DONT_REWIND, false)]
    [InlineData(SFX_PLAY_STYLE.OVERRIDE, true)]
    public void An_effect_asked_for_again_follows_its_style(SFX_PLAY_STYLE style, bool playsOn)
    {
        Action<SoundClip?, float> play = style switch
        {
            SFX_PLAY_STYLE.REWIND => Sound.PlaySfxRewind,
            SFX_PLAY_STYLE.DONT_REWIND => Sound.PlaySfxNoRewind,
            _ => Sound.PlaySfxOverride,
        };
        var clip = TwoSeconds();

        play(null, 1);
        play(clip, 1);
        // The second request comes at 1.5 seconds and the check at 3. The first start would have
        // ended at 2, while a restart lasts until 3.5, so a source that still plays was restarted.
        // The volume of 0.5 arrives with the restart; DONT_REWIND leaves it at 1.
        run.Step(1.5f);
        play(clip, 0.5f);
        run.Step(1.5f);

        var source = Assert.Single(Sound.Node.Components.OfType<SoundSource>());
        Assert.Equal((playsOn, playsOn ? 0.5f : 1), (source.IsPlaying, source.Volume));
    }

    [Fact]
    public void With_six_effects_playing_a_no_rewind_request_is_dropped()
    {
        // No time passes between the eight requests and each has a new clip, so none can end or be
        // shared before the count.
        for (var count = 0; count < 8; count++)
        {
            Sound.PlaySfxNoRewind(TwoSeconds(), 1);
        }

        Assert.Equal(6, Sound.Node.GetBelow<SoundSource>().Count(source => source.IsPlaying));
    }

    [Fact]
    public void Only_the_last_requester_stops_a_shared_loop()
    {
        var clip = TwoSeconds();
        // The number tells the requesters apart. Both ask for the same clip and share one source,
        // which 7 then holds as the last to ask.
        Sound.PlaySfxLoop(clip, 5);
        Sound.PlaySfxLoop(clip, 7);
        var source = Assert.Single(Sound.Node.Components.OfType<SoundSource>());
        run.Step(5);

        // Tuple elements are evaluated from left to right, so IsPlaying is read after the attempt
        // to stop.
        Assert.Equal((false, true), (Sound.StopLoopSound(clip, 5), source.IsPlaying));
        Assert.Equal((true, false), (Sound.StopLoopSound(clip, 7), source.IsPlaying));
    }

    [Fact]
    public void Sound_objects_are_lent_one_to_an_owner_and_come_back()
    {
        var (manager, clip) = (Sound, TwoSeconds());
        run.Step(0.1f);
        var recalledTwice = manager.Node.GetBelow<SoundObject>().First();
        // This object is not lent out. Recalling it must not make it available twice, or two
        // owners would be given the same one and one of them would fail the Single below.
        manager.RecallSO(recalledTwice);
        var owners = Enumerable.Range(0, 12).Select(_ => run.Scenes.Add(new Node())).ToList();

        owners.ForEach(owner => manager.AssignSO(owner, clip, loop: false));
        // The first owner asks again and must keep its one object; the loop is what keeps it
        // playing after 2.1 seconds.
        manager.AssignSO(owners[0], clip, loop: true);
        Assert.All(owners, owner => Assert.Equal(owner.Id, Assert.Single(owner.GetBelow<SoundObject>()).id));
        owners[1].Destroy();
        run.Step(2.1f);

        // Of the twelve owners one still loops and one was destroyed, which leaves ten whose clips
        // have ended and whose objects are back, inactive and with id -1.
        Assert.Equal(10, manager.Node.GetBelow<SoundObject>().Count(so => so is { id: -1, Node.IsActive: false }));
        Assert.True(owners[0].GetBelow<SoundSource>().Single().IsPlaying);
    }

    [Fact]
    public void The_manager_loads_in_the_background_and_a_second_one_destroys_itself()
    {
        SoundManager.LoadAsysn();
        Assert.False(SoundManager.Exist);
        run.Step(0.1f);
        run.Step(0.1f);
        Assert.True(SoundManager.Exist);
        var first = Sound;

        Assert.True(run.Scenes.Add(new SoundManager()).IsDestroyed);
        Assert.Same(first, Sound);
    }

    /// <summary>
    /// Each call gives a new clip, so two calls never yield the same one. The timings in the tests
    /// rest on its length of two seconds.
    /// </summary>
    private static SoundClip TwoSeconds() => new("note", "part p bell\np: C5");
}
