using static Brannoc.Engine.Ui;
using static Brannoc.Game.Staging;
using static Brannoc.Widgets;

namespace Brannoc.Game;

public enum TUT_STEP
{
    none,
    option,
    wait,
    pet,
}

/// <summary>The tutorial's pointing hand. It is laid out for the left of the screen, and mirrored to point at the right.</summary>
public sealed class TutPlay : Component
{
    private const float SwitchSeconds = 2;

    // The words pop in about their own middle and overshoot by a tenth, so they keep this far from the screen's edge.
    private const float EdgeMargin = 40;

    private static readonly Vector2 SpeechSize = new(324, 116);

    // The words stand against the screen's edge, on the side that the hand points from, whatever the fingertip's x.
    private static readonly float WordsX = -Screen.Width / 2f + EdgeMargin + SpeechSize.X / 2;

    // Where the fingertip is, before mirroring, and how far above it the words are.
    private static readonly (Vector2 Finger, float WordsY) AtBubble = (new(-320, 150), -290);
    private static readonly (Vector2 Finger, float WordsY) AtPet = (new(-300, -400), 330);

    private Label txtContent = null!;
    private Node pointer = null!;
    private Node speech = null!;
    private double switchTime;
    private bool isLeft = true;

    public TUT_STEP step
    {
        get;
        set
        {
            field = value;
            Node.Alpha = value == TUT_STEP.wait ? 0 : 1;
            if (value == TUT_STEP.option)
            {
                Point(AtBubble, "Choose Left", isMirrored: false);
            }
            else if (value == TUT_STEP.pet)
            {
                Point(AtPet, "Choose Pet", isMirrored: true);
            }
        }
    }

    public void StartTut()
    {
        (isLeft, switchTime) = (true, Time.RealElapsed + SwitchSeconds);
        step = TUT_STEP.option;
    }

    public void NextStep() => step++;

    public void EndTut()
    {
        step = TUT_STEP.none;
        Node.IsActive = false;
    }

    protected override IElement[] Layout() =>
    [
        pointer = TappingHand(),
        speech = Group(Art("speech").Filling(), txtContent = Heading(maxWidth: 270)).Sized(SpeechSize.X, SpeechSize.Y),
    ];

    protected override void OnFrame()
    {
        if (step == TUT_STEP.option && Time.RealElapsed >= switchTime)
        {
            (isLeft, switchTime) = (!isLeft, Time.RealElapsed + SwitchSeconds);
            Point(AtBubble, isLeft ? "Choose Left" : "Choose Right", isMirrored: !isLeft);
        }
    }

    private void Point((Vector2 Finger, float WordsY) place, string text, bool isMirrored)
    {
        Node.IsActive = true;
        txtContent.Text = text;
        Node.Scale = txtContent.Node.Scale = new(isMirrored ? -1 : 1, 1);
        pointer.Position = place.Finger;
        speech.Position = new(WordsX, place.Finger.Y + place.WordsY);
        pointer.PopIn();
        speech.PopIn();
    }
}
