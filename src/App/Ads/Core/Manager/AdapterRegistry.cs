namespace Brannoc.Ads;

/// <summary>The adapters by network code, and what of an order list they can serve.</summary>
internal sealed class AdapterRegistry
{
    private readonly OrderedDictionary<int, AdsBase> listAds = [];

    /// <summary>In the order of their registration.</summary>
    public IEnumerable<AdsBase> All => listAds.Values;

    private IEnumerable<AdsBase> Enabled => All.Where(adapter => adapter.isEnable);

    /// <summary>The adapter registered under a code, whether or not it is enabled.</summary>
    public AdsBase? this[int code] => listAds.GetValueOrDefault(code);

    public void Register(int code, AdsBase? adapter)
    {
        if (adapter is not null)
        {
            listAds[code] = adapter;
        }
    }

    /// <summary>The enabled adapter that serves a code, be it its own or that of one of its further formats.</summary>
    public AdsBase? Serving(int code)
    {
        var owner = code switch
        {
            >= NetworkCode.AdmobNative and <= NetworkCode.AdmobAllInOne => NetworkCode.Admob,
            NetworkCode.MaxPluginOpen => NetworkCode.MaxPlugin,
            _ => code,
        };
        return this[owner] is { isEnable: true } adapter ? adapter : null;
    }

    /// <summary>Those of the codes that are served, each with its adapter, which is looked up only when its turn comes.</summary>
    public IEnumerable<(int Code, AdsBase Adapter)> Serving(IEnumerable<int> codes)
    {
        foreach (var code in codes)
        {
            if (Serving(code) is { } adapter)
            {
                yield return (code, adapter);
            }
        }
    }

    /// <summary>Drops the codes that nothing serves, and the further formats that are not among those named.</summary>
    public void Prune(OrderList<int> order, params int[] furtherFormats)
    {
        order.Circle.RemoveAll(IsUseless);
        order.Re.RemoveAll(IsUseless);

        bool IsUseless(int code) => Serving(code) is null || !(listAds.ContainsKey(code) || furtherFormats.Contains(code));
    }

    /// <summary>Gives an empty circle every enabled network, so that a bad configuration does not stop all ads.</summary>
    public void FillIfEmpty(List<int> circle)
    {
        if (circle.Count == 0)
        {
            circle.AddRange(Enabled.Select(adapter => adapter.adsType));
        }
    }

    public OrderList<AdsBase> BannerOrder(OrderList<int> codes)
    {
        // Some adapters are enabled only by their initialisation, which comes after the first building of the lists.
        var isAnyEnabled = Enabled.Any();
        var order = new OrderList<AdsBase>(Adapters(codes.Circle), Adapters(codes.Re));
        if (order.Circle.Count == 0)
        {
            order.Circle.AddRange(Enabled.Where(adapter => adapter.adsType is not (NetworkCode.AdmobLow or NetworkCode.MaxLow)));
        }

        return order;

        List<AdsBase> Adapters(List<int> part) => [.. part.Select(Adapter).OfType<AdsBase>()];

        AdsBase? Adapter(int code) => code switch
        {
            // The low line serves no banners, so its place in the list stands for the banner made of a native ad.
            NetworkCode.AdmobNative => this[NetworkCode.AdmobLow],
            _ when isAnyEnabled && Serving(code) is null => null,
            _ => this[code],
        };
    }
}
