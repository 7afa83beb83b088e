using System.Text.RegularExpressions;
using Brannoc.Game;

namespace Brannoc.Tests;

/// <summary>
/// Every message is one line of the log, whatever texts from outside it holds, its own or those that the system's messages
/// bring: a newline in a folder's name is shown as \n, and a backslash as \\, so that the two names read apart.
/// </summary>
public sealed partial class LogLineTests
{
    [Theory]
    [InlineData("a\nb", "a\\nb")]
    [InlineData("a\\nb", "a\\\\nb")]
    public void A_name_in_a_message_of_the_system_is_escaped_once_on_its_line(string name, string shown)
    {
        using var game = new TestRun(prefix: $"brannoc-{name}-");
        var outbox = game.PathOf("outbox.jsonl");
        File.WriteAllText(outbox, new string('x', 4 << 20) + "\n");
        File.WriteAllText(outbox + ".old", "old\n");
        if (!Immutable.Set(outbox + ".old", true))
        {
            Assert.Skip("Here files cannot be marked so.");
        }

        try
        {
            // Full, the outbox cannot move over its old file, and the system's refusal names the two.
            game.AsReturningPlayer().Start();
            game.Until(() => game.Run.Scenes.Find<HomePanel>() is not null);
            game.Driver.Quit();
        }
        finally
        {
            Immutable.Set(outbox + ".old", false);
        }

        var lines = File.ReadAllLines(game.PathOf("brannoc.log"));
        Assert.All(lines, line => Assert.Matches(Stamped(), line));
        var told = Assert.Single(lines, line => line.Contains("cannot be written, so its lines are lost", StringComparison.Ordinal));
        var escaped = game.PathOf("").Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);
        Assert.Contains(shown, escaped);
        Assert.True(told.Split(escaped).Length - 1 >= 2, told);
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} [A-Z][a-z]+ +\S")]
    private static partial Regex Stamped();
}
