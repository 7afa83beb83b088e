using static System.FormattableString;

namespace Brannoc.Kit;

// The kit's popups are made on first use and then kept for the run.
public sealed partial class SDKManager
{
    private const int WaitPopupFrames = 90;
    private const float TabletScale = 0.9f;

    public UpdateGameController? updateGameController { get; private set; }

    public PopupNoConnectionCtr? PopupLoseConnection { get; private set; }

    public PopupRateCtl? ratePopControl { get; private set; }

    public PopupNotSupportIAP? PopupNotSupportIAP { get; private set; }

    /// <summary>Frames until the wait popup hides itself.</summary>
    public int isShowWaitShowfull { get; private set; }

    /// <summary>Whether the game may go on: it is online, or the player is new. If not, the player is told.</summary>
    public bool checkConnection(string title, string msg)
    {
        var isNewPlayer = Preferences.GetInt(SessionCountKey) < Preferences.GetInt("cf_count_open_checkcon", 10)
            && GameRes.LevelCommon() < Preferences.GetInt("cf_lv_checkcon", 50);
        if (isNewPlayer || Run.Platform.Get<IReachability>().IsReachable)
        {
            return true;
        }

        showPopupNotConnection(title, msg);
        return false;
    }

    public void showPopupNotConnection(string title, string msg)
    {
        PopupLoseConnection = Open(PopupLoseConnection, PopupNoConnectionCtr.TemplatePath);
        PopupLoseConnection?.show(title, msg);
    }

    /// <summary>Whether a rating is due at this level.</summary>
    public bool isShowRate(int level) =>
        Preferences.GetString("mem_lv_showrate", ",4,22,41,").Split(',').Contains(Invariant($"{level}"));

    /// <summary>Offers the rating, unless the player has rated already.</summary>
    public bool showRate()
    {
        if (Preferences.GetInt(PopupRateCtl.RatedKey) == 1)
        {
            return false;
        }

        ratePopControl = Open(ratePopControl, PopupRateCtl.TemplatePath);
        return true;
    }

    public void showNotSupportIAP() => PopupNotSupportIAP = Open(PopupNotSupportIAP, Kit.PopupNotSupportIAP.TemplatePath);

    /// <inheritdoc cref="UpdateGameController.showUpdate"/>
    public void showUpdate(int verup, int status, string gameid, string link, string title, string des)
    {
        updateGameController ??= Run.Templates.Create<UpdateGameController>(UpdateGameController.TemplatePath, canvasUpdate);
        updateGameController?.showUpdate(verup, status, gameid, link, title, des);
    }

    /// <summary>Announces a full-screen ad, for 90 frames at most.</summary>
    public void showWait4ShowFull()
    {
        isShowWaitShowfull = WaitPopupFrames;
        PopupShowFirstAds.IsActive = WaitNotice.IsActive = true;
    }

    /// <summary>Shows the wait popup with no word of an ad, until something hides it.</summary>
    public void showWaitCommon()
    {
        PopupShowFirstAds.IsActive = true;
        WaitNotice.IsActive = false;
    }

    public void closeWaitShowFull()
    {
        if (isShowWaitShowfull > 0)
        {
            isShowWaitShowfull = 0;
            PopupShowFirstAds.IsActive = false;
        }
    }

    private void CountDownWaitPopup()
    {
        if (isShowWaitShowfull > 0 && --isShowWaitShowfull == 0)
        {
            PopupShowFirstAds.IsActive = false;
        }
    }

    private T? Open<T>(T? kept, string templatePath)
        where T : KitDialog
    {
        var popup = kept ?? Run.Templates.Create<T>(templatePath, PopupShowFirstAds.Parent);
        popup?.Filling().SetActive(true);
        if (SdkUtil.isiPad())
        {
            popup?.Node.Children[0].Scaled(TabletScale);
        }

        return popup;
    }
}
