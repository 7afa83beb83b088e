using static Brannoc.Engine.Ui;

namespace Brannoc.Game;

/// <summary>The picture of an item in flight.</summary>
public sealed class CollectItem : Component
{
    public const float Side = 240;

    private const float FlightSeconds = 1;

    private readonly Image imgItem = Picture().Sized(Side);

    public CollectItem() => this.Sized(Side);

    /// <summary>Flies between two points of the world, righting itself on the way.</summary>
    public void Show(Sprite? sprite, Vector2 startPos, Vector2 endPos, Action? callback)
    {
        this.StopTweens();
        imgItem.Sprite = sprite;
        Node.WorldPosition = startPos;
        this.Scaled(1).SetActive(true);
        Tween.Sequence(this.ScaleTo(1.5f, 0.3f).Eased(Ease.Linear), this.ScaleTo(0.5f, 0.6f).Eased(Ease.Linear));
        this.RotateTo(0, FlightSeconds);
        this.MoveToWorld(endPos, FlightSeconds).Eased(Ease.Linear).Then(() =>
        {
            Node.IsActive = false;
            callback?.Invoke();
        });
    }

    /// <summary>Ends the flight without its callback.</summary>
    public void Cancel()
    {
        this.StopTweens();
        Node.IsActive = false;
    }

    protected override IElement[] Layout() =>
        [Widgets.Art("glow").Sized(Side * 1.7f), Effect("Effects/trail"), imgItem];
}
