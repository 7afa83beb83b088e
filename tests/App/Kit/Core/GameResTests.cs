/*
 * Checks the balances and level counters against the preferences that hold them, such as
 * game_res_gold and the names that begin with game_res_lv_. StartBare is enough where only storage
 * and game time matter, while the tests of the server report and of the levels start the kit. A
 * balance can be named by enum value or by text, and both ways lead to the same entry.
 */
using Brannoc.Kit;

namespace Brannoc.Tests;

public sealed class GameResTests : IDisposable
{
    private readonly TestRun game = new TestRun().AsReturningPlayer();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Reading_stores_nothing_but_a_balance_that_is_seeded()
    {
        game.StartBare();
        var before = game.Preferences.All.Count;
        Assert.Equal((-2, 0.8f, "head1"), (PrefsUtil.memBonus, PrefsUtil.maxMoveWhen1, PrefsUtil.CurrentBonusGift));
        Assert.Equal(0, GameRes.getRes("gold"));
        Assert.Equal(before, game.Preferences.All.Count);

        // The first read with a default stores it, so the later default of 7 has no effect.
        Assert.Equal(50, GameRes.getRes(RES_type.GOLD, 50));
        Assert.Equal(50, GameRes.getRes("gold", 7));
    }

    /// <summary>
    /// A change that is not covered returns false but still empties the balance: 30 - 50 stores 0
    /// and reports -20. At the top both numbers stop at int.MaxValue, and a change of 0 is reported
    /// as a sink.
    /// </summary>
    [Theory]
    [InlineData(30, -30, true, 0, "sink", 0)]
    [InlineData(30, 0, true, 30, "sink", 30)]
    [InlineData(30, -50, false, 0, "sink", -20)]
    [InlineData(30, int.MinValue, false, 0, "sink", int.MinValue + 30)]
    [InlineData(int.MaxValue - 1, 5, true, int.MaxValue, "source", int.MaxValue)]
    public void A_balance_stays_in_range_and_its_change_is_reported(
        int balance, int change, bool isCovered, int stored, string flow, int reported)
    {
        game.WithPreference("game_res_gold", balance).StartKit();

        // isAddRes only asks. If it changed the balance, valueBefore in the report would no longer
        // match.
        Assert.Equal(isCovered, GameRes.isAddRes(RES_type.GOLD, change));
        Assert.Equal(isCovered, GameRes.AddRes(RES_type.GOLD, change, "test"));
        game.Wait(1);

        Assert.Equal(stored, game.Preferences.GetInt("game_res_gold"));
        var body = System.Text.Json.Nodes.JsonNode.Parse((string)game.Sent("server").Single()["body"]!)!;
        Assert.Equal((flow, balance, reported), ((string)body["flowType"]!, (int)body["valueBefore"]!, (int)body["valueAfter"]!));
    }

    [Fact]
    public void A_delayed_change_waits_for_game_time()
    {
        game.StartBare().Run.Time.Scale = 0;
        (int, int)? told = null;
        Assert.True(GameRes.AddRes("gem", 5, "", isLog: false, delayTime: 2, (before, after) => told = (before, after)));
        // Three seconds exceed the delay of two, but at scale 0 none of them count; the full delay
        // still lies ahead when the scale returns to 1.
        game.Wait(3);
        Assert.Null(told);

        game.Run.Time.Scale = 1;
        game.Wait(2.1);
        Assert.Equal(((0, 5), 5), (told, GameRes.getRes("gem")));
    }

    [Fact]
    public void Every_increase_raises_the_common_level_and_the_old_level_is_carried_over()
    {
        game.WithPreference("game_res_lv_cm", 57).WithPreference("game_res_level", 12).StartKit();

        GameRes.IncreaseLevel(Level_type.Normal);
        GameRes.IncreaseLevel("");
        GameRes.IncreaseLevel("Boss");

        // All three calls raise cm, from 57 to 60. The 12 under the old key moves to normal and
        // becomes 13, and Boss, with nothing stored, counts from 1 to 2.
        int Stored(string name) => game.Preferences.GetInt("game_res_lv_" + name);
        Assert.Equal((60, 13, 2), (Stored("cm"), Stored("normal"), Stored("Boss")));
    }
}
