namespace Brannoc.Game;

/// <summary>The frame of the home screen's buttons. Grown past the screen's edges, it takes those tied to them out of view.</summary>
public sealed class HUDEntity : Component
{
    public float duration = 0.3f;
    public string tweenID = "HUDEntity";

    private static readonly Insets Away = new(Left: -300, Top: 0, Right: -300, Bottom: -500);

    private float awayShare;

    public void Hide() => Slide(1);

    public void Show() => Slide(0);

    private void Slide(float to)
    {
        Tween.StopGroup(tweenID);
        Tween.Value(awayShare, to, duration, Place, this).InGroup(tweenID);
    }

    private void Place(float share)
    {
        awayShare = share;
        Node.Margin = new(Away.Left * share, 0, Away.Right * share, Away.Bottom * share);
    }
}
