/*
 * Carries an update notice from the remote block to the popup by way of the preferences. Store
 * writes the block's fields, and Apply reads them back under the same keys, so a check can work
 * from what an earlier run stored. Apply also writes: it records the install day, and after a
 * suggestion the version and minute of showing, which hold back the next one.
 */
using System.Text.Json;
using Brannoc.Ads;

namespace Brannoc.Kit;

/// <summary>Keeps the remote update block, and decides from it when the update popup is shown.</summary>
internal static class UpdateRule
{
    private const string VersionKey = "update_ver";
    private const string StatusKey = "update_status";
    private const string DaysKey = "update_day_cf";
    private const string GameIdKey = "update_gameid";
    private const string LinkKey = "update_link";
    private const string TitleKey = "update_title";
    private const string DescriptionKey = "update_des";
    private const string ShownVersionKey = "update_ver_show";
    private const string ShownMinuteKey = "update_memtime_show";
    private const string InstallDayKey = "update_day_install";

    // Any other status insists: it is shown at every check.
    private const int NoUpdate = 0;
    private const int Suggested = 1;

    /// <summary>
    /// 1800 minutes are 30 hours; a gap of exactly 1800 still counts as recent.
    /// </summary>
    private const int MinutesBetweenSuggestions = 1800;
    private const int MinGameIdLength = 4;

    private static Preferences Preferences => Run.Current.Preferences;

    /// <summary>Stores the whole block or, when a field is wrong, none of it.</summary>
    public static void Store(JsonElement block)
    {
        var version = block.Required("version").AsInt();
        var status = block.Required("status").AsInt();
        var days = block.Optional("day")?.AsInt() ?? 0;
        // An absent gameid falls back to the app's own id, but one that is present as null throws
        // in AsText, before anything is stored.
        var gameId = block.Optional("gameid")?.AsText() ?? AppConfig.appid;
        var link = block.Optional("link")?.AsText();
        var title = block.Optional("title")?.AsText();
        var description = block.Optional("des")?.AsText();

        Preferences.SetInt(VersionKey, version);
        Preferences.SetInt(StatusKey, status);
        Preferences.SetInt(DaysKey, days);
        Preferences.SetString(GameIdKey, gameId);
        Preferences.SetString(LinkKey, link);
        Preferences.SetString(TitleKey, title);
        Preferences.SetString(DescriptionKey, description);
    }

    public static void Apply()
    {
        var version = Preferences.GetInt(VersionKey, AppConfig.verapp);
        var status = Preferences.GetInt(StatusKey, NoUpdate);
        // DaysSinceInstall stands first so that the install day is recorded even when no update is
        // stored. With 3 days configured and install day 100, day 102 returns here and day 103
        // goes on. A version equal to the app's own passes; only a lower one stops.
        if (DaysSinceInstall() < Preferences.GetInt(DaysKey) || version < AppConfig.verapp || status == NoUpdate)
        {
            return;
        }

        var minute = GameHelper.CurrentTimeMilisReal() / TimeSpan.MillisecondsPerMinute;
        // The pause holds only for the app version that was running at the last suggestion: once
        // the app moves from 12 to 13, the stored 12 no longer counts.
        var wasSuggestedLately = Preferences.GetInt(ShownVersionKey) >= AppConfig.verapp
            && UnixTime.Between(minute, Preferences.GetMinutes(ShownMinuteKey)) <= MinutesBetweenSuggestions;
        var gameId = Preferences.GetString(GameIdKey, AppConfig.appid);
        var storedLink = Preferences.GetString(LinkKey);
        // An unusable link is treated as absent, so the popup then needs a game id of at least
        // four characters.
        var link = RemoteLink.IsUsable(storedLink) ? storedLink : "";
        var leadsSomewhere = gameId.Length >= MinGameIdLength || link.Length > 0;
        if ((status == Suggested && wasSuggestedLately) || !leadsSomewhere)
        {
            return;
        }

        SDKManager.Instance?.showUpdate(
            version, status, gameId, link, Preferences.GetString(TitleKey), Preferences.GetString(DescriptionKey));
        // A suggestion switches itself off until Store writes a status again; an insisting status
        // is left in place and so returns at the next check.
        if (status == Suggested)
        {
            Preferences.SetInt(StatusKey, NoUpdate);
            Preferences.SetInt(ShownVersionKey, AppConfig.verapp);
            Preferences.SetLong(ShownMinuteKey, minute);
        }
    }

    /// <summary>The first check ever counts as the day of the install.</summary>
    private static int DaysSinceInstall()
    {
        var today = SdkUtil.DayNumber(Run.Current.Clock.GetLocalNow().DateTime);
        // The default of -1 marks a day not yet recorded; a stored day of zero or more is never
        // overwritten here.
        if (Preferences.GetInt(InstallDayKey, -1) < 0)
        {
            Preferences.SetInt(InstallDayKey, today);
        }

        return today - Preferences.GetInt(InstallDayKey);
    }
}
