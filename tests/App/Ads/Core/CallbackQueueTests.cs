/*
 * Exercises the AdsProcessCB queue, which runs callbacks in the game's frames. The tests add one
 * queue to a bare game, reach it directly or through Instance, and move virtual time with Frames
 * and Wait. Strings, counters and lists filled by the callbacks show what ran, and in which order.
 */
using Brannoc.Ads;

namespace Brannoc.Tests;

public sealed class CallbackQueueTests
{
    [Fact]
    public void Due_work_runs_in_order_and_what_it_queues_without_delay_joins_the_same_frame()
    {
        using var game = new TestRun().StartBare();
        // Instance throws as long as no queue has been added to the game.
        Assert.Throws<InvalidOperationException>(AdsProcessCB.Instance);
        var queue = game.Add(new AdsProcessCB());
        var ran = "";
        queue.Enqueue(() => ran += "late", 2);
        queue.Enqueue(null);
        queue.Enqueue(() =>
        {
            queue.Enqueue(() => ran += "d", 0.1f);
            queue.Enqueue(() => ran += "c");
            ran += "a";
        });
        // Runs after "a" but before "c", because "c" is queued only while "a" is running.
        queue.Enqueue(() => ran += "b", 0.0005f);

        game.Frames();
        Assert.Equal("abc", ran);
        game.Wait(1.9);
        Assert.Equal("abcd", ran);
        game.Wait(0.2);
        Assert.Equal("abcdlate", ran);
    }

    [Theory]
    [InlineData(-86_400.0, 0.0)]
    [InlineData(86_400.0, 0.0)]
    [InlineData(-86_400.0, 86_400.0)]
    public void Delayed_work_waits_out_its_delay_however_the_wall_clock_is_set_meanwhile(double first, double then)
    {
        using var game = new TestRun().StartBare(() => [new AdsProcessCB()]);
        var ran = 0;
        AdsProcessCB.Instance().Enqueue(() => ran++, 10);
        game.Wait(1);
        game.Clock.Jump(TimeSpan.FromSeconds(first));
        game.Wait(2);
        game.Clock.Jump(TimeSpan.FromSeconds(then));

        // 1 + 2 + 6.9 = 9.9 s played, just short of 10; the next 0.2 s passes it.
        game.Wait(6.9);
        Assert.Equal(0, ran);
        game.Wait(0.2);
        Assert.Equal(1, ran);
    }

    [Fact]
    public async Task Work_from_several_threads_runs_once_each_and_in_each_threads_order()
    {
        const int Each = 5000;
        using var game = new TestRun().StartBare(() => [new AdsProcessCB()]);
        List<int>[] ran = [[], [], [], []];
        var senders = Task.WhenAll(ran.Select(numbers => Task.Run(() =>
        {
            foreach (var number in Enumerable.Range(0, Each))
            {
                AdsProcessCB.Instance().Enqueue(() => numbers.Add(number));
            }
        })));

        // Frames run while the senders still enqueue, so draining and adding overlap.
        while (!senders.IsCompleted)
        {
            game.Frames();
        }

        await senders;
        game.Frames();
        Assert.All(ran, numbers => Assert.Equal(Enumerable.Range(0, Each), numbers));
    }
}
