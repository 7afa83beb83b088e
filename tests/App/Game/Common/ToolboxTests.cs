/*
 * Checks the shared helpers at their edges: managers made on demand, singletons, waits, the
 * typewriter, cloning, shuffling, splitting, template loading and rounding. Each test has a bare
 * game of its own, and game.Wait or game.Frames must be called for routines and loads to move on.
 * Lone is an empty singleton that stands for a component with no behaviour of its own, and as the
 * caller to which a routine is tied.
 */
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

        // A second GlobalSetting takes over as Instance, whereas a second Lone is destroyed on
        // arrival. When the newer copy goes, the first one does not come back into its place.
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
        // The delay is begun on caller and so ends with its node. Utils.Wait is given no caller,
        // and its action still comes.
        caller.Begin(Tools.Delay(1, () => calls.Add("delay")));
        Utils.Wait(1, () => calls.Add("wait"));
        // At scale 0 two seconds of waiting add no game time, so neither wait of one second runs
        // out.
        game.Run.Time.Scale = 0;
        game.Wait(2);
        Assert.Empty(calls);

        game.Run.Time.Scale = 1;
        caller.Node.Destroy();
        game.Wait(2);
        Assert.Equal(["wait"], calls);
    }

    /// <summary>
    /// Uncut, each beginning is shown and then the whole message once more, hence cat twice. Cut
    /// short, the text jumps from c to cat. An empty message is still shown once before the end
    /// callback.
    /// </summary>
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
        // The source is renamed after the copy was made, so a shared element would show up as
        // SHOES_003.
        outfit[0].name = "SHOES_003";

        Assert.Equal((PartType.Shoes, "SHOES_002"), (copy.type, copy.name));
    }

    [Fact]
    public void A_shuffle_can_give_every_order_and_chunks_keep_theirs()
    {
        // Three items have six orders. If all are equally likely, the chance that 200 shuffles
        // miss one is far below one in a trillion, so the test does not fail by luck.
        var orders = Enumerable.Range(0, 200).Select(_ =>
        {
            List<int> list = [1, 2, 3];
            list.Shuffle();
            return string.Concat(list);
        });
        Assert.Equal(6, orders.Distinct().Count());

        List<int> single = [7];
        single.Shuffle();
        Assert.Equal([7], single);

        // Seven items in threes give 0 to 2, 3 to 5 and a last chunk with 6 alone; a null source
        // gives no chunks.
        Assert.Equal([3, 3, 1], Tools.Split(Enumerable.Range(0, 7), 3).Select(chunk => chunk.Count));
        Assert.Equal([6], Tools.Split(Enumerable.Range(0, 7), 3)[^1]);
        Assert.Empty(Tools.Split<int>(null, 3));
    }

    [Fact]
    public void A_load_of_a_template_that_is_not_there_still_calls_back_once()
    {
        var answers = new List<TemplateRequest>();
        Tools.LoadResourceAsyn<Lone>(answers.Add);
        // The extra frames leave room for a wrong second callback, which Single would catch.
        game.Frames(5);

        Assert.Null(Assert.Single(answers).Recipe);
    }

    /// <summary>
    /// At two digits 1.239 is cut to 1.23 and raised to 1.24. For -1.231 both ways give -1.23,
    /// because below zero the ceiling lies toward zero too.
    /// </summary>
    [Theory]
    [InlineData(1.239f, 2, 1.23f, 1.24f)]
    [InlineData(-1.231f, 2, -1.23f, -1.23f)]
    [InlineData(2.5f, 0, 2f, 3f)]
    public void Rounding_cuts_toward_zero_and_up_to_the_ceiling(float value, int digits, float down, float up)
    {
        Assert.Equal(down, Tools.RoundDown(value, digits), 4);
        Assert.Equal(up, Tools.RoundUp(value, digits), 4);
        Assert.Equal(up, Tools.RoundUp((double)value, digits), 4);
    }

    /// <summary>
    /// Unlike the float overload, the one for double takes off half a step and then rounds, with
    /// halves going to the even side. So 3 becomes 2.5 and then 2, 4 becomes 3.5 and then 4, and
    /// 1.24 at one digit becomes 1.19 and then 1.2. A whole number can therefore change.
    /// </summary>
    [Theory]
    [InlineData(3.0, 0, 2f)]
    [InlineData(4.0, 0, 4f)]
    [InlineData(1.24, 1, 1.2f)]
    public void A_double_rounds_down_half_a_step_below_to_the_even_neighbour(double value, int digits, float expected) =>
        Assert.Equal(expected, Tools.RoundDown(value, digits), 4);

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("élan vital", "Élan vital")]
    public void Only_the_first_letter_is_made_upper_case(string? text, string expected) =>
        Assert.Equal(expected, Tools.UpperFirstLetter(text));

    private sealed class Lone : Singleton<Lone>;
}
