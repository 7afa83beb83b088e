/*
 * Fills the slot's card from a loaded native ad or from a promoted game, and decides which of two
 * tap targets is live. Both paths go through Show, which sets texts and pictures and makes the
 * view visible. Ads add their particulars and register a view for taps with the SDK; promos
 * remember the game so that a tap can be reported. The kind of content is set separately through
 * switchAdType, which the wrapper calls after pushing a promo.
 */
using System.Globalization;
using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>The view of one native slot. It shows a native ad or one of our own promoted games.</summary>
public partial class AdsNativeObject : Component
{
    public const int AdContent = 0;
    public const int PromoContent = 1;

    private const float TopRating = 5;

    /// <summary>
    /// The game last shown. It stays set when an ad takes over, but RouteTaps then keeps the promo
    /// button disabled.
    /// </summary>
    private PromoGameOb? reVadePromo;

    public AdsNativeWrapper? parentAd { get; set; }

    /// <summary>Whether an ad's call to action replaces the view's own.</summary>
    public bool isReplaceTxtCallAc { get; init; } = true;

    public AdsNativeAdmob? adNative { get; set; }

    /// <summary><see cref="AdContent"/> or <see cref="PromoContent"/>.</summary>
    public int adType { get; private set; }

    public bool isEnableClick { get; private set; } = true;

    public bool isDestroyOb => IsDestroyed;

    /// <summary>Fills it from an ad and shows it. The answer, like the callback, says whether that was done.</summary>
    public virtual bool pushNativeToView(string placement, INativeAd? nativeAd, AdCallBack? cb)
    {
        // A missing ad also hides whatever the view was showing, and the caller hears of the
        // failure twice, by callback and by return value.
        if (nativeAd is null || isDestroyOb)
        {
            this.SetActive(false);
            cb?.Invoke(AD_State.AD_LOAD_FAIL);
            return false;
        }

        AdsHelper.Instance?.freeNative(this);
        // Skipped when no holder is set. AdsNativeWrapper.OnDirectAd sets adNative before it
        // queues this call.
        adNative?.nativeAd = nativeAd;
        var assets = nativeAd.Assets;
        // An ad without images gives null here, and Show then keeps the picture it has.
        Show(assets.Headline, assets.Body, assets.Icon, assets.Images.FirstOrDefault());
        ShowParticulars(assets);
        if (isReplaceTxtCallAc)
        {
            callActionTxt.Text = assets.CallToAction;
        }

        nativeAd.RegisterIconView(boxCollider);
        cb?.Invoke(AD_State.AD_LOAD_OK);
        return true;
    }

    public void pushPromoToNative(PromoGameOb? game, Texture? ttIcon, Texture? ttContent)
    {
        // One picture is enough: with an icon but no content, or the reverse, the game is shown.
        // With neither, the view stays as it was.
        if (game is not null && !isDestroyOb && (ttIcon ?? ttContent) is not null)
        {
            reVadePromo = game;
            callActionTxt.Text = "INSTALL";
            Show(game.name, game.des, ttIcon, ttContent);
        }
    }

    public void setEnableClick(bool isEnable)
    {
        isEnableClick = isEnable;
        RouteTaps();
    }

    public void switchAdType(int type)
    {
        adType = type;
        RouteTaps();
    }

    public bool isActiveIcon() => iconImg.Node.IsActive;

    public void initAd()
    {
        isEnableClick = true;
        switchAdType(AdContent);
    }

    protected override void OnCreate()
    {
        // A parent set beforehand wins; otherwise the wrapper is looked for on the parent node,
        // and it may remain null.
        parentAd ??= Node.Parent?.Get<AdsNativeWrapper>();
        btntGame.Tapped += OnPromoTapped;
        starRatingImg.FillAmount = 0;
    }

    private void Show(string headline, string body, Sprite? icon, Sprite? content)
    {
        headlineTxt.Text = headline;
        bodyTxt.Text = body;
        // A missing picture leaves the previous one in place, so the image is not blanked.
        iconImg.Sprite = icon ?? iconImg.Sprite;
        contentImg.Sprite = content ?? contentImg.Sprite;
        this.SetActive(true);
    }

    private void ShowParticulars(NativeAdAssets assets)
    {
        adChoicesLogoImg.Sprite = assets.AdChoicesLogo ?? adChoicesLogoImg.Sprite;
        advertiserTxt.Text = assets.Advertiser ?? "";
        storeTxt.Text = assets.Store ?? "";
        priceTxt.Text = assets.Price ?? "";
        // The invariant culture keeps the decimal point in every locale: 4.5 reads "4.5", never
        // "4,5". A missing rating gives empty text and, below, an empty star.
        starRatingTxt.Text = assets.StarRating?.ToString("0.0", CultureInfo.InvariantCulture) ?? "";
        // The rating becomes a share of the top one: 4.5 / 5 fills 0.9 of the star.
        starRatingImg.FillAmount = (float)(assets.StarRating ?? 0) / TopRating;
    }

    /// <summary>
    /// At most one target is live. With clicks enabled, type 0 opens the SDK's area and any other
    /// type the promo button; with clicks disabled both are off. Call it after a change to either
    /// input, as both setters do.
    /// </summary>
    private void RouteTaps()
    {
        boxCollider.IsActive = isEnableClick && adType == AdContent;
        btntGame.IsEnabled = isEnableClick && adType != AdContent;
    }

    private void OnPromoTapped()
    {
        if (reVadePromo is not null)
        {
            FIRhelper.Instance?.onclickNativePromo(reVadePromo);
            AdmobReports.Clicked();
        }
    }
}
