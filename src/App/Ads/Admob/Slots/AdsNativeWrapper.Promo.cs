using Brannoc.Kit;

namespace Brannoc.Ads;

// The promoted game that stands in until an ad arrives.
public sealed partial class AdsNativeWrapper
{
    // The sizes the native object draws them at, which a picture is decoded to cover.
    private const int IconSide = 116;

    private static readonly (int Width, int Height) HorizontalPicture = (728, 336);
    private static readonly (int Width, int Height) VerticalPicture = (256, 292);

    private PromoGameOb? reVadePromo;

    /// <summary>Cleared for good by the first ad: a picture that is still on its way must not replace it.</summary>
    private bool statusAllowPushMoromo = true;

    private void getPromo()
    {
        if (!HideIfSwitchedOff())
        {
            reVadePromo = FIRhelper.Instance?.getGame4Native(AdOrientation);
            loadAndShowPromo();
        }
    }

    private void loadAndShowPromo()
    {
        if (!HideIfAdsRemoved() && reVadePromo is { } game)
        {
            var isHorizontal = AdOrientation == MyAdNativeOrient.Horizontal;
            var size = isHorizontal ? HorizontalPicture : VerticalPicture;
            ImageLoader.loadImageTexture(
                isHorizontal ? game.imgH : game.imgV, size.Width, size.Height, content => OnPromoPicture(game, content));
        }
    }

    private void OnPromoPicture(PromoGameOb game, Texture? content)
    {
        if (IsDestroyed || content is null)
        {
            return;
        }

        if (adNativeObject.isActiveIcon())
        {
            ImageLoader.loadImageTexture(game.getImg(0), IconSide, IconSide, icon => pushPromoGame(game, icon, content));
        }
        else
        {
            pushPromoGame(game, null, content);
        }
    }

    private void pushPromoGame(PromoGameOb game, Texture? ttIcon, Texture ttContent)
    {
        if (!IsDestroyed && statusAllowPushMoromo)
        {
            StampContent();
            isShowReVade = true;
            adNativeObject.pushPromoToNative(game, ttIcon, ttContent);
            adNativeObject.switchAdType(AdsNativeObject.PromoContent);
        }
    }
}
