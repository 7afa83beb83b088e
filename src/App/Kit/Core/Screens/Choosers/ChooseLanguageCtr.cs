/*
 * Shows one card for each language in a grid of two columns and marks the chosen one. Layout
 * builds the cards and fills the marks by language code, which OnCreate then needs to mark the
 * current language. A tap moves the mark and sets the language at once, so the Done button applies
 * nothing and is left for the owner to wire.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Kit;

/// <summary>The list of languages, of which one is marked.</summary>
public sealed class ChooseLanguageCtr : Component
{
    /// <summary>
    /// The first entry is the fallback for both the flag and the marked language. Code and flag can
    /// differ, as "en" goes with "us".
    /// </summary>
    private static readonly (string Code, string Flag, string Name)[] Languages =
    [
        ("en", "us", "English"),
        ("vi", "vn", "Tiếng Việt"),
        ("es", "es", "Español"),
        ("fr", "fr", "Français"),
        ("de", "de", "Deutsch"),
        ("it", "it", "Italiano"),
    ];

    private readonly Dictionary<string, Node> marks = [];

    public Button DoneBtn { get; private set; } = null!;

    /// <summary>The flags, in the order of the list.</summary>
    public IReadOnlyList<Sprite?> sprites { get; } =
        [.. Languages.Select(language => FlagManager.Instance.getFlagSprite(language.Flag, Languages[0].Flag))];

    public IReadOnlyList<Button> choices { get; private set; } = [];

    protected override IElement[] Layout() =>
    [
        TitledDialog(960, Ribbon("Language"),
            Grid(columns: 2, gap: 24,
                choices = [.. Languages.Zip(sprites, (language, flag) => Card(language.Code, language.Name, flag))]),
            DoneBtn = Pill(Theme.Primary, "Done", 460, "check")).At(Anchor.Top, 0, -585),
    ];

    /// <summary>
    /// Without a GameHelper, or with a code that has no card, the first language is marked, so the
    /// list does not open with no mark.
    /// </summary>
    protected override void OnCreate() =>
        Mark(GameHelper.Instance?.languageCode is { } code && marks.ContainsKey(code) ? code : Languages[0].Code);

    /// <summary>
    /// Building the card also records its selection art under the code, which is how Mark reaches
    /// it later.
    /// </summary>
    private Button Card(string code, string name, Sprite? flag) => Pressable(
        Art("card").Filling(),
        marks[code] = Art("card-selected").Filling().Node,
        Picture(flag).At(Anchor.Left, 90, 4),
        Text(name, Theme.Heading with { Size = 42 }, 220).Pivoted(Anchor.Left).At(Anchor.Left, 160, 4)).Sized(408, 146).OnTap(() =>
        {
            Mark(code);
            MutilLanguage.Instance().setLang(code);
        });

    private void Mark(string chosen)
    {
        // Visiting all the cards switches the previous mark off in the same pass that switches the
        // new one on.
        foreach (var (code, mark) in marks)
        {
            mark.IsActive = code == chosen;
        }
    }
}
