namespace Brannoc.Game;

/// <summary>Plays a little burst wherever the player touches the screen, and a larger one on request.</summary>
public sealed class TouchEffectManager : Component
{
    public const string TemplatePath = "TouchEffectManager";

    /// <summary>How long a touch effect plays.</summary>
    public const float EffectSeconds = 0.5f;

    private static readonly RunLocal<TouchEffectManager?> Stored = new();

    private readonly NodePool<Particles> touchEff;
    private readonly NodePool<Particles> touchEffMore;

    public TouchEffectManager()
    {
        Node.Attach(new Canvas(CanvasOrder.GameEffects));
        touchEff = new(Node, static () => Ui.Effect("Effects/touch").Sized(0));
        touchEffMore = new(Node, Larger);
    }

    public static TouchEffectManager Instance => Stored.Value.IfAlive()
        ?? Run.Current.Scenes.Find<TouchEffectManager>()
        ?? Run.Current.Templates.Create<TouchEffectManager>(TemplatePath)
        ?? throw new InvalidOperationException($"The template {TemplatePath} makes no manager.");

    /// <summary>The larger effect, for a pool of a screen that must draw it in a layer of its own.</summary>
    public static Particles Larger() => Ui.Effect("Effects/touch-more").Sized(0);

    /// <summary>Plays a free effect of a pool at a point of the world, for as long as a touch effect lasts.</summary>
    /// <param name="owner">Times it, and so cannot outlive the pool's parent.</param>
    public static void Play(Component owner, NodePool<Particles> pool, Vector2 pos)
    {
        var effect = pool.Spawn();
        effect.Node.WorldPosition = pos;
        owner.After(EffectSeconds, () => effect.SetActive(false));
    }

    /// <summary>Warms the pools.</summary>
    public void Init()
    {
        touchEff.Preload(1);
        touchEffMore.Preload(1);
    }

    /// <param name="pos">A point of the world.</param>
    /// <param name="isMore">Picks the larger effect.</param>
    public void CreateEffect(Vector2 pos, bool isMore) => Play(this, isMore ? touchEffMore : touchEff, pos);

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
