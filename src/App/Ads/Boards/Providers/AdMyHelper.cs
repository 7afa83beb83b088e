using Brannoc.Kit;

namespace Brannoc.Ads;

public sealed record AdMyPlacementId(IReadOnlyList<string> ids, int idxCurr = 0);

/// <summary>Boards for our own ads. They hang in the air, and only where the camera can see the spot that was asked for.</summary>
public sealed class AdMyHelper() : ImmersiveProvider<AdMyHelper, AdMyObject>("cvgd_default", "AdMy_onclick")
{
    /// <summary>Own ads come from no ad unit, so there are none.</summary>
    public IReadOnlyList<AdMyPlacementId> listIds { get; } = [];

    public bool AdMy_clicking => Guard.IsHolding;

    protected override Vector3 Offset => new(0, 7, 0);

    /// <summary>One of its boards was tapped.</summary>
    public void onclickAdMy() => Guard.OnTap();

    internal override BaseAdCanvasObject? getAdsWithType(BoardRequest request)
    {
        if (mainCamera is null)
        {
            return base.getAdsWithType(request);
        }

        var board = PointInCameraView(request.Position, mainCamera) ? base.getAdsWithType(request) : null;
        board?.onchangeCamera(Camera.Main);
        return board;
    }

    protected override void Trace(string news) => SdkUtil.logd($"adcv AdMy {news}");
}
