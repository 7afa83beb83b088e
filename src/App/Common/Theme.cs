namespace Brannoc;

/// <summary>A colour of button: its pictures, and the colour of the outline around its caption.</summary>
public sealed record ButtonLook(string Name, Color Edge);

/// <summary>The colours, type and measures of every screen, the kit's included.</summary>
public static class Theme
{
    /// <summary>The height at the foot of the screen that belongs to the banner.</summary>
    public const float BannerRoom = 210;

    public static readonly Color Plum = Color.Hex(0x47234F);
    public static readonly Color Mauve = Color.Hex(0x8A5C8F);
    public static readonly Color Cream = Color.Hex(0xFFF7EC);
    public static readonly Color Rose = Color.Hex(0xFF8FB8);
    public static readonly Color Blush = Color.Hex(0xFFD3E2);
    public static readonly Color Berry = Color.Hex(0xB83C72);
    public static readonly Color Gold = Color.Hex(0xFFDD6B);
    public static readonly Color Dim = Color.Hex(0x351A3D).WithAlpha(0.72f);

    /// <summary>The one main action of a screen.</summary>
    public static readonly ButtonLook Primary = new("accent", Color.Hex(0x9E1B50));
    public static readonly ButtonLook Mint = new("mint", Color.Hex(0x27866C));
    public static readonly ButtonLook Sky = new("sky", Color.Hex(0x3570B0));
    public static readonly ButtonLook Butter = new("butter", Color.Hex(0xB9821F));
    public static readonly ButtonLook Lilac = new("lilac", Color.Hex(0x6848A8));
    public static readonly ButtonLook Quiet = new("quiet", Mauve);

    public static readonly TextStyle Banner = Outlined(120, Plum);
    public static readonly TextStyle Title = Outlined(64, Berry);
    public static readonly TextStyle Heading = new(52, Plum, FontWeight.ExtraBold);
    public static readonly TextStyle Body = new(44, Plum, FontWeight.SemiBold);
    public static readonly TextStyle Small = new(34, Mauve);

    /// <summary>For small words that stand on a picture.</summary>
    public static readonly TextStyle Tag = Outlined(34, Plum);

    /// <summary>
    /// The lowest that the rectangle ad may stand, as a share of the screen's height: on the banner's room, so that it and
    /// the frame around it stay clear of the banner, unfolded or not, and of the banner's close button.
    /// </summary>
    public const float LowestRectangle = BannerRoom / Screen.Height;

    /// <summary>The 300x250 dp rectangle ad.</summary>
    public static readonly Vector2 RectangleAd = new Vector2(300, 250) * Screen.UnitsPerDp;

    /// <summary>White, extra bold and outlined: it reads on anything.</summary>
    public static TextStyle Outlined(float size, Color outline) =>
        new(size, Color.White, FontWeight.ExtraBold) { Outline = outline, OutlineWidth = 0.11f, Lip = 0.06f };

    /// <summary>How far above the foot of the screen the rectangle ad ends when it is asked for at this vertical position.</summary>
    public static float RectangleAdTop(float vertical) => vertical * Screen.Height + RectangleAd.Y;
}
