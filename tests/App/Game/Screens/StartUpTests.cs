/*
 * Checks how the game gets from launch to the home screen: how long loading waits for the remote
 * values, which value wins before and after the defaults are registered, and what becomes of a
 * tutorial left unfinished. Some tests start the whole program, others add a bare FirebaseManager
 * and ask it directly.
 */
using Brannoc.Game;
using Brannoc.Platform;
using Brannoc.StandIns;

namespace Brannoc.Tests;

public sealed class StartUpTests : IDisposable
{
    private readonly TestRun game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("0", DependencyStatus.Available, 0)]
    [InlineData("3", DependencyStatus.Available, 3)]
    [InlineData("soon", DependencyStatus.Available, 0)]
    [InlineData("0", DependencyStatus.Unavailable, 5.2)]
    public void Loading_waits_for_remote_values_but_not_for_ever(string delay, DependencyStatus status, double extraSeconds)
    {
        // A delay that is no number counts as 0. With the services unavailable, loading gives up
        // after about 5.2 seconds. The status is set before Play, while no game time has passed
        // yet.
        game.AsReturningPlayer().WithRemote("splash_delay_time", delay).StartLoading();
        ((CloudStandIn)game.Run.Platform.Get<ICloudServices>()).Dependencies = status;
        var start = game.Run.Time.Elapsed;
        game.Play("until HomePanel");

        Assert.InRange(game.Run.Time.Elapsed - start, extraSeconds, extraSeconds + 2);
        Assert.Equal(status == DependencyStatus.Available, FirebaseManager.Instance.isInited);
    }

    [Fact]
    public void The_whole_program_opens_on_the_home_screen_with_the_fetched_tables()
    {
        game.AsReturningPlayer().WithRemote("action_reward_ads_data", "[1]").Start().Play("""
            tap HomePanel.btnAction
            until MiniListManager.options[1].iconAds
            gone MiniListManager.options[0].iconAds
            """);
    }

    [Fact]
    public void Registered_defaults_replace_the_callers_once_they_are_in()
    {
        var remote = game.StartBare().Add(new FirebaseManager());
        // Until the defaults are in, the caller's own fallback is returned; a second later the
        // registered true and 10 win over false and 99.
        Assert.False(remote.GetBoolConfigValue("rating_popup", false));

        game.Wait(1);
        Assert.True(remote.GetBoolConfigValue("rating_popup", false));
        Assert.Equal(10, remote.GetIntConfigValue("time_reload_collap_ad", 99));
    }

    [Fact]
    public void Button_switches_are_read_per_mode_and_step()
    {
        var remote = game.StartBare().Add(new FirebaseManager
        {
            show_bundle_button_dress_asset = """{"enable":false,"show_steps":[true]}""",
            show_bundle_button_battle_asset = """{"enable":true,"show_steps":[true]}""",
            show_pet_button_battle_asset = "broken",
        });

        // The first argument picks battle or dress-up. A step past the end of show_steps, such as
        // 1 in [true], is refused, "enable" set to false overrules the steps, and unreadable text
        // switches the button off.
        Assert.Equal([false, true], [remote.CanShowPet(false, 0), remote.CanShowPet(false, 1)]);
        Assert.Equal([true, false], [remote.CanShowBundle(true, 0), remote.CanShowBundle(true, 1)]);
        Assert.False(remote.CanShowBundle(false, 0) || remote.CanShowPet(true, 1));
    }

    [Fact]
    public void An_unfinished_tutorial_starts_again_with_empty_albums()
    {
        game.WithPreference("album_skins", """[["a"]]""").WithPreference("album_cat", """[["SKIN/1"]]""").StartGame();
        Assert.Equal(["album_skins absent"], game.Play("until GameUI.game_session = 1\npref album_skins"));

        // Adding one cat shows what the album held before: SKIN/1 would still be listed if it had
        // not been emptied.
        AssetManager.Instance.AddCat(["SKIN/2"]);
        Assert.Equal("""[["SKIN/2"]]""", game.Preferences.GetString("album_cat"));

        GameUI.Instance.ShowBattle();
        game.StartGame().Play("until HomePanel");
        Assert.False(GameUI.Instance.isTutorial);
    }
}
