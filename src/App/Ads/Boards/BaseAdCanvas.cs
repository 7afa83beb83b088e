namespace Brannoc.Ads;

public enum AdCanvasType
{
    GadsMe = 0,
    AdVerty = 1,
    Bidstack = 2,
    Google = 3,
    Greedy = 4,
    AdMy = 5,

    /// <summary>Boards that carry no real ad. The default order gives them no turn.</summary>
    Test = 6,
}

public enum AdCanvasSize
{
    Size6x5 = 0,

    /// <summary>Three faces of 6 by 5.</summary>
    Size_3f_6x5 = 1,
    Size32x5 = 2,
    Size4x3Video = 3,
    Size300x600 = 4,
    Size960x540 = 5,
}

/// <param name="statusLoad">0 when a board's load has failed.</param>
public delegate void AdCvCallBack(int statusLoad, BaseAdCanvasObject? newAd, BaseAdCanvasObject? oldAd);

/// <summary>A provider of ad boards.</summary>
public abstract class BaseAdCanvas : AdProvider
{
    public required AdCanvasType TypeAdCanvas { get; init; }

    internal override int Kind => (int)TypeAdCanvas;

    public abstract void onDestroyAd();

    public abstract void onChangeCamera(Camera? newCamera);

    /// <summary>A board standing at <paramref name="pos"/>, or null when it has none to give.</summary>
    public abstract BaseAdCanvasObject? genAd(
        AdCanvasSize type, string placement, Vector3 pos, bool isDisableObj, Vector3 forward, Spatial? _target, int stateLookat,
        bool isFloowY);

    public abstract void initClick(bool isClick);

    /// <summary>Takes one of its boards back.</summary>
    public abstract void freeAd(BaseAdCanvasObject? ad);

    public abstract void freeAll();
}
