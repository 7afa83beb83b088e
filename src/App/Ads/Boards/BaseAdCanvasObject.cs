namespace Brannoc.Ads;

/// <summary>An ad board: an object of the game's world that carries one or more ad faces.</summary>
public abstract class BaseAdCanvasObject : Component
{
    /// <summary>Values of <see cref="stateLoockat"/>. Any other above zero turns the board in every frame too.</summary>
    public const int LookNever = 0, LookAlways = 1, LookOnce = 2;

    /// <summary>To <see cref="setFollowY"/>, this height and any below it mean wherever the target is now.</summary>
    public const float CurrentHeight = -10000;

    protected BaseAdCanvasObject() => Spatial = Node.Attach(new Spatial());

    /// <summary>Where it stands and how it is turned.</summary>
    public Spatial Spatial { get; }

    public AdCanvasSize adType { get; init; }

    /// <summary>The provider that owns it.</summary>
    public BaseAdCanvas? adCanvasHelper { get; private set; }

    /// <summary>Whether its body parts stay hidden, so that only its faces are seen.</summary>
    public bool disableObj { get; set; }

    public string placement { get; private set; } = "";

    /// <summary>The position that was asked for.</summary>
    public Vector3 pos { get; set; }

    /// <summary>The direction that was asked for. Only a target turns the board.</summary>
    public Vector3 forward { get; set; }

    /// <summary>What it turns towards, and whose height it follows.</summary>
    public Spatial? target { get => field.IfAlive(); set; }

    public int stateLoockat { get; set; }

    /// <param name="ttdf">The picture for faces that have no ad.</param>
    public virtual void initAds(BaseAdCanvas adhelper, string placement, Texture? ttdf)
    {
        adCanvasHelper = adhelper;
        this.placement = placement;
    }

    public virtual void setPlacement(string placement) => this.placement = placement;

    public virtual void onchangeCamera(Camera? cam)
    {
    }

    public virtual void initClick(bool isClick)
    {
    }

    /// <summary>One frame of following its target and turning towards it.</summary>
    public abstract void onUpdate();

    public abstract bool isLoaded();

    /// <summary>Forgets any height that it had still to travel.</summary>
    public abstract void enableMesh();

    public abstract void setFollowY(bool isfl, float yTaget);

    /// <summary>Hides or shows its body parts.</summary>
    public abstract void setStatusObj(bool isDisable);

    /// <summary>It is a new copy of its template, and has just been set up.</summary>
    internal virtual void OnCloned()
    {
    }
}

/// <summary>One ad face of a board.</summary>
public class BaseAdInfo
{
    public Surface? mesh { get; set; }

    /// <summary>A second face, for one of our own ads.</summary>
    public Surface? defaultMesh { get; init; }

    public bool isLoadDefault { get; set; }

    public bool isAdLoaded { get; set; }
}
