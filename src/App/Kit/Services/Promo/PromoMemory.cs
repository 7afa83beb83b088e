using System.Globalization;
using static System.FormattableString;

namespace Brannoc.Kit;

/// <summary>What one kind of promotion remembers between runs: the games that were clicked, and whose turn is next.</summary>
internal sealed class PromoMemory(string clicksKey, string nextKey)
{
    private const int MinPackageLength = 5;

    /// <summary>Of buttons and rows.</summary>
    public static PromoMemory Buttons { get; } = new("mem_game_promo_click", "mem_game_will_promo");

    public static PromoMemory NativeSlots { get; } = new("mem_game_ntpromo_click", "mem_game_will_ntpromo");

    /// <summary>The package of the game whose turn is next.</summary>
    public string Next { get => Preferences.GetString(nextKey); set => Preferences.SetString(nextKey, value); }

    private static Preferences Preferences => Run.Current.Preferences;

    /// <summary>Entries of a package, a comma and a time in milliseconds, each after a semicolon.</summary>
    private string Clicks { get => Preferences.GetString(clicksKey); set => Preferences.SetString(clicksKey, value); }

    /// <summary>Whether it is this game's turn, as it is any game's while none is named.</summary>
    public bool IsDue(PromoGameOb game) => Next.Length < MinPackageLength || Next == game.pkg;

    public bool WasClicked(PromoGameOb game) =>
        Clicks.Split(';').Any(entry => entry.StartsWith(EntryStart(game), StringComparison.Ordinal));

    public void RememberClick(PromoGameOb game) => Clicks += Invariant($";{EntryStart(game)}{GameHelper.CurrentTimeMilisReal()}");

    public void Reset() => Clicks = Next = "";

    /// <summary>A game comes back a day after it was clicked.</summary>
    public void ForgetOldClicks()
    {
        var entries = Clicks.Split(';').Where(entry => TimeOf(entry) is not null).ToList();
        if (entries.RemoveAll(entry => GameHelper.CurrentTimeMilisReal() - TimeOf(entry) > TimeSpan.MillisecondsPerDay) > 0)
        {
            Clicks = string.Join(';', entries);
        }
    }

    private static string EntryStart(PromoGameOb game) => Uri.EscapeDataString(game.pkg) + ",";

    private static long? TimeOf(string entry) =>
        entry.Split(',') is [_, var text] && long.TryParse(text, CultureInfo.InvariantCulture, out var time) ? time : null;
}
