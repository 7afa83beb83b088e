using Brannoc.Game;
using Norvik;

namespace Brannoc.Tests;

public sealed class ToolboxTests : IDisposable
{
    private readonly TestRun game = new TestRun().StartBare();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_manager_is_made_on_demand_and_the_last_copy_wins()
    {
        Assert.False(GlobalSetting.Exists());
        Assert.Same(GlobalSetting.Instance, GlobalSetting.Instance);

        var second = game.Add(new GlobalSetting());
        Assert.Same(second, GlobalSetting.Instance);

        second.Node.Destroy();
        Assert.False(GlobalSetting.Exists());
    }

    [Fact]
    public void A_singleton_outlives_its_scene_and_suffers_no_second_copy()
    {
        var first = Lone.Instance;
        Assert.True(game.Add(new Lone()).IsDestroyed);

        game.Run.Scenes.Load("test");
        game.Frames(2);
        Assert.Same(first, Lone.Instance);
    }

    [Fact]
    public void Both_waits_stand_still_with_the_game_and_only_the_delay_ends_with_its_caller()
    {
        var calls = new List<string>();
        var caller = game.Add(new Lone());
        caller.Begin(Tools.Delay(1, () => calls.Add("delay")));
        Utils.Wait(1, () => calls.Add("wait"));
        game.Run.Time.Scale = 0;
        game.Wait(2);
        Assert.Empty(calls);

        game.Run.Time.Scale = 1;
        caller.Node.Destroy();
        game.Wait(2);
        Assert.Equal(["wait"], calls);
    }

    [Theory]
    [InlineData("cat", false, "c|ca|cat|cat|end")]
    [InlineData("cat", true, "c|cat|end")]
    [InlineData("", false, "|end")]
    public void The_typewriter_always_ends_on_the_whole_message(string message, bool isCutShort, string expected)
    {
        var shown = new List<string>();
        Utils.Instance.RunRoutine(Tools.TextRunEffect(message, 1, shown.Add, () => shown.Add("end")));
        Tools.forceDone = isCutShort;
        game.Wait(2);

        Assert.Equal(expected, string.Join('|', shown));
        Assert.False(Tools.hasTextRun);
    }

    [Fact]
    public void A_deep_clone_shares_no_element_with_its_source()
    {
        List<ItemOptionData> outfit = [new() { type = PartType.Shoes, name = "SHOES_002" }];
        var copy = Assert.Single(outfit.DeepClone());
        outfit[0].name = "SHOES_003";

        Assert.Equal((PartType.Shoes, "SHOES_002"), (copy.type, copy.name));
    }

    private sealed class Lone : Singleton<Lone>;
}
