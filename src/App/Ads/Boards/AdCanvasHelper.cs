using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>Hands out ad boards from the providers in turn, and takes them back.</summary>
public sealed partial class AdCanvasHelper() : ProviderManager<AdCanvasHelper, BaseAdCanvas>("cf_adcanvas_enable")
{
    private const int LoadFailed = 0;

    // For each request that could carry video, in turn: 1 if it does.
    private readonly List<int> listVideo = [];

    private int idxListUse;
    private int idxVideo;
    private bool isDeviceStrong;

    public Camera? mainCam { get; set; }

    public bool isEnableClick { get; private set; }

    public float lenghtRayClick { get; private set; }

    public string? nameUiObIgnore { get; private set; }

    /// <summary>Taps on boards are off at 0 or less. Above that, each bit switches the click guard of some providers.</summary>
    internal static int ClickFlags => Run.Current.Preferences.GetInt("cf_adcanvas_click", 255);

    /// <summary>A board from the first provider, starting with the one whose turn it is, that has one to give.</summary>
    /// <param name="isDisableObj">Whether only the board's faces are to be seen.</param>
    /// <param name="stateLookat">See <see cref="BaseAdCanvasObject.stateLoockat"/>.</param>
    /// <param name="typeExcluse">A kind of provider whose turns are passed over; -1 for none.</param>
    public static BaseAdCanvasObject? GenAd(
        AdCanvasSize type, string placement, Vector3 pos, bool isDisableObj, Vector3 forward, Spatial? _target, int stateLookat,
        bool isFloowY, int typeExcluse) =>
        Instance?._genAd(new(type, placement, pos, isDisableObj, forward, _target, stateLookat, isFloowY), typeExcluse);

    public static void InitClick(bool isClick, float lenghtRay, string? nameUiIgnore) =>
        Instance?._initClick(isClick, lenghtRay, nameUiIgnore);

    public static void FreeAd(BaseAdCanvasObject? adrm) => Instance?._freeAd(adrm);

    public static void FreeAll() => Instance?._freeAll();

    public static void OnChangeCamera(Camera? newCamera) => Instance?._onChangeCamera(newCamera);

    public void initListAdcanvas(string? datalist)
    {
        SdkUtil.logd($"adcv initListAdcanvas={datalist}");
        ReadOrder(datalist);
    }

    public void initListVideo(string? datalist)
    {
        listVideo.Clear();
        listVideo.AddRange(NumbersIn(datalist));
    }

    /// <summary>A pick on cursors of its own, which can be repeated when the board's ad fails to load.</summary>
    /// <param name="countLoad">How many turns may be used up before it is no longer repeated.</param>
    /// <param name="cbcv">Told which board replaces which.</param>
    /// <param name="retry">For the board to report its load to.</param>
    internal BaseAdCanvasObject? _genAdCircle(
        int countLoad, int idxgen, int idxVd, BoardRequest request, AdCvCallBack? cbcv, int typeExcluse, out AdCvCallBack retry)
    {
        SdkUtil.logd($"adcv _genAdCircle countLoad={countLoad} idxgen={idxgen} idxVd={idxVd}");
        var board = Pick(request, typeExcluse, ref idxgen, ref idxVd, out var turns);
        countLoad -= turns;
        retry = Retry;
        return board;

        void Retry(int statusLoad, BaseAdCanvasObject? newAd, BaseAdCanvasObject? oldAd)
        {
            SdkUtil.logd($"adcv cbAdCv statusLoad={statusLoad} countLoad={countLoad}");
            if (statusLoad == LoadFailed && countLoad > 0)
            {
                SdkUtil.logd($"adcv cbAdCv load fail and next load idxgen={idxgen} idxVd={idxVd}");
                var replacement = _genAdCircle(countLoad, idxgen, idxVd, request, Retry, typeExcluse, out _);
                cbcv?.Invoke(LoadFailed, replacement, board);
            }
        }
    }

    protected override void PrepareForProviders()
    {
        configDefault();
        textureDefault = textureDefault?.Renamed(DefaultTextureName);
    }

    protected override void OnStart()
    {
        initListAdcanvas(Preferences.GetString("cf_list_adcanvas", DefaultOrder));
        isDeviceStrong = SdkUtil.isDevicesStrong();
        initListVideo(Preferences.GetString("cf_adcanvas_video", "0,1"));
        base.OnStart();
    }

    private BaseAdCanvasObject? _genAd(BoardRequest request, int typeExcluse) =>
        IsSwitchedOn ? Pick(request, typeExcluse, ref idxListUse, ref idxVideo, out _) : null;

    /// <summary>Walks the order for as many turns as there are providers, however long the order is.</summary>
    private BaseAdCanvasObject? Pick(BoardRequest request, int typeExcluse, ref int orderCursor, ref int videoCursor, out int turns)
    {
        orderCursor = InRange(orderCursor, ListTypeAdUse.Count);
        videoCursor = InRange(videoCursor, listVideo.Count);
        BaseAdCanvasObject? board = null;
        for (turns = 0; board is null && turns < listAdUse.Count && ListTypeAdUse.Count > 0; turns++)
        {
            var provider = listAdUse[Next(ListTypeAdUse, ref orderCursor)];
            if (provider.Kind != typeExcluse)
            {
                var isVideo = CouldCarryVideo(provider, request.Size) && Next(listVideo, ref videoCursor) == 1;
                board = (isVideo ? request with { Size = AdCanvasSize.Size4x3Video } : request).SendTo(provider);
            }
        }

        return board;
    }

    private bool CouldCarryVideo(BaseAdCanvas provider, AdCanvasSize size) =>
        size == AdCanvasSize.Size6x5 && isDeviceStrong && listVideo.Count > 0
        && provider.TypeAdCanvas is AdCanvasType.GadsMe or AdCanvasType.AdVerty or AdCanvasType.Google;

    private void _initClick(bool isClick, float lenghtRay, string? nameUiIgnore)
    {
        SdkUtil.logd($"adcv initClick isClick={isClick} lenghtRay={lenghtRay}");
        var isAllowed = ClickFlags > 0;
        isEnableClick = isAllowed && isClick;
        if (isAllowed)
        {
            SdkUtil.logd($"adcv initClick 2 isClick={isClick} lenghtRay={lenghtRay}");
            lenghtRayClick = lenghtRay;
        }

        if (isEnableClick)
        {
            nameUiObIgnore = nameUiIgnore;
        }

        ForEachProvider(provider => provider.initClick(isEnableClick));
    }

    private void _freeAd(BaseAdCanvasObject? adrm)
    {
        if (adrm?.adCanvasHelper is { } owner && listAdUse.TryGetValue(owner.Kind, out var provider))
        {
            provider.freeAd(adrm);
        }
    }

    private void _freeAll() => ForEachProvider(static provider => provider.freeAll());

    private void _onChangeCamera(Camera? newCamera)
    {
        mainCam = newCamera;
        ForEachProvider(provider => provider.onChangeCamera(newCamera));
    }
}
