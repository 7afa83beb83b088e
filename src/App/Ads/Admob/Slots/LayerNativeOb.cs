namespace Brannoc.Ads;

/// <summary>The native slots that appeared together. Only the newest layer takes taps, so none is tapped through a popup.</summary>
public sealed class LayerNativeOb
{
    private static readonly RunLocal<List<LayerNativeOb>> listLayerNative = new(() => []);

    private int key;

    public List<AdsNativeWrapper> listNativeOb { get; } = [];

    /// <summary>Slots with the same key above 0 share a layer; any other slot gets a new one.</summary>
    internal static void Join(AdsNativeWrapper slot)
    {
        var layers = listLayerNative.Value;
        var layer = layers.Find(known => known.key > 0 && known.key == slot.layerObject);
        if (layer is null)
        {
            layers.Add(layer = new() { key = slot.layerObject });
        }

        layer.listNativeOb.Add(slot);
        GiveTapsToTop(layers);
    }

    internal static void Leave(AdsNativeWrapper slot)
    {
        var layers = listLayerNative.Value;
        layers.FindLast(layer => layer.listNativeOb.Contains(slot))?.listNativeOb.Remove(slot);
        layers.RemoveAll(layer => layer.listNativeOb.Count == 0);
        GiveTapsToTop(layers);
    }

    private static void GiveTapsToTop(List<LayerNativeOb> layers)
    {
        foreach (var layer in layers)
        {
            layer.listNativeOb.ForEach(slot => slot.adNativeObject.setEnableClick(layer == layers[^1]));
        }
    }
}
