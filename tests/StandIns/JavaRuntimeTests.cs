using Brannoc.Platform;
using Brannoc.StandIns;

namespace Brannoc.Tests;

public sealed class JavaRuntimeTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, which already needs the runtime of this
    /// game.
    /// </summary>
    private readonly TestRun game = new TestRun().StartBare();

    public JavaRuntimeTests() => Java.Define("test.Counter", null, (JavaListener listener) => new Counter(listener.As("test.Listener")));

    private JavaRuntime Java => game.Outside.Java;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Callbacks_come_later_and_in_order()
    {
        var listener = new Listener();
        using var counter = Java.New("test.Counter", listener);

        Assert.True(counter.Call<bool>("countTo", 3));
        Assert.Empty(listener.Heard);
        game.Frames();

        Assert.Equal([1L, 2L, 3L], listener.Heard);
    }

    [Fact]
    public void A_wrong_name_a_wrong_type_and_a_failure_on_the_far_side_all_reach_the_caller()
    {
        var counter = Java.New("test.Counter", new Listener());

        Assert.Throws<JavaException>(() => Java.Class("test.Missing"));
        Assert.Throws<JavaException>(() => Java.New("test.Counter"));
        Assert.Throws<JavaException>(() => counter.Call<bool>("CountTo", 3));
        // The argument's type must match exactly: a long is refused where countTo takes an int.
        Assert.Throws<JavaException>(() => counter.Call<bool>("countTo", 3L));
        Assert.Throws<JavaException>(() => counter.Call<int>("countTo", 3));
        Assert.Throws<JavaException>(() => counter.CallStatic<bool>("countTo", 3));
        // Enumerable.Range throws on a negative count, and that failure has to come back as a
        // JavaException.
        Assert.Throws<JavaException>(() => counter.Call<bool>("countTo", -1));
        counter.Dispose();
        Assert.Throws<JavaException>(() => counter.Call<bool>("countTo", 3));
        // The failed calls above may leave no handle open either.
        Assert.Equal(0, Java.OpenHandles);
    }

    private sealed class Counter(JavaListener listener)
    {
        public bool countTo(int last)
        {
            foreach (var number in Enumerable.Range(1, last))
            {
                listener.Call("onCount", (long)number);
            }

            return true;
        }
    }

    private sealed class Listener : IJavaProxy
    {
        public string JavaInterface => "test.Listener";

        public List<long> Heard { get; } = [];

        public void onCount(long number) => Heard.Add(number);
    }
}
