namespace Brannoc.Ads;

// What only an editor or a build tool has a use for. On a device none of it acts.
public sealed partial class AdsHelper
{
    public string AdmobAppID4Android { get; init; } = "";

    public string AdmobAppID4iOS { get; init; } = "";

    public string OpenAdIdiOS { get; init; } = "";

    public bool iSCommentAndroidSupport { get; init; }

    public string AdsVersion { get; init; } = "";

    public string AdsIdentifierVersion { get; init; } = "";

    public string gradleVersion { get; init; } = "4.0.1";

    public void checkUseAds() { }

    public void checkResumeAudio() { }

    public void loadFullEditor() { }

    public void showFullEditor() { }

    public void loadGiftEditor() { }

    public void showGiftEditor() { }

    public void showRectEditor(AD_BANNER_POS location, float width, int maxH, float dxCenter, float dyVertical) { }

    public void hideRectEditor() { }
}
