using static Brannoc.Widgets;

namespace Brannoc.Ads;

internal static class AdWidgets
{
    /// <summary>A small dialog with a spinner over a few words.</summary>
    public static IElement LoadingCard(string text) =>
        Dialog(width: 620, Art("spinner").Sized(160).Spinning(1.2f), Heading(text, 520));
}
