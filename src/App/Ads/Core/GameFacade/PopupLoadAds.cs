/*
 * Puts up a loading card and closes it after StaySeconds, asking for the banner both on opening
 * and on closing unless a rectangle stands in for it.
 */
using PopupSystem;

namespace Brannoc.Ads;

/// <summary>A loading screen that stays up for a few seconds, with the banner.</summary>
public sealed class PopupLoadAds : SingletonPopup<PopupLoadAds>
{
    private const float StaySeconds = 4;

    private Action? callback;
    private Routine? closing;
    private bool isShowMrec;

    /// <param name="callback">Runs once the popup has hidden.</param>
    public void Open(Action? callback)
    {
        Log.Info("Open Ads load");
        // Read once per opening, so that Close takes the same branch as Open.
        isShowMrec = AdsManager.Instance.IsShowMREC;
        // Without this, opening again after 3 seconds would let the first timer close the popup 1
        // second later.
        closing?.Stop();
        this.callback = callback;
        Show();
        if (!isShowMrec)
        {
            AdsManager.Instance.ShowBanner(0, "default");
            AdsManager.Instance.ShowMRec(true, false);
        }

        closing = After(StaySeconds, Close);
    }

    public void Close()
    {
        if (!isShowMrec)
        {
            AdsManager.Instance.ShowMRec(false, false);
            AdsManager.Instance.ShowBanner(0, "default");
        }

        Hide(callback);
    }

    protected override IElement[] Layout() => [AdWidgets.LoadingCard("Loading...")];
}
