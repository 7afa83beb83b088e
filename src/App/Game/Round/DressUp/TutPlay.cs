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

    // Where the fingertip is, before mirroring, and where the words are from there.
    private static readonly (Vector2 Finger, Vector2 Words) AtBubble = (new(-320, 150), new(-48, -290));
    private static readonly (Vector2 Finger, Vector2 Words) AtPet = (new(-300, -400), new(-68, 330));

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
        pointer = Spot(
            speech = Group(Art("speech").Filling(), txtContent = Heading(maxWidth: 270)).Sized(324, 116),
            TappingHand()),
    ];

    protected override void OnFrame()
    {
        if (step == TUT_STEP.option && Time.RealElapsed >= switchTime)
        {
            (isLeft, switchTime) = (!isLeft, Time.RealElapsed + SwitchSeconds);
            Point(AtBubble, isLeft ? "Choose Left" : "Choose Right", isMirrored: !isLeft);
        }
    }

    private void Point((Vector2 Finger, Vector2 Words) place, string text, bool isMirrored)
    {
        Node.IsActive = true;
        txtContent.Text = text;
        Node.Scale = txtContent.Node.Scale = new(isMirrored ? -1 : 1, 1);
        (pointer.Position, speech.Position) = place;
        pointer.PopIn();
    }
}
