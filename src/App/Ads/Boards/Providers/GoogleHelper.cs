using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>One group of ad unit ids.</summary>
public sealed record GooglePlacementId(IReadOnlyList<string> ids, int idxCurr = 0);

public sealed class GoogleHelper() : ImmersiveProvider<GoogleHelper, GoogleObject>("cvgg_default", "Google_onclick")
{
    internal const string IdsKey = "mem_list_immirsive";

    public IReadOnlyList<GooglePlacementId> listIds { get; private set; } = [];

    public bool Google_clicking => Guard.IsHolding;

    protected override int MostInUse => 1;

    /// <param name="slist">Groups parted by '#', each a list of ad unit ids parted by ';'.</param>
    public void initListIds(string slist) =>
        listIds = [.. slist.Split('#').Select(group => new GooglePlacementId(group.Split(';')))];

    /// <summary>One of its boards was tapped.</summary>
    public void onclickGoogle() => Guard.OnTap();

    public override void onStart() => initListIds(Preferences.GetString(IdsKey, AppSettings.AdmobImmersiveUnit));

    protected override void Trace(string news) => SdkUtil.logd($"adcv google {news}");
}
