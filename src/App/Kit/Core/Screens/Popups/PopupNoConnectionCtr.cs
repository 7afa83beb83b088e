using static Brannoc.Widgets;

namespace Brannoc.Kit;

public sealed class PopupNoConnectionCtr : KitDialog
{
    public const string TemplatePath = "Popup/PopupNotConnection";

    private const int ShortestText = 6;

    public Label title { get; private set; } = null!;

    public Label msgtxt { get; private set; } = null!;

    public Button btClose { get; private set; } = null!;

    /// <summary>Fills it in. A text too short to say anything gives way to the built-in one.</summary>
    public void show(string? ti, string? msg)
    {
        this.Filling();
        title.Text = ti?.Length >= ShortestText ? ti : "Warning!";
        msgtxt.Text = msg?.Length >= ShortestText
            ? msg
            : "Can't load new levels from server. Please check the connection and try again";
    }

    // It often follows the game's own no-video popup, and stands where that one does, so as to hide it whole.
    protected override IElement Contents() =>
        TitledDialog(860, Ribbon(title = Ui.Text("", Theme.Title, 420)),
            Icon("wifi-off", 190),
            msgtxt = Paragraph(maxHeight: 240),
            btClose = Pill(Theme.Primary, "OK").OnTap(Dismiss)).At(0, 300);
}
