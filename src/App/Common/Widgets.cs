using static Brannoc.Engine.Ui;

namespace Brannoc;

/// <summary>The standard pieces of a screen, in the <see cref="Theme"/>.</summary>
public static class Widgets
{
    private const float PillHeight = 140;
    private const float CaptionSize = 52;
    private const float IconButtonSize = 150;

    // A button's lip is part of its picture, so its face's middle is a little above the picture's.
    private const float LipOffset = 7;

    public static Sprite? UiSprite(string name) => Run.Current.Content.Sprite("Textures/UI/" + name);

    /// <summary>A piece of the UI set, at the size it was drawn for.</summary>
    public static Image Art(string name) => Picture(UiSprite(name));

    public static Image Icon(string name, float size = 104) => Art("Icons/" + name).Sized(size);

    /// <summary>The text of a <see cref="Pill(ButtonLook, Label, float, string?)"/>, which gives it its colours.</summary>
    public static Label Caption(string text = "", float maxWidth = 290) =>
        Text(text, Theme.Outlined(CaptionSize, Theme.Plum), maxWidth);

    public static Label Heading(string text = "", float maxWidth = 720) => Text(text, Theme.Heading, maxWidth);

    public static Label Paragraph(string text = "", float width = 720, float maxHeight = 600) =>
        WrappedText(text, Theme.Body, width, maxHeight);

    public static Button Pill(ButtonLook look, Label caption, float width = 360, string? icon = null)
    {
        caption.Style = look == Theme.Quiet
            ? new TextStyle(caption.Style.Size, look.Edge, FontWeight.ExtraBold)
            : caption.Style with { Outline = look.Edge };
        var face = Row(14, icon is null ? [caption] : [Icon(icon, 84), caption]).At(0, LipOffset);
        return Pressable(Art("pill-" + look.Name).Filling(), face).Sized(width, PillHeight);
    }

    public static Button Pill(ButtonLook look, string caption, float width = 360, string? icon = null) =>
        Pill(look, Caption(caption, width - (icon is null ? 70 : 170)), width, icon);

    /// <summary>A square button with an icon and, if given, a word on a tab across its foot.</summary>
    public static Button IconButton(ButtonLook look, string icon, string? word = null, float size = IconButtonSize) =>
        IconButton(look, Icon(icon), word is null ? null : Caption(word), size);

    public static Button IconButton(ButtonLook look, Image icon, Label? word, float size) => Pressable(
    [
        Art("round-" + look.Name).Filling(),
        icon.Sized(size * 0.66f).At(0, LipOffset * size / 160 + (word is null ? 0 : size * 0.04f)),
        .. word is null ? (IElement[])[] : [Tab(look, word).Scaled(size / IconButtonSize).At(Anchor.Bottom, 0, 2)],
    ]).Sized(size, size * 1.05f);

    /// <summary>The cross on the top right corner of a <see cref="Dialog"/>; list it among the dialog's contents.</summary>
    public static Button CloseButton() => IconButton(Theme.Primary, "close", size: 112).At(Anchor.TopRight, -34, -34);

    /// <summary>The mark of something that costs a rewarded ad, on the top right corner of its parent.</summary>
    public static Image AdMarker() => Art("ad-marker").At(Anchor.TopRight, -22, -14);

    public static Node Ribbon(Label title, float width = 640) => Group(Art("ribbon").Filling(), title.At(0, 14)).Sized(width, 150);

    public static Node Ribbon(string title, float width = 640) => Ribbon(Text(title, Theme.Title, width - 220), width);

    /// <summary>A panel as tall as its contents, which stand in a column. It stops taps.</summary>
    public static LayoutGroup Dialog(float width, params IEnumerable<IElement> contents)
    {
        var dialog = Column(40, [Art("panel").Filling(), .. contents]).Padded(new Insets(60, 80, 60, 84)).Blocking();
        dialog.MinSize = new(width, 0);
        return dialog;
    }

    /// <summary>A <see cref="Dialog"/> with a <see cref="Ribbon(string, float)"/> across its top edge.</summary>
    public static LayoutGroup TitledDialog(float width, Node ribbon, params IEnumerable<IElement> contents) =>
        Dialog(width, [.. contents, ribbon.At(Anchor.Top, 0, -10)]).Padded(new Insets(60, 120, 60, 84));

    /// <summary>A bar that the player cannot drag. <paramref name="handle"/> rides on the end of its fill.</summary>
    public static Slider ProgressBar(float width, float height = 60, IElement? handle = null)
    {
        var fill = Art("bar-fill").Filling();
        return new Slider { Fill = fill, Handle = handle?.Node, IsInteractable = false, IsEnabled = false }
            .Sized(width, height)
            .Holding([Art("bar-track").Filling(), fill, .. handle is null ? (IElement[])[] : [handle]]);
    }

    /// <summary>A cat that is only scenery, and keeps to one animation.</summary>
    public static SkeletonView SceneryCat(string animation, params string[] skins)
    {
        var cat = Skeleton("Skeletons/cat");
        cat.Skeleton.SetSkins(skins);
        cat.Skeleton.Play(animation, loop: true);
        return cat;
    }

    /// <summary>Makes an element swell and shrink gently for as long as it is shown.</summary>
    public static T Pulsing<T>(this T element, float amount = 0.04f, float seconds = 1.4f)
        where T : IElement =>
        element.Looping(seconds, (node, t) => node.Scale = new(1 + amount * float.SinPi(2 * t)));

    public static T Spinning<T>(this T element, float seconds)
        where T : IElement => element.Looping(seconds, (node, t) => node.Rotation = -360 * t);

    /// <summary>Plays a motion, given the share of each round from 0 to 1, for as long as the element is shown.</summary>
    public static T Looping<T>(this T element, float seconds, Action<Node, float> pose)
        where T : IElement => element.With(ClipPlayer.Running(new Clip("loop", seconds, pose, Loops: true)));

    private static Node Tab(ButtonLook look, Label word)
    {
        word.Style = new(32, Color.White, FontWeight.ExtraBold);
        return Group(Art("chip").Filling(), Art("chip").Tinted(look.Edge).Filling(new(4)), word).Sized(168, 56);
    }
}
