namespace Brannoc.Kit;

// A player who comes back from an ad's link must not be met by an app-open ad.
public sealed partial class SDKManager
{
    private const float LinkOpeningSeconds = 2.5f;
    private const float ReturnGraceSeconds = 0.35f;

    /// <summary>An ad was tapped, and the app-open ad is blocked for it.</summary>
    public bool isClickAd { get; private set; }

    /// <summary>1 from the tap until the app is left or the block is lifted.</summary>
    public int statusClickAd { get; private set; }

    /// <summary>An ad was tapped. Main thread only.</summary>
    public void onClickAd()
    {
        statusClickAd = 1;
        isClickAd = true;
        AllowOpenAd(false);
        After(LinkOpeningSeconds, () =>
        {
            if (statusClickAd == 1)
            {
                statusClickAd = 0;
                isClickAd = false;
                AllowOpenAd(true);
                Log.Info("raduv: sdkmanager ad click but not openLink");
            }
        });
    }

    protected override void OnPause(bool isPaused)
    {
        if (isClickAd)
        {
            statusClickAd = 0;
            if (!isPaused)
            {
                isClickAd = false;
                After(ReturnGraceSeconds, () => AllowOpenAd(true));
            }
        }

        closeWaitShowFull();
    }

    internal static void AllowOpenAd(bool isAllowed)
    {
        if (GameHelper.Instance is { } device)
        {
            device.setAllowShowOpenAd(isAllowed);
            device.isAlowShowOpen = isAllowed;
        }
    }
}
