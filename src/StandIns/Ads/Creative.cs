/*
 * Supplies the made-up creatives that ads show, and the shared colours, text styles and small
 * widgets that the ad views are built from. Capsule is the base of both the test mark and the call
 * to action. The helpers hold no state and derive their proportions from the size passed in, so a
 * caller picks one measure and the rest follows.
 */
using static Brannoc.Engine.Ui;

namespace Brannoc.StandIns;

/// <summary>What a simulated ad advertises.</summary>
public sealed record Creative(string Headline, string Body, string IconPath, Color Color)
{
    public const string CallToAction = "Try it";

    public static readonly IReadOnlyList<Creative> All =
    [
        new("Sample Bakery", "Cakes that do not exist", "Textures/UI/Icons/cake", Color.Hex(0xFFE0C7)),
        new("Sample Radio", "Songs you will never hear", "Textures/UI/Icons/music", Color.Hex(0xD3EEFF)),
        new("Sample Travel", "Trips to nowhere at all", "Textures/UI/Icons/globe", Color.Hex(0xCFF7E4)),
        new("Sample Camera", "Pictures of nothing much", "Textures/UI/Icons/camera", Color.Hex(0xE9DBFF)),
    ];
}

/// <summary>The plain look of what the stand-ins draw, which is not to be mistaken for the game's.</summary>
internal static class StandInLook
{
    public static readonly Color Ink = Color.Hex(0x2F3350);
    public static readonly Color Paper = Color.Hex(0xFBFBFE);
    public static readonly Color Link = Color.Hex(0x3F74D9);
    public static readonly Color Marker = Color.Hex(0xFFD54A);

    public static TextStyle Strong(float size) => new(size, Ink, FontWeight.ExtraBold);

    public static TextStyle Plain(float size) => new(size, Color.Hex(0x646A8C), FontWeight.SemiBold);

    /// <summary>
    /// Half the height as radius makes the ends round, and the text is kept narrower than the
    /// capsule by that same amount.
    /// </summary>
    public static Node Capsule(string text, Color fill, TextStyle style, float width, float height) =>
        Group(Solid(fill, height / 2), Text(text, style, width - height / 2)).Sized(width, height);

    /// <summary>
    /// A height of 44 gives a width of 140.8, text of size 25.52 and 118.8 units of room for it.
    /// </summary>
    public static Node TestMark(float height) => Capsule("Test ad", Marker, Strong(height * 0.58f), height * 3.2f, height);

    public static Node CallToAction(float width, float height) =>
        Capsule(Creative.CallToAction, Link, Strong(height * 0.42f) with { Color = Color.White }, width, height);

    /// <summary>
    /// Two bars crossed at 45 and -45 degrees form the X. For a side of 60, each is 30 long and 5.4
    /// thick.
    /// </summary>
    public static Button CloseButton(float side) =>
        Pressable(Solid(Ink, side / 2), Stroke(side, 45), Stroke(side, -45)).Sized(side);

    public static string Describe(SimulatedAd ad) => $"{ad.Network} · {SimulatedNetwork.NameOf(ad.Format)} · {ad.Placement}";

    private static Swatch Stroke(float side, float degrees) =>
        Solid(Color.White, side * 0.045f).Sized(side * 0.5f, side * 0.09f).Rotated(degrees);
}
