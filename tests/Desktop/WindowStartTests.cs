/*
 * Checks which refusal a start gives when no window can open, and what it leaves behind. NoDisplay
 * stands in for the window factory and throws, so the tests need no screen.
 */
using Brannoc.Desktop;

namespace Brannoc.Tests;

public sealed class WindowStartTests
{
    private static readonly Func<GameWindow> NoDisplay = () => throw new StartupException("There is no display to open a window on.");

    [Fact]
    public void A_window_that_cannot_open_lets_go_of_the_data_folder()
    {
        using var game = new TestRun();
        var options = new RunOptions(game.PathOf("")) { Clock = game.Clock, Seed = 1 };

        var refusal = Assert.Throws<StartupException>(() => StartUp.Open(options, NoDisplay));

        Assert.Contains("no display", refusal.Message);
        // Opening the same folder again is the check: it would be refused if the failed start
        // still held it.
        using var next = new Run(options);
    }

    [Fact]
    public void A_folder_in_use_is_the_reason_given_even_where_there_is_no_display()
    {
        using var game = new TestRun().StartBare();

        // Both causes of refusal are present, so the message shows that the folder is claimed
        // before the window is tried.
        var refusal = Assert.Throws<StartupException>(
            () => StartUp.Open(new RunOptions(game.Run.Data.Root) { Clock = game.Clock, Seed = 1 }, NoDisplay));

        Assert.Contains("in use", refusal.Message);
    }
}
