namespace Brannoc.Ads;

/// <summary>The native slots that appeared together. Only the newest layer takes taps, so none is tapped through a popup.</summary>
public sealed class LayerNativeOb
{
    private static readonly RunLocal<List<LayerNativeOb>> listLayerNative = new(() => []);
    private static readonly RunLocal<Dictionary<int, LayerNativeOb>> dicLayerNative = new(() => []);

    public List<AdsNativeWrapper> listNativeOb { get; } = [];

    /// <summary>Slots with the same key above 0 share a layer; any other slot gets a new one.</summary>
    internal static void Join(AdsNativeWrapper slot)
    {
        if (!dicLayerNative.Value.TryGetValue(slot.layerObject, out var layer))
        {
            layer = new();
            listLayerNative.Value.Add(layer);
            if (slot.layerObject > 0)
            {
                dicLayerNative.Value[slot.layerObject] = layer;
            }
        }

        layer.listNativeOb.Add(slot);
        GiveTapsToTop();
    }

    internal static void Leave(AdsNativeWrapper slot)
    {
        var layer = listLayerNative.Value.FindLast(known => known.listNativeOb.Contains(slot));
        layer?.listNativeOb.Remove(slot);
        if (layer is { listNativeOb: [] })
        {
            listLayerNative.Value.Remove(layer);
            dicLayerNative.Value.Remove(slot.layerObject);
        }

        GiveTapsToTop();
    }

    private static void GiveTapsToTop()
    {
        var layers = listLayerNative.Value;
        foreach (var layer in layers)
        {
            layer.listNativeOb.ForEach(slot => slot.adNativeObject.setEnableClick(layer == layers[^1]));
        }
    }
}
