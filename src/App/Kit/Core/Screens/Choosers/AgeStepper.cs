using System.Globalization;
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Kit;

/// <summary>An age between two buttons that step it. The age is never stored.</summary>
public abstract class AgeStepper : Component
{
    public int minValue { get; init; } = 1;

    public int maxValue { get; init; } = 99;

    public int currValue { get; private set; } = 18;

    public Label Agetxt { get; private set; } = null!;

    public Button LeftBtn { get; private set; } = null!;

    public Button RightBtn { get; private set; } = null!;

    public void PreClick() => Step(-1);

    public void NextClick() => Step(1);

    protected void ShowAge() => Agetxt.Text = currValue.ToString(CultureInfo.InvariantCulture);

    protected LayoutGroup Stepper() => Row(36,
        LeftBtn = IconButton(Theme.Sky, "back").OnTap(PreClick),
        Group(Art("well").Filling(), Agetxt = Text("---", Theme.Heading with { Size = 120 }, 240)).Sized(300, 190),
        RightBtn = IconButton(Theme.Sky, "next").OnTap(NextClick));

    private void Step(int years)
    {
        var age = currValue + years;
        currValue = age < minValue ? minValue : Math.Min(age, maxValue);
        ShowAge();
    }
}

/// <summary>A stepper for a scene to carry, which shows no age until it is touched. The scene wires its button.</summary>
public sealed class ChooseAgeCtr : AgeStepper
{
    public Button ConfirmBtn { get; private set; } = null!;

    /// <summary>For a scene that closes it by a countdown; the stepper itself keeps no time.</summary>
    public float currentTime { get; set; }

    /// <inheritdoc cref="currentTime"/>
    public bool countdownStarted { get; set; }

    protected override IElement[] Layout() => [Dialog(860, Stepper(), ConfirmBtn = Pill(Theme.Primary, "Confirm"))];

    protected override void OnStart() => countdownStarted = false;
}
