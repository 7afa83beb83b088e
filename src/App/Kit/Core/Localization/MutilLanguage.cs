/*
 * Turns a label's key and default text into the text it shows, and rewrites the labels when the
 * language is set. As there are no tables, getStringWithKeyNormal answers the default, and
 * getStringWithKey then applies the capitals asked for. TextMutil components enter listTxt when
 * they start and leave it when destroyed; setLang walks that list.
 */
namespace Brannoc.Kit;

public enum StateCapText
{
    None,
    FirstCap,
    FirstCapOnly,
    AllCap,
    AllLow,
}

public enum FormatText
{
    None,
    F_String,
    F_Int,
    F_Float,
}

/// <summary>One line of a language table.</summary>
public sealed record ItemStringCountry(string key, string value);

public sealed record ListStringCountry(List<ItemStringCountry> list);

/// <summary>The language of the kit's labels. This game ships no tables, so every text is its default.</summary>
public sealed class MutilLanguage
{
    public const string langDefault = "default";
    public const bool isConvertCountryCode2Lang = false;

    private const string LanguageKey = "mem_set_lang";

    /// <summary>As a default text, it leaves a label as it is.</summary>
    private const string KeepText = "0d0o";

    private static readonly RunLocal<MutilLanguage> Shared = new(() => new());

    private MutilLanguage()
    {
    }

    public Dictionary<string, string> dicStringCurr { get; } = [];

    /// <summary>The languages whose letters need the replacement font.</summary>
    public IReadOnlyList<string> listCountryChangeFont { get; } = ["vi", "th", "ja", "ko"];

    public string languageCode4mutil { get; set; } = "";

    /// <summary>The labels that follow a change of language.</summary>
    public List<TextMutil> listTxt { get; } = [];

    /// <summary>
    /// TextMutil reads this before it writes its label. Its own flag of the same name limits the
    /// swap to one, since each swap multiplies the font size again.
    /// </summary>
    public bool isChangeFont { get; set; }

    public static MutilLanguage Instance() => Shared.Value;

    public static void setText(Label? textui, string defaulttxt)
    {
        if (textui is not null && defaulttxt != KeepText)
        {
            textui.Text = defaulttxt;
        }
    }

    public static void setTextWithKey(Label? textui, string key, string defaulttxt) =>
        setText(textui, getStringWithKeyNormal(key, defaulttxt));

    public static string getStringWithKeyNormal(string key, string defaulttxt) => defaulttxt;

    public static string getStringWithKey(
        string key, StateCapText stateCap, FormatText stateFormat, object? obFormat, string defaulttxt)
    {
        var text = getStringWithKeyNormal(key, defaulttxt);
        // Empty text is answered first because text[0] would throw on it. From "new GAME",
        // FirstCap gives "New GAME" and FirstCapOnly gives "New game". Invariant casing keeps the
        // result the same under any device culture.
        return text.Length == 0 ? text : stateCap switch
        {
            StateCapText.AllCap => text.ToUpperInvariant(),
            StateCapText.AllLow => text.ToLowerInvariant(),
            StateCapText.FirstCap => char.ToUpperInvariant(text[0]) + text[1..],
            StateCapText.FirstCapOnly => char.ToUpperInvariant(text[0]) + text[1..].ToLowerInvariant(),
            _ => text,
        };
    }

    public void initRes() => Log.Info("raduv: mutil lang initRes 0");

    public void reInitRes() => Log.Info("raduv: mutil lang reInitRes 0");

    public void setLang(string lang)
    {
        Run.Current.Preferences.SetString(LanguageKey, lang);
        initRes();
        // A label starts again from the default it kept at its first write, so capitals are not
        // applied on top of earlier ones.
        listTxt.ForEach(label => label.setText());
    }
}
