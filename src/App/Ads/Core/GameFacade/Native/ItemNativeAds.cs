namespace Brannoc.Ads;

/// <summary>A list item whose native ad is active only while the item is within the list's visible area.</summary>
public sealed class ItemNativeAds : Component
{
    public required Node rectView { get; init; }

    public required IElement ads { get; init; }

    public bool canShowAds { get; private set; }

    protected override IElement[] Layout() => [ads];

    protected override void OnCreate() => ads.SetActive(false);

    protected override void OnEnable() => Node.IsActive = canShowAds = AdmobNativeView.AreEnabled;

    protected override void OnFrame() => ads.SetActive(rectView.Contains(Node.WorldPosition));
}
