using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>The disc of one step: it shows the kind of item until one is picked, and from then on the item.</summary>
public sealed class ButtonOption : Component
{
    private const float Side = 148;
    private const float LaterAlpha = 0.7f;

    private readonly Sprite? normal = UiSprite("step-later");
    private readonly Sprite? highlight = UiSprite("step-current");
    private readonly Sprite? active = UiSprite("step-done");
    private readonly Image imgHighlight = Art("step-glow").Sized(Side * 1.6f).Spinning(9);
    private readonly Image imgBg = Picture().Sized(Side);
    private readonly Image imgActive = Picture().Sized(Side * 0.8f);
    private readonly Image icon;

    public ButtonOption(string iconName)
    {
        icon = Icon(iconName, Side * 0.64f);
        this.Sized(Side);
    }

    /// <summary>Takes in the item that has flown to it.</summary>
    public void Receive(Sprite? item)
    {
        imgActive.Sprite = item;
        SetActive();
        this.Punch(0.4f, 0.35f, vibrato: 6, elasticity: 0.4f);
    }

    /// <summary>The step is done.</summary>
    public void SetActive() => Display(active, isDone: true, isCurrent: false);

    /// <summary>It is the current step.</summary>
    public void SetHighlight() => Display(highlight, isDone: false, isCurrent: true);

    /// <summary>The step is still to come.</summary>
    public void Reset() => Display(normal, isDone: false, isCurrent: false);

    protected override IElement[] Layout() => [imgHighlight, imgBg, icon, imgActive];

    private void Display(Sprite? background, bool isDone, bool isCurrent)
    {
        imgBg.Sprite = background;
        imgActive.SetActive(isDone);
        imgHighlight.SetActive(isCurrent);
        icon.Faded(isCurrent ? 1 : LaterAlpha).SetActive(!isDone);
    }
}
