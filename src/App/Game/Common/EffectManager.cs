namespace Brannoc.Game;

/// <summary>Holds the stars that twinkle over the home screen and the show.</summary>
public sealed class EffectManager : SingletonComponent<EffectManager>
{
    public readonly Node starEff = Ui.Effect("Effects/stars").Hidden().Node;

    public void StarEff(bool isActive) => starEff.IsActive = isActive;

    protected override IElement[] Layout() => [new Canvas(CanvasOrder.GameEffects).Holding(starEff)];
}
