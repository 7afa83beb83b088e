namespace Brannoc.Kit;

/// <summary>The built-in pictures of country flags.</summary>
public sealed class FlagManager
{
    private const string Folder = "Flags/";

    private FlagManager()
    {
    }

    public static FlagManager Instance { get; } = new();

    /// <summary>The countries whose flags every game is known to have.</summary>
    public IReadOnlyList<string> listFlagSuport { get; } = ["us"];

    public bool hasFlag(string? contrycode) => listFlagSuport.Contains(contrycode);

    public string getRanDomFlagSuport() => Run.Current.Random.Pick(listFlagSuport);

    /// <summary>A country's flag, else the default one, else null.</summary>
    public Sprite? getFlagSprite(string countryCode, string defaultcode) => Load(countryCode) ?? Load(defaultcode);

    /// <summary>As <see cref="getFlagSprite"/>, in pixels.</summary>
    public Texture? getFlagTexture(string countryCode, string defaultcode) =>
        getFlagSprite(countryCode, defaultcode) is { } flag ? Texture.Of(flag) : null;

    private static Sprite? Load(string code)
    {
        var content = Run.Current.Content;
        return content.Find(Folder + code, ".svg") is null ? null : content.Sprite(Folder + code);
    }
}
