/*
 * Asks for consent on a canvas above the game and sends the app the answer as a text. Open adds
 * the canvas and reports that the form is showing. A tap on a button, or a call of Close, then
 * ends in Answer, which removes the canvas and sends the chosen text.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.StandIns.StandInLook;

namespace Brannoc.StandIns;

/// <summary>The system's question whether ads may be personalised. It covers the game until it is answered.</summary>
public sealed class ConsentForm(Outside outside) : Component, IOverlay
{
    // The app takes an answer of more than five characters for consent.
    private const string Consent = "1111111111";
    /// <summary>
    /// One character, so by the rule above the app takes it for a refusal.
    /// </summary>
    private const string Refusal = "0";

    private const float ReadingSeconds = 1;

    /// <summary>
    /// Null until Layout has run, which assigns both buttons.
    /// </summary>
    public Button btnAccept { get; private set; } = null!;

    public Button btnRefuse { get; private set; } = null!;

    public bool IsWatched { get; private set; }

    public void Close() => Answer(IsWatched ? Consent : Refusal);

    internal static void Open(Outside outside)
    {
        // The canvas must outlive a change of scene, or the app would be left without an answer.
        outside.Run.Scenes.Add(new Canvas(OverlayOrder.Form).Holding(new ConsentForm(outside))).Node.KeepAcrossScenes();
        outside.TellAds("AndroidCBOnShowCMP", "1");
    }

    protected override IElement[] Layout() =>
    [
        Solid(Ink.WithAlpha(0.7f)).Blocking(),
        Column(44,
            Solid(Paper, 56),
            Capsule("Test form", Marker, Strong(34), 240, 60),
            Text("Your privacy", Strong(72)),
            WrappedText("This game is paid for by ads. May they be chosen with the help of your advertising id?", Plain(44), 760),
            WrappedText("If you say no, you will see just as many ads. All of them are test ads.", Plain(34), 760),
            Row(36, btnRefuse = Choice("No, thanks", Refusal), btnAccept = Choice("I agree", Consent)))
            .Padded(new Insets(70, 70, 70, 80)),
    ];

    /// <summary>
    /// The buttons do not wait for this. It only turns the answer that Close gives from refusal to
    /// consent.
    /// </summary>
    protected override void OnStart() => AfterReal(ReadingSeconds, () => IsWatched = true);

    private Button Choice(string caption, string answer) =>
        Pressable(Capsule(caption, Link, Strong(46) with { Color = Color.White }, 370, 124))
            .Sized(370, 124).OnTap(() => Answer(answer));

    private void Answer(string answer)
    {
        // A second tap, or Close after a tap, finds the form destroyed and sends nothing, so the
        // app gets one answer.
        if (!IsDestroyed)
        {
            Node.Parent!.Destroy();
            outside.TellAds("AndroidCBCMP", answer);
        }
    }
}
