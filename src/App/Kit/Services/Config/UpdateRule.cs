using System.Text.Json;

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

    private const int MinutesBetweenSuggestions = 1800;

    private static Preferences Preferences => Run.Current.Preferences;

    /// <summary>Stores the whole block or, when a field is wrong, none of it.</summary>
    public static void Store(JsonElement block)
    {
        (string Key, int Value)[] numbers =
        [
            (VersionKey, block.Required("version").AsInt()),
            (StatusKey, block.Required("status").AsInt()),
            (DaysKey, block.Optional("day")?.AsInt() ?? 0),
        ];
        (string Key, string? Value)[] texts =
        [
            (GameIdKey, block.Optional("gameid")?.AsText() ?? AppConfig.appid),
            (LinkKey, block.Optional("link")?.AsText()),
            (TitleKey, block.Optional("title")?.AsText()),
            (DescriptionKey, block.Optional("des")?.AsText()),
        ];
        Array.ForEach(numbers, number => Preferences.SetInt(number.Key, number.Value));
        Array.ForEach(texts, text => Preferences.SetString(text.Key, text.Value));
    }

    public static void Apply()
    {
        var version = Preferences.GetInt(VersionKey, AppConfig.verapp);
        var status = Preferences.GetInt(StatusKey, NoUpdate);
        if (DaysSinceInstall() < Preferences.GetInt(DaysKey) || version < AppConfig.verapp || status == NoUpdate)
        {
            return;
        }

        var minute = (int)(GameHelper.CurrentTimeMilisReal() / TimeSpan.MillisecondsPerMinute);
        var wasSuggestedLately = Preferences.GetInt(ShownVersionKey) >= AppConfig.verapp
            && minute - Preferences.GetInt(ShownMinuteKey) <= MinutesBetweenSuggestions;
        var gameId = Preferences.GetString(GameIdKey, AppConfig.appid);
        var link = Preferences.GetString(LinkKey) is var stored && RemoteLink.IsUsable(stored) ? stored : "";
        if ((status == Suggested && wasSuggestedLately) || (gameId.Length <= 3 && link.Length == 0))
        {
            return;
        }

        SDKManager.Instance?.showUpdate(
            version, status, gameId, link, Preferences.GetString(TitleKey), Preferences.GetString(DescriptionKey));
        if (status == Suggested)
        {
            Preferences.SetInt(StatusKey, NoUpdate);
            Preferences.SetInt(ShownVersionKey, AppConfig.verapp);
            Preferences.SetInt(ShownMinuteKey, minute);
        }
    }

    /// <summary>The first check ever counts as the day of the install.</summary>
    private static int DaysSinceInstall()
    {
        var today = SdkUtil.DayNumber(Run.Current.Clock.GetLocalNow().DateTime);
        if (Preferences.GetInt(InstallDayKey, -1) < 0)
        {
            Preferences.SetInt(InstallDayKey, today);
        }

        return today - Preferences.GetInt(InstallDayKey);
    }
}
