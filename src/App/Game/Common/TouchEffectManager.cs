namespace Brannoc.Game;

/// <summary>Plays a little burst wherever the player touches the screen, and a larger one on request.</summary>
public sealed class TouchEffectManager : Component
{
    public const string TemplatePath = "TouchEffectManager";

    private const float EffectSeconds = 0.5f;

    private static readonly RunLocal<TouchEffectManager?> Stored = new();

    private readonly NodePool<Particles> touchEff;
    private readonly NodePool<Particles> touchEffMore;

    public TouchEffectManager()
    {
        Node.Attach(new Canvas(CanvasOrder.GameEffects));
        touchEff = new(Node, static () => Ui.Effect("Effects/touch").Sized(0));
        touchEffMore = new(Node, static () => Ui.Effect("Effects/touch-more").Sized(0));
    }

    public static TouchEffectManager Instance => Stored.Value.IfAlive()
        ?? Run.Current.Scenes.Find<TouchEffectManager>()
        ?? Run.Current.Templates.Create<TouchEffectManager>(TemplatePath)
        ?? throw new InvalidOperationException($"The template {TemplatePath} makes no manager.");

    /// <summary>Warms the pools.</summary>
    public void Init()
    {
        touchEff.Preload(1);
        touchEffMore.Preload(1);
    }

    /// <param name="pos">A point of the world.</param>
    /// <param name="isMore">Picks the larger effect.</param>
    public void CreateEffect(Vector2 pos, bool isMore)
    {
        var effect = (isMore ? touchEffMore : touchEff).Spawn();
        effect.Node.WorldPosition = pos;
        After(EffectSeconds, () => effect.SetActive(false));
    }

    protected override void OnCreate()
    {
        if (Stored.Value.IfAlive() is null)
        {
            Stored.Value = this;
        }
        else
        {
            Node.Destroy();
        }
    }

    protected override void OnStart() => Init();

    protected override void OnFrame()
    {
        // While an ad holds game time still, effects would pile up unplayed and all go off when it closes.
        if (Run.Input.WasPressed && Time.Scale > 0)
        {
            CreateEffect(Run.Input.Position, isMore: false);
        }
    }
}
