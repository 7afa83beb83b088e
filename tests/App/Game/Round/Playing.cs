using Brannoc.Game;
using Brannoc.Play;

namespace Brannoc.Tests;

/// <summary>What a player does in a round.</summary>
internal static class Playing
{
    /// <summary>Takes the left item of so many steps, and waits for the last to reach its disc.</summary>
    public static TestRun Pick(this TestRun game, int steps = 1)
    {
        for (var picked = 0; picked < steps; picked++)
        {
            game.Play($"tap DressUpPanel.selections[0]\nuntil DressUpPanel.step = {GameUI.Instance.dressUI.step + 1}");
        }

        return game;
    }

    /// <summary>Taps a battle or a show ten times a second, for as long as this flag of it says it is on.</summary>
    public static void Cheer(this TestRun game, string isOn)
    {
        game.Play($"until {isOn}");
        while (game.Read<bool>(isOn))
        {
            game.Play("tap-at 540 960\nwait 0.08");
        }
    }

    /// <summary>Taps where something is, whether or not it takes taps just now.</summary>
    public static void Poke(this TestRun game, string target) =>
        game.Driver.TapAt(Screen.FromWorld(game.Read<IElement>(target).Node.WorldCenter));

    public static T Read<T>(this TestRun game, string target) => (T)new Target(target).Read(game.Run)!;

    public static bool Shows(this TestRun game, string target) => new Target(target).IsActive(game.Run);

    /// <summary>The names of the analytics events that begin in one of these ways.</summary>
    public static List<string> Events(this TestRun game, params string[] prefixes) =>
        game.SentNames("analytics").FindAll(name => prefixes.Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal)));
}
