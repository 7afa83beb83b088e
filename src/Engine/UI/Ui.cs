namespace Brannoc.Engine;

/// <summary>The words that layouts are written in. Children are listed from back to front.</summary>
public static partial class Ui
{
    /// <summary>A plain node that fills its parent.</summary>
    public static Node Group(params IEnumerable<IElement> children) => new Node().Holding(children);

    /// <summary>A picture from the content folder, at the size it was drawn for.</summary>
    public static Image Picture(string path) => Picture(Run.Current.Content.Sprite(path));

    public static Image Picture(Sprite? sprite = null) =>
        new Image { Sprite = sprite }.Sized(sprite?.Size.X ?? 0, sprite?.Size.Y ?? 0);

    /// <summary>An opaque picture that fills its parent and stops taps.</summary>
    public static Image Backdrop(string? path = null) =>
        new Image { Sprite = path is null ? null : Run.Current.Content.Sprite(path), Fit = ImageFit.Cover, IsBackdrop = true }.Blocking();

    /// <summary>A rectangle of one colour that fills its parent.</summary>
    public static Swatch Solid(Color color, float cornerRadius = 0) => new() { Tint = color, CornerRadius = cornerRadius };

    /// <summary>Text that breaks only where it says so, and shrinks to stay within <paramref name="maxWidth"/>.</summary>
    public static Label Text(string text, TextStyle style, float maxWidth = Screen.Width) =>
        new(text, style, new(maxWidth, Screen.Height), wraps: false);

    /// <summary>Text that wraps at <paramref name="width"/>, and shrinks to stay within <paramref name="maxHeight"/>.</summary>
    public static Label WrappedText(string text, TextStyle style, float width, float maxHeight = Screen.Height) =>
        new(text, style, new(width, maxHeight), wraps: true);

    /// <summary>A button whose contents sink when it is pressed. It fills its parent until it is sized.</summary>
    public static Button Pressable(params IEnumerable<IElement> face) => new() { Face = Group(face) };

    /// <summary>An unseen button that fills its parent.</summary>
    public static Button TapArea() => new();

    public static LayoutGroup Row(float gap, params IEnumerable<IElement> children) =>
        new LayoutGroup { Gap = new(gap) }.Sized(0).Holding(children);

    public static LayoutGroup Column(float gap, params IEnumerable<IElement> children) =>
        new LayoutGroup { Gap = new(gap), PerRow = 1 }.Sized(0).Holding(children);

    public static LayoutGroup Grid(int columns, float gap, params IEnumerable<IElement> children) =>
        new LayoutGroup { Gap = new(gap), PerRow = columns, RowAlignment = 0 }.Sized(0).Holding(children);

    /// <summary>Empty room in a row or a column.</summary>
    public static Node Space(float width, float height) => new Node().Sized(width, height);

    public static ScrollView Scroll(Axis axis, IElement content) => new(axis, content);

    public static T Tinted<T>(this T visual, Color tint)
        where T : Visual
    {
        visual.Tint = tint;
        return visual;
    }

    public static LayoutGroup Padded(this LayoutGroup group, Insets padding)
    {
        group.Padding = padding;
        return group;
    }

    public static T OnTap<T>(this T button, Action action)
        where T : Button
    {
        button.Tapped += action;
        return button;
    }
}
