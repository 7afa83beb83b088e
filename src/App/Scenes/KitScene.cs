namespace Brannoc.Scenes;

/// <summary>The first scene: the kit's services, which live for the whole run.</summary>
internal static partial class KitScene
{
    public static IElement[] Objects() => [.. Core(), .. Services(), .. Ads()];

    private static IElement[] Core() =>
    [
    ];

    private static IElement[] Services() =>
    [
    ];
}
