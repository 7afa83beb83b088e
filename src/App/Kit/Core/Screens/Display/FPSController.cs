using static System.FormattableString;

namespace Brannoc.Kit;

/// <summary>Writes the smoothed frame time and frame rate over everything else.</summary>
public sealed class FPSController : Component
{
    private const float Smoothing = 0.1f;
    private const int FontSize = Screen.Height * 5 / 110;

    private float deltaTime;

    /// <summary>Where the text begins, as a share of the screen from its left.</summary>
    public float xShow { get; set; }

    /// <summary>Where the text begins, as a share of the screen from its top.</summary>
    public float yShow { get; set; } = 0.5f;

    public Label Readout { get; } = Ui.Text("", new TextStyle(FontSize, new Color(1, 0.9372549f, 0))).Pivoted(Anchor.TopLeft);

    protected override IElement[] Layout() => [new Canvas(int.MaxValue).Holding(Readout)];

    protected override void OnFrame()
    {
        // The first frame starts the average, which would otherwise climb from nothing.
        deltaTime = deltaTime > 0 ? deltaTime + ((Time.Delta - deltaTime) * Smoothing) : Time.Delta;
        Readout.Text = Invariant($"{deltaTime * 1000:0.0} ms ({1 / deltaTime:0.} fps)");
        Readout.Node.WorldPosition = Screen.ToWorld(new Vector2(xShow, yShow) * Screen.Size);
    }
}
