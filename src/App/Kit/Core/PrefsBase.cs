namespace Brannoc.Kit;

/// <summary>The kit's door to the preferences. Keys pass through unchanged, so they meet those that others write directly.</summary>
public sealed class PrefsBase
{
    private PrefsBase()
    {
    }

    public static PrefsBase Instance { get; } = new();

    private static Preferences Store => Run.Current.Preferences;

    public int getInt(string key, int def) => Store.GetInt(key, def);

    public void setInt(string key, int value) => Store.SetInt(key, value);

    public float getFloat(string key, float def) => Store.GetFloat(key, def);

    public void setFloat(string key, float value) => Store.SetFloat(key, value);

    public string getString(string key, string def) => Store.GetString(key, def);

    public void setString(string key, string? value) => Store.SetString(key, value);

    public bool HasKey(string key) => Store.Contains(key);
}
