namespace Brannoc.Ads;

/// <summary>A board whose faces are surfaces, each perhaps with a second one for an ad of our own.</summary>
public abstract class SurfaceBoard<TFace> : AdBoard<TFace>
    where TFace : BaseAdInfo
{
    protected override Node NodeOf(TFace face) => face.mesh!.Node;

    protected override void ShowFace(TFace face, bool isShown)
    {
        ShowWithBacking(face.mesh, isShown);
        face.defaultMesh?.IsVisible = isShown && AdCanvasHelper.Instance is { useMyDefault: true };
    }

    protected override void Release(TFace face) => face.mesh = null;
}

/// <summary>A board that a service fills face by face. It is loaded as soon as any face is.</summary>
public abstract class ServiceBoard<TFace> : SurfaceBoard<TFace>
    where TFace : BaseAdInfo
{
    public override bool isLoaded() => isAdLoaded = listAdInfo.Exists(static face => face.isAdLoaded);

    protected override void SetUp(Texture? defaultPicture) => isAdLoaded = isLoaded() || AdCanvasHelper.cf_adcanvas_alshow == 1;
}

public sealed class GadsmeInfo : BaseAdInfo;

public sealed class GadsmeObject : ServiceBoard<GadsmeInfo>
{
    public GadsmePlacementType placementType { get; init; }
}

public sealed class BidstackInfo : BaseAdInfo;

public sealed class BidstackObject : ServiceBoard<BidstackInfo>
{
    public BidstackPlacementType placementType { get; init; }
}

public sealed class AdvertyObject : ServiceBoard<BaseAdInfo>;
