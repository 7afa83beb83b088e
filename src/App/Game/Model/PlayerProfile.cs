/*
 * Passes the name and avatar number straight through to the current run's preferences, so nothing
 * is cached here, and a name that was never stored reads as "You".
 */
namespace Brannoc.Game;

/// <summary>The player's name and picture, as the preferences keep them.</summary>
public static class PlayerProfile
{
    internal const string NameKey = "user_name";
    internal const string AvatarKey = "user_avatar";

    public static string Name
    {
        get => Run.Current.Preferences.GetString(NameKey, "You");
        set => Run.Current.Preferences.SetString(NameKey, value);
    }

    public static int Avatar
    {
        get => Run.Current.Preferences.GetInt(AvatarKey);
        set => Run.Current.Preferences.SetInt(AvatarKey, value);
    }
}
