using System.Drawing;
using static Brannoc.Engine.Ui;
using static Brannoc.StandIns.StandInLook;
using Color = Brannoc.Engine.Color;

namespace Brannoc.StandIns;

/// <summary>
/// An audio ad as it plays: a jingle that is heard even while the game is muted, and a card that shows how far it has got.
/// It runs in real time, and can be skipped after a moment.
/// </summary>
/// <param name="area">Where the card belongs at the moment, in the world; null for nowhere.</param>
public sealed class AudioAdView(SimulatedAd ad, Func<RectangleF?> area) : Component
{
    private const float SkipSeconds = 1.5f;
    private const float BarWidth = 276;
    private const float BarHeight = 14;

    // The card is laid out at one of these sizes and scaled to its area.
    private static readonly Vector2 Square = new(340);
    private static readonly Vector2 Strip = new(700, 170);

    private readonly SoundSource jingle = new() { IgnoresMasterVolume = true };
    private Node square = null!;
    private Node strip = null!;
    private Button btnSkip = null!;
    private Node bar = null!;
    private Swatch progress = null!;
    private float playedSeconds;

    public event Action? BecameSkippable;

    public Color ProgressColor { get; init; } = Color.White;

    /// <summary>The corner that the skip button is in.</summary>
    public Vector2 SkipCorner { get; init; } = Anchor.TopRight;

    /// <summary>Why it has ended; null until then.</summary>
    public IconCloseReason? Ending { get; private set; }

    /// <summary>The rectangle that a node covers in the world; null once it is gone.</summary>
    public static RectangleF? AreaOf(Node? node)
    {
        if (node is not { IsDestroyed: false })
        {
            return null;
        }

        var size = Vector2.Abs(Vector2.TransformNormal(node.Size, node.ToWorld));
        return new RectangleF(new Vector4(node.WorldCenter - size / 2, size.X, size.Y));
    }

    public void End(IconCloseReason reason)
    {
        if (!IsDestroyed)
        {
            Ending = reason;
            Node.Parent!.Destroy();
            ad.ReportLater(AdEvent.Dismissed);
        }
    }

    protected override IElement[] Layout() =>
    [
        square = Card(
            Picture(ad.Creative.IconPath).Sized(136).At(0, 28),
            TestMark(44).At(Anchor.Top, 0, -42),
            Text(ad.Creative.Headline, Strong(36), 290).At(0, -66),
            Text(Describe(ad), Plain(19), 300).At(0, -104)),
        strip = Card(
            Picture(ad.Creative.IconPath).Sized(116).At(Anchor.Left, 96),
            Text(ad.Creative.Headline, Strong(40), 290).Pivoted(Anchor.Left).At(Anchor.Left, 176, 38),
            TestMark(38).At(Anchor.Left, 540, 38),
            Text(Describe(ad), Plain(25), 480).Pivoted(Anchor.Left).At(Anchor.Left, 176, -10)),
        bar = Solid(Ink.WithAlpha(0.45f), BarHeight / 2).Sized(BarWidth, BarHeight).Holding(
            progress = Solid(ProgressColor, BarHeight / 2).Sized(0, BarHeight).Pivoted(Anchor.Left).At(Anchor.Left)).Node,
        TapArea().OnTap(() => ad.ReportLater(AdEvent.Clicked)),
        btnSkip = CloseButton(60).OnTap(() => End(IconCloseReason.Skipped)).Hidden(),
        jingle,
    ];

    protected override void OnCreate()
    {
        var inwards = (Anchor.Center - SkipCorner) * 88;
        btnSkip.At(SkipCorner, inwards.X, inwards.Y);
        jingle.Clip = Run.Audio.LoadClip("Sound/jingle");
        jingle.Play();
        Place();
    }

    protected override void OnLateFrame()
    {
        playedSeconds += Time.RealDelta;
        var length = jingle.Clip!.Length;
        progress.Sized(BarWidth * Math.Min(1, playedSeconds / length), BarHeight);
        Place();
        if (playedSeconds >= length)
        {
            End(IconCloseReason.Completed);
        }
        else if (playedSeconds >= SkipSeconds && !btnSkip.Node.IsActive)
        {
            btnSkip.SetActive(true);
            BecameSkippable?.Invoke();
        }
    }

    private Node Card(params IEnumerable<IElement> contents) =>
        Group(Solid(Ink, 36), Solid(ad.Creative.Color, 32).Filling(new(4))).Holding(contents);

    private void Place()
    {
        var place = area();
        Node.Alpha = place is null ? 0 : 1;
        if (place is not { } room)
        {
            return;
        }

        var isWide = room.Width > 2 * room.Height;
        var size = isWide ? Strip : Square;
        square.SetActive(!isWide);
        strip.SetActive(isWide);
        bar.At(Anchor.Bottom, isWide ? -36 : 0, 32);
        this.Sized(size.X, size.Y).Scaled(Math.Min(room.Width / size.X, room.Height / size.Y));
        this.At(room.X + room.Width / 2, room.Y + room.Height / 2);
    }
}
