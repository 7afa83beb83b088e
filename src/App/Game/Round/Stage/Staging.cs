using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>The pieces and motions that the screens of a round share.</summary>
internal static class Staging
{
    /// <summary>Where a model's soles are on every background.</summary>
    public const float FloorY = -540;

    private const float AdFrame = 22;

    private static readonly Vector2 Fingertip = new(0.2f, 0.9f);

    /// <summary>A point that its children are placed around.</summary>
    public static Node Spot(params IEnumerable<IElement> children) => Group(children).Sized(0);

    /// <summary>A model with a shadow under her feet, which are at the node's position.</summary>
    public static Node OnFloor(CharacterUI model) => Spot(Art("floor-shadow").Sized(440, 100), model);

    /// <summary>A rounded backing that sets things off from the picture behind them.</summary>
    public static Image Plate() => Art("plate").Filling();

    /// <summary>A hand that keeps tapping at the node's position.</summary>
    public static Node TappingHand(float seconds = 0.9f) => Spot(
        Picture("Textures/Effects/ring").Sized(200).Looping(seconds, (node, t) => node.Scaled(0.2f + t).Faded(1 - t * t)),
        Art("hand").Pivoted(Fingertip).Looping(seconds, (node, t) => node.At(22 * float.SinPi(t), -30 * float.SinPi(t))));

    /// <summary>A panel in the place of the rectangle ad. It frames the ad, and its contents fill the room when none comes.</summary>
    public static Node AdBacking(float vertical, params IEnumerable<IElement> contents) =>
        Group([Art("ad-frame").Filling(), .. contents])
            .Sized(Theme.RectangleAd.X + 2 * AdFrame, Theme.RectangleAd.Y + 2 * AdFrame)
            .At(Anchor.Bottom, 0, Theme.RectangleAdTop(vertical) - Theme.RectangleAd.Y / 2);

    /// <summary>Shows the cat of a record, or nothing when there is no record.</summary>
    public static void ShowIfAny(this PetUI pet, IReadOnlyList<string>? cat)
    {
        pet.SetActive(cat is { Count: > 0 });
        pet.SetSkin(cat ?? []);
    }

    /// <summary>Makes it spring to its full size.</summary>
    public static Tween PopIn(this IElement element, float from = 0, float seconds = 0.3f)
    {
        element.StopTweens();
        return element.Scaled(from).ScaleTo(1, seconds).Eased(Ease.OutBack);
    }

    /// <summary>Makes it give a little shake every now and then.</summary>
    public static T Wiggling<T>(this T element)
        where T : IElement => element.Looping(2.2f, (node, t) => node.Rotation = 12 * float.SinPi(16 * t) * Math.Max(0, 1 - 3 * t));
}
