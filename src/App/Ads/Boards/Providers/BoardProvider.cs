namespace Brannoc.Ads;

/// <summary>
/// A provider that keeps its boards in a pool. Until it is connected to a source of ads it has nothing to put on them,
/// so it answers every request with none.
/// </summary>
/// <param name="templatePlacement">The placement that a template serves until it is first handed out.</param>
public abstract class BoardProvider<TBoard>(string templatePlacement) : BaseAdCanvas
    where TBoard : BaseAdCanvasObject
{
    /// <summary>Makes a loose board of a size: first the template, later its copies.</summary>
    public required Func<AdCanvasSize, TBoard> Recipe { get; init; }

    /// <summary>The sizes that it has a template for.</summary>
    public IReadOnlyList<AdCanvasSize> Sizes { get; init; } = Enum.GetValues<AdCanvasSize>();

    public TBoard[] AdsTemplates { get; private set; } = [];

    public Camera? mainCamera { get => field.IfAlive(); private set; }

    private protected BoardPool Pool { get; } = new();

    /// <summary>How many boards of one size may be in use at a time.</summary>
    protected virtual int MostInUse => 15;

    /// <summary>How far a board stands from the position that was asked for.</summary>
    protected virtual Vector3 Offset => Vector3.Zero;

    private static Texture? DefaultPicture => AdCanvasHelper.Instance?.textureDefault;

    public override void onAwake()
    {
        foreach (var template in AdsTemplates)
        {
            template.initAds(this, templatePlacement, DefaultPicture);
            Pool.Stock(template);
        }
    }

    public override void onDestroyAd()
    {
    }

    public override void initClick(bool isClick)
    {
    }

    public override void onShowCmpNative() => Trace("onShowCmpiOS");

    public override void onCMPOK(string iABTCv2String) => Trace($"onCMPOK={iABTCv2String}");

    public override void onChangeCamera(Camera? newCamera) => mainCamera = newCamera;

    public override BaseAdCanvasObject? genAd(
        AdCanvasSize type, string placement, Vector3 pos, bool isDisableObj, Vector3 forward, Spatial? _target, int stateLookat,
        bool isFloowY) => null;

    public override void freeAd(BaseAdCanvasObject? ad) => Pool.TakeBack(ad);

    public override void freeAll() => Pool.TakeAllBack();

    /// <summary>Puts a board of the pool to use; null when it has no such size, or too many of it in use.</summary>
    internal virtual BaseAdCanvasObject? getAdsWithType(BoardRequest request)
    {
        if (!Pool.HasRoom(request.Size, MostInUse))
        {
            return null;
        }

        var reused = Pool.TakeFree(request.Size);
        var board = reused ?? Clone(getTemplate(request.Size), request.Placement);
        board.Spatial.Position = request.Position + Offset;
        board.target = request.Target;
        board.stateLoockat = request.Looking;
        board.pos = request.Position;
        board.forward = request.Forward;
        Pool.PutToUse(board);
        reused?.setPlacement(request.Placement);
        board.setFollowY(request.FollowsHeight, BaseAdCanvasObject.CurrentHeight);
        board.enableMesh();
        return board;
    }

    /// <summary>Notes what its service would be told.</summary>
    protected virtual void Trace(string news)
    {
    }

    protected override IElement[] Layout() => [.. AdsTemplates = [.. Sizes.Select(Recipe)]];

    protected override void OnDestroy() => Pool.Clear();

    private TBoard getTemplate(AdCanvasSize type) => AdsTemplates.First(template => template.adType == type);

    private TBoard Clone(TBoard template, string placement)
    {
        var clone = template.Node.Parent!.Add(Recipe(template.adType));
        clone.Spatial.Rotation = Quaternion.Identity;
        clone.initAds(this, placement, DefaultPicture);
        clone.OnCloned();
        return clone;
    }
}
