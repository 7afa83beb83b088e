using PopupSystem;

namespace Brannoc.Game;

/// <summary>Holds the stars that twinkle over the home screen and the show.</summary>
public sealed class EffectManager : SingletonComponent<EffectManager>
{
    public readonly Node starEff = Ui.Effect("Effects/stars").Hidden().Node;

    private readonly Canvas canvas = new(CanvasOrder.GameEffects);

    public void StarEff(bool isActive) => starEff.IsActive = isActive;

    protected override IElement[] Layout() => [canvas.Holding(starEff)];

    protected override void OnFrame()
    {
        // They belong in front of the show, which is a popup, but not across the words of a dialog.
        var isUnderDialog = PopupManager.Exits && PopupManager.Instance is { hasPopupShowing: true, currentPopup.IsDialog: true };
        canvas.SortOrder = isUnderDialog ? CanvasOrder.GamePopups - 1 : CanvasOrder.GameEffects;
    }
}
