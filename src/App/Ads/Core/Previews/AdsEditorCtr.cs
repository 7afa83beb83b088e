using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>Previews that stand where ads would, for laying out screens without a network.</summary>
public sealed partial class AdsEditorCtr : Component
{
    private const float RectangleScale = 1.5f;

    private static readonly Vector2 RectangleDp = new(300, 250);

    // A preview needs no loading.
    public bool isFullEditorLoaded => false;

    public bool isFullEditorLoading => false;

    public bool isGiftEditorLoaded => false;

    public bool isGiftEditorLoading => false;

    public void loadFullEditor() { }

    public void loadGiftEditor() { }

    public void showFullEditor() => Preview(isGift: false);

    public void showGiftEditor() => Preview(isGift: true);

    /// <param name="dxCenter">A share of the screen's width.</param>
    /// <param name="dyVertical">A share of the screen's height.</param>
    public void showRect(AD_BANNER_POS location, float width, int maxH, float dxCenter, float dyVertical)
    {
        adsEditor.IsActive = rectEditor.IsActive = true;
        rectEditor.Pivot = rectEditor.AnchorMin = rectEditor.AnchorMax = location == AD_BANNER_POS.TOP ? Anchor.Top : Anchor.Bottom;
        rectEditor.Size = RectangleScale * Run.Platform.Get<IDevice>().Dpi * RectangleDp / SdkUtil.BaselineDpi;
        rectEditor.Position = Screen.Size * new Vector2(dxCenter, dyVertical);
    }

    public void hideRect() => rectEditor.IsActive = false;

    private void Preview(bool isGift)
    {
        adsEditor.IsActive = true;
        fullEditor.SetActive(!isGift);
        giftEditor.SetActive(isGift);
    }
}
