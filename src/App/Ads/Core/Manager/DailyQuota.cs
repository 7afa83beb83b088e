namespace Brannoc.Ads;

/// <summary>The shows of one format that are left today. The day changes only between runs.</summary>
internal sealed class DailyQuota(string key)
{
    public int Left { get; private set; }

    public bool IsUsedUp => Left <= 0;

    private static Preferences Preferences => Run.Current.Preferences;

    public void Load(int total) => Left = Preferences.GetInt(key, total);

    public void Renew(int total) => Preferences.SetInt(key, Left = total);

    public void Spend()
    {
        if (!IsUsedUp)
        {
            Preferences.SetInt(key, --Left);
        }
    }
}
