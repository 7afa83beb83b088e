/*
 * Checks the order, timing and completion callbacks of tweens on nodes in a bare run. Tweens move
 * only as game.Wait advances the run, so the results follow from the seconds waited.
 */
namespace Brannoc.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly TestRun game = new TestRun().StartBare();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_sequence_plays_its_steps_in_turn_each_from_where_the_last_ended()
    {
        var node = game.Add(new Node().Sized(10));
        var completions = 0;
        Tween.Sequence(node.MoveTo(new(100, 0), 1), node.MoveTo(new(100, 60), 1).Eased(Ease.Linear)).Then(() => completions++);

        // After 1.5 s the first step is over, at x = 100, and the linear second step is halfway,
        // at y = 30.
        game.Wait(1.5);
        Assert.Equal(100, node.Position.X);
        Assert.Equal(30, node.Position.Y, tolerance: 0.1);
        game.Wait(0.5);

        Assert.Equal((new Vector2(100, 60), 1), (node.Position, completions));
    }

    [Fact]
    public void A_tween_that_is_stopped_or_loses_its_owner_never_completes()
    {
        var (node, doomed) = (game.Add(new Node()), game.Add(new Node()));
        var completed = new List<string>();
        Tween.Sequence(node.FadeTo(0, 1), node.ScaleTo(2, 1)).InGroup("group").Then(() => completed.Add("stopped"));
        Tween.Sequence(doomed.FadeTo(0, 1), doomed.FadeTo(1, 1)).Then(() => completed.Add("destroyed"));
        // The punch is outside the group, and its 0.5 s delay and 1 s length end well within the
        // 3.25 s waited.
        node.Punch(0.4f, 1).Delayed(0.5f).Then(() => completed.Add("punch"));

        game.Wait(0.25);
        Tween.StopGroup("group");
        doomed.Destroy();
        game.Wait(3);

        Assert.Equal(["punch"], completed);
        // The stop at 0.25 s cuts the fade partway, and the scale step after it never begins; the
        // punch returns the scale to one.
        Assert.Equal(Vector2.One, node.Scale);
        Assert.InRange(node.Alpha, 0.1, 0.9);
    }
}
