/*
 * Draws a full-screen ad as a poster, or as a list of strips for MultiNative, and tracks how long
 * it has been up. OnFrame adds up real time until the ad counts as watched, which for a rewarded
 * format also reports the reward. Close takes the view down and reports the dismissal, whether or
 * not the ad was watched. Events go out through ad.ReportLater.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.StandIns.StandInLook;

namespace Brannoc.StandIns;

/// <summary>An ad that covers the game. It runs in real time and can always be closed.</summary>
public sealed class FullScreenAdView(SimulatedAd ad) : Component, IOverlay
{
    private const float RewardSeconds = 3;
    private const float ViewingSeconds = 1;

    private Button btnClose = null!;
    private Label status = null!;
    private Swatch progress = null!;
    private float shownSeconds;

    /// <summary>
    /// Turns true once, after three seconds for a rewarded ad and one second for others, and stays
    /// so.
    /// </summary>
    public bool IsWatched { get; private set; }

    private bool IsRewarded => ad.Format == AdFormat.Rewarded;

    public void Close()
    {
        // Guards against a second dismissal if Close is called again. It is the parent that gets
        // destroyed, so the view needs a parent holding nothing that should outlive the ad.
        if (!IsDestroyed)
        {
            Node.Parent!.Destroy();
            ad.ReportLater(AdEvent.Dismissed);
        }
    }

    protected override IElement[] Layout() =>
    [
        Solid(ad.Creative.Color).Blocking(),
        progress = Solid(Link).Sized(0, 14).Pivoted(Anchor.TopLeft).At(Anchor.TopLeft),
        TestMark(72).At(Anchor.TopLeft, 160, -100),
        btnClose = CloseButton(104).At(Anchor.TopRight, -96, -100),
        ad.Format == AdFormat.MultiNative ? Column(40, Creative.All.Take(3).Select(Strip)) : Poster(ad.Creative),
        status = Text(IsRewarded ? "Keep watching to earn the reward" : "", Strong(44)).At(Anchor.Bottom, 0, 250),
        Text(Describe(ad), Plain(34), 980).At(Anchor.Bottom, 0, 110),
    ];

    protected override void OnCreate() => btnClose.Tapped += Close;

    protected override void OnFrame()
    {
        var length = IsRewarded ? RewardSeconds : ViewingSeconds;
        shownSeconds += Time.RealDelta;
        // Halfway through, at 1.5 of 3 seconds, the bar spans half the screen. Other formats keep
        // it at zero width, and the height set in Layout is passed back unchanged.
        progress.Sized(IsRewarded ? Screen.Width * Math.Min(1, shownSeconds / length) : 0, progress.Node.Size.Y);
        // Without the IsWatched check, the reward would be reported again on every later frame.
        if (!IsWatched && shownSeconds >= length)
        {
            IsWatched = true;
            if (IsRewarded)
            {
                status.Text = "Reward earned. You can close this ad.";
                ad.ReportLater(AdEvent.Rewarded);
            }
        }
    }

    private Node Poster(Creative creative) => Group(
        Solid(Paper, 64),
        Solid(creative.Color, 230).Sized(460).At(0, 210),
        Picture(creative.IconPath).Sized(320).At(0, 210),
        Text(creative.Headline, Strong(80), 760).At(0, -110),
        Text(creative.Body, Plain(44), 760).At(0, -205),
        Clickable(CallToAction(460, 130)).At(0, -380)).Sized(860, 1060).At(0, 50);

    private Node Strip(Creative creative) => Group(
        Solid(Paper, 48),
        Picture(creative.IconPath).Sized(220).At(Anchor.Left, 170),
        Text(creative.Headline, Strong(56), 520).At(130, 90),
        Text(creative.Body, Plain(36), 520).At(130, 20),
        Clickable(CallToAction(300, 90)).At(130, -85)).Sized(900, 350);

    /// <summary>
    /// Takes its size from the face, which must therefore have been sized already, as Capsule does.
    /// </summary>
    private Button Clickable(Node face) =>
        Pressable(face).Sized(face.Size.X, face.Size.Y).OnTap(() => ad.ReportLater(AdEvent.Clicked));
}
