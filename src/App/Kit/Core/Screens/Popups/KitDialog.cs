using static Brannoc.Engine.Ui;

namespace Brannoc.Kit;

/// <summary>A dialog over the dimmed game, which springs up each time it is activated.</summary>
public abstract class KitDialog : Component
{
    private const float SpringSeconds = 0.25f;

    private Node dialog = null!;

    protected abstract IElement Contents();

    protected sealed override IElement[] Layout()
    {
        // The dimming is on its own node, so that the first child is the part to scale for a tablet.
        Node.With(Solid(Theme.Dim)).Blocking();
        return [Group(dialog = Contents().Node)];
    }

    protected override void OnEnable() => dialog.Scaled(0.8f).ScaleTo(1, SpringSeconds).Eased(Ease.OutBack).InRealTime();

    protected void Dismiss() => this.SetActive(false);
}
