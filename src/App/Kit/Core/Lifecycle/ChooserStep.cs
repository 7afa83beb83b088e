/*
 * Walks the player through up to two popups and then hands control back to SDKManager through
 * onCloseLangAge. Begin opens the first popup that is due, AfterLanguage moves on to the age popup
 * or finishes, and End asks for the interstitial. Wanted is a set of bits from the preferences,
 * and the stored Progress keeps a popup from being opened again at a later start.
 */
using Brannoc.Ads;

namespace Brannoc.Kit;

/// <summary>The language and age choosers that follow the splash once: which are due, and the interstitial behind them.</summary>
internal static class ChooserStep
{
    private const string ProgressKey = "mem_show_langage";
    private const string Placement = "full_chooseage";
    private const int DefaultPlacementFlag = 3;

    private const int LanguageBit = 1;
    private const int AgeBit = 2;

    private const int NothingShown = 0;
    private const int LanguageShown = 1;
    private const int Done = 2;

    public static bool IsWanted => Wanted > 0;

    private static int Wanted => Run.Current.Preferences.GetInt("cf_show_langage", AgeBit);

    private static int Progress
    {
        get => Run.Current.Preferences.GetInt(ProgressKey, NothingShown);
        set => Run.Current.Preferences.SetInt(ProgressKey, value);
    }

    /// <summary>The kind of interstitial that the placement's switch asks for; null when there is to be none.</summary>
    private static int? InterstitialType =>
        AdsHelper.Instance?.getCfAdsPlacement(Placement, DefaultPlacementFlag) is { flagShow: > 0 } placement
            ? placement.flagShow - 1
            : null;

    public static void Begin(SDKManager manager)
    {
        if (!OpenFirst(manager))
        {
            manager.onCloseLangAge();
        }
        else if (InterstitialType is { } type)
        {
            // Requested as the chooser opens, well ahead of the showFull in End that uses the same
            // placement and type.
            AdsHelper.Instance?.loadFull4ThisTurn(Placement, false, GameRes.LevelCommon(), type, true, null);
        }
    }

    public static void AfterLanguage()
    {
        if ((Wanted & AgeBit) != 0 && SDKManager.Instance is { } manager)
        {
            Open(manager, WrapperChoiseAge.TemplatePath, Done);
        }
        else
        {
            End();
        }
    }

    public static void End()
    {
        if (InterstitialType is { } type)
        {
            AdsHelper.Instance?.showFull(
                Placement, GameRes.LevelCommon(), type, typeShowOnPlaying: 0, isShowLoad: false, isHideBtClose: false,
                ischecknumover: false, null, isCheckDeltaTime: false, isAllowShow2: false);
        }

        // Follows the request directly: showFull gets no callback, so the manager is not kept
        // waiting for the ad to close.
        SDKManager.Instance?.onCloseLangAge();
    }

    private static bool OpenFirst(SDKManager manager)
    {
        if (!IsWanted)
        {
            Progress = Done;
            return false;
        }

        if ((Wanted & LanguageBit) != 0 && Progress == NothingShown)
        {
            return Open(manager, WrapperChoiseLang.TemplatePath, LanguageShown);
        }

        // With both bits set (3) and a stored progress of 1, the language is skipped and the age
        // still opens. With only the language bit, the same progress opens nothing, and Begin
        // closes the step.
        return (Wanted & AgeBit) != 0 && Progress <= LanguageShown && Open(manager, WrapperChoiseAge.TemplatePath, Done);
    }

    private static bool Open(SDKManager manager, string templatePath, int progress)
    {
        // Stored before the popup is created, so a popup that fails to open or is cut short still
        // counts as shown.
        Progress = progress;
        return Run.Current.Templates.Create(templatePath, manager.PopupShowFirstAds.Parent)?.Filling() is not null;
    }
}
