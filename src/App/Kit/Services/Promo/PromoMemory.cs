using System.Text;
using static System.FormattableString;

namespace Brannoc.Kit;

/// <summary>What one kind of promotion remembers between runs: the games that were clicked, and whose turn is next.</summary>
internal sealed class PromoMemory(string clicksKey, string nextKey)
{
    private const int MinPackageLength = 5;
    private const char EntrySeparator = ';';
    private const char TimeSeparator = ',';

    // The clicked packages of the stored text they were read from. The text can be long and every game of a catalogue is
    // looked up in it, so it is read once and read again only once another text is stored, which a click keeps in step.
    private readonly RunLocal<ClickedPackages?> clicked = new();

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

    /// <summary>Whether an entry of the clicks begins with the game's package and a comma.</summary>
    public bool WasClicked(PromoGameOb game) => Clicked().Contains(PackageOf(game));

    public void RememberClick(PromoGameOb game)
    {
        var packages = Clicked();
        Clicks += Invariant($"{EntrySeparator}{PackageOf(game)}{TimeSeparator}{GameHelper.CurrentTimeMilisReal()}");
        packages.Add(PackageOf(game));
        clicked.Value = new(Clicks, packages);
    }

    public void Reset() => Clicks = Next = "";

    /// <summary>A game comes back a day after it was clicked. Entries that are no package and time go at the same time.</summary>
    public void ForgetOldClicks()
    {
        var clicks = Clicks;
        var now = GameHelper.CurrentTimeMilisReal();
        var kept = new StringBuilder();
        var isAnyOld = false;
        foreach (var range in clicks.AsSpan().Split(EntrySeparator))
        {
            var entry = clicks.AsSpan()[range];
            if (TimeOf(entry) is not { } time)
            {
                continue;
            }

            if (UnixTime.Between(now, time) > TimeSpan.MillisecondsPerDay)
            {
                isAnyOld = true;
                continue;
            }

            kept.Append(kept.Length > 0 ? EntrySeparator.ToString() : "").Append(entry);
        }

        if (isAnyOld)
        {
            Clicks = kept.ToString();
        }
    }

    /// <summary>How a package begins its entries: escaped, so that it holds no separator.</summary>
    private static string PackageOf(PromoGameOb game) => Uri.EscapeDataString(game.pkg);

    private static long? TimeOf(ReadOnlySpan<char> entry)
    {
        var comma = entry.IndexOf(TimeSeparator);
        var text = entry[(comma + 1)..];
        return comma >= 0 && !text.Contains(TimeSeparator) && UnixTime.TryParse(text, out var time)
            ? time
            : null;
    }

    /// <summary>What each entry holds before its first comma; an entry without one matches no package.</summary>
    private static HashSet<string> PackagesIn(string clicks)
    {
        var packages = new HashSet<string>(StringComparer.Ordinal);
        var lookup = packages.GetAlternateLookup<ReadOnlySpan<char>>();
        foreach (var range in clicks.AsSpan().Split(EntrySeparator))
        {
            var entry = clicks.AsSpan()[range];
            if (entry.IndexOf(TimeSeparator) is var comma and >= 0)
            {
                lookup.Add(entry[..comma]);
            }
        }

        return packages;
    }

    private HashSet<string> Clicked()
    {
        var clicks = Clicks;
        ref var known = ref clicked.Value;
        if (known is null || !ReferenceEquals(known.Text, clicks))
        {
            known = new(clicks, PackagesIn(clicks));
        }

        return known.Packages;
    }

    /// <param name="Text">The very string they were read from: a string is never changed, so while it is the one stored they hold.</param>
    private sealed record ClickedPackages(string Text, HashSet<string> Packages);
}
