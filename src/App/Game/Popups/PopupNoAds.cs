/*
 * Shows a notice with a single button, and brackets its stay with GameAds.DialogOpened and
 * DialogClosed unless an MREC was already showing.
 */
using Brannoc.Ads;
using PopupSystem;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>Tells the player that a rewarded ad needs a connection.</summary>
public sealed class PopupNoAds : SingletonPopup<PopupNoAds>
{
    private Button btnClose = null!;
    private bool isShowMrec;

    public void Open()
    {
        Log.Info("Open No Ads");
        // Read before DialogOpened is called, and kept, so that Close makes its call exactly when
        // Open made the matching one, even if the ad's state changes in between.
        isShowMrec = AdsManager.Instance.IsShowMREC;
        if (!isShowMrec)
        {
            GameAds.DialogOpened();
        }

        Show();
    }

    protected override IElement[] Layout() =>
    [
        TitledDialog(width: 860, Ribbon("No Video"),
            Icon("wifi-off", 200).Pulsing(),
            Paragraph("No video is available right now.\nPlease check your connection.", 740),
            btnClose = Pill(Theme.Primary, "OK")).At(0, 300),
    ];

    protected override void OnCreate()
    {
        base.OnCreate();
        btnClose.OnTap(Close);
    }

    private void Close()
    {
        if (!isShowMrec)
        {
            GameAds.DialogClosed();
        }

        Hide();
    }
}
