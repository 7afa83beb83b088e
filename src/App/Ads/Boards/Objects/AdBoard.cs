namespace Brannoc.Ads;

/// <summary>What the boards of every provider do. They differ in what a face is, and in when it is shown.</summary>
public abstract class AdBoard<TFace> : BaseAdCanvasObject
    where TFace : class
{
    private readonly TargetFollower follower = new();

    public List<TFace> listAdInfo { get; } = [];

    /// <summary>Its body parts, such as posts and a frame.</summary>
    public List<Node> listObBoard { get; } = [];

    public bool isAdLoaded { get; protected set; }

    /// <summary>The faces by their nodes; null until it has been set up.</summary>
    protected Dictionary<Node, TFace>? dicAds { get; private set; }

    public override void initAds(BaseAdCanvas adhelper, string placement, Texture? ttdf)
    {
        base.initAds(adhelper, placement, ttdf);
        if (dicAds is null)
        {
            follower.isFollowY = false;
            dicAds = listAdInfo.ToDictionary(NodeOf);
            hideAds();
        }

        SetUp(ttdf);
        if (isAdLoaded)
        {
            showAds();
        }
        else
        {
            hideAds();
        }
    }

    /// <summary>Does nothing before it has been set up.</summary>
    public virtual void showAds()
    {
        if (dicAds is not null)
        {
            setStatusObj(disableObj);
            ShowFaces(true);
        }
    }

    public virtual void hideAds()
    {
        ShowFaces(false);
        setStatusObj(isDisable: true);
    }

    public override bool isLoaded() => isAdLoaded;

    public override void setStatusObj(bool isDisable) => listObBoard.ForEach(part => part.SetActive(!isDisable));

    public override void enableMesh() => follower.ForgetTrip();

    public override void setFollowY(bool isfl, float yTaget)
    {
        follower.isFollowY = isfl;
        if (target is not null)
        {
            follower.StartFrom(yTaget <= CurrentHeight ? target.Position.Y : yTaget);
        }
    }

    public override void onUpdate()
    {
        if (target?.Position is not { } goal)
        {
            return;
        }

        var rise = follower.Advance(goal.Y, Time.Delta);
        if (rise != 0)
        {
            Spatial.Position += rise * Vector3.UnitY;
        }

        if (stateLoockat > LookNever)
        {
            Spatial.LookAt(goal with { Y = Spatial.Position.Y });
            stateLoockat = stateLoockat == LookOnce ? LookNever : stateLoockat;
        }
    }

    internal override void OnCloned()
    {
        foreach (var face in listAdInfo.OfType<BaseAdInfo>())
        {
            face.isLoadDefault = false;
        }
    }

    /// <summary>Shows or hides a surface together with the panel that it lies on.</summary>
    protected static void ShowWithBacking(Surface? mesh, bool isShown)
    {
        mesh?.Node.Parent?.Get<Surface>()?.IsVisible = isShown;
        mesh?.IsVisible = isShown;
    }

    /// <summary>The node that tells a face from the others.</summary>
    protected abstract Node NodeOf(TFace face);

    protected abstract void ShowFace(TFace face, bool isShown);

    /// <summary>Its own part of every set-up. Afterwards it is shown if <see cref="isAdLoaded"/>, and hidden if not.</summary>
    protected virtual void SetUp(Texture? defaultPicture)
    {
    }

    /// <summary>Lets go of what a face holds, when the board is destroyed.</summary>
    protected virtual void Release(TFace face)
    {
    }

    protected override void OnDestroy()
    {
        ForEachFace(Release);
        dicAds = null;
    }

    /// <summary>Visits none before it has been set up.</summary>
    protected void ForEachFace(Action<TFace> action)
    {
        foreach (var face in dicAds?.Values ?? Enumerable.Empty<TFace>())
        {
            action(face);
        }
    }

    private void ShowFaces(bool isShown) => ForEachFace(face => ShowFace(face, isShown));
}
