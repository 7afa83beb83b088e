using Brannoc.Ads;

namespace Brannoc.Game;

/// <summary>Offers the bundle: a whole costume on a dancing model, free or for a rewarded ad.</summary>
public sealed partial class PopupOfferModel : FullScreenPopup<PopupOfferModel>
{
    private const float RectangleHeight = Theme.LowestRectangle;

    private List<ItemOptionData> skins = [];
    private Action<bool>? callback;
    private bool result;

    /// <param name="_callback">Told, once the popup has gone, whether the costume was claimed.</param>
    public void Open(List<ItemOptionData> _skins, Action<bool>? _callback, bool isAds)
    {
        FirebaseManager.Instance.SendLog("bundle_popup_open");
        (skins, callback, result) = (_skins, _callback, false);
        model.SetSkin(skins);
        model.Dance(false);
        contents.Fill(model.GetSkinsString());
        GameAds.ShowRectangle(RectangleHeight);
        GameAds.DialogOpened();
        iconAds.SetActive(isAds);
        Show();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        btnClose.Tapped += OnClickClose;
        btnUnlock.Tapped += OnClickUnlock;
    }

    private void OnClickClose()
    {
        // Closing is turning the costume down, whatever an earlier attempt brought.
        result = false;
        GameAds.HideRectangle();
        Close();
    }

    private void OnClickUnlock()
    {
        GameAds.HideRectangle();
        FirebaseManager.Instance.SendLog("bundle_click");
        if (!iconAds.Node.IsActive)
        {
            Grant();
            Close();
        }
        else if (GameAds.RequireConnection())
        {
            btnUnlock.IsInteractable = false;
            AdsManager.Instance.ShowVideoReward(OnAdClosed, Grant);
        }
    }

    private void Grant()
    {
        result = true;
        FirebaseManager.Instance.SendLog("bundle_finish");
    }

    private void OnAdClosed()
    {
        btnUnlock.IsInteractable = true;
        if (result && IsShowed)
        {
            Close();
        }
    }

    private void Close()
    {
        GameAds.DialogClosed();
        HideAndAnswer(callback, result);
    }
}
