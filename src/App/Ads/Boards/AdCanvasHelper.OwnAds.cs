using Brannoc.Kit;

namespace Brannoc.Ads;

// The pictures of our own ads, which a board can show while it has no paid one.
public sealed partial class AdCanvasHelper
{
    private const string DefaultTextureName = "adcanvasttdefault";
    private const string NextOwnAdKey = "adcanvas_6x5_idx";

    private static readonly RunLocal<int> AlwaysShow = new(() => 1);

    private readonly Dictionary<AdCanvasSize, TTWithTypeAdcanvas> dicDefault = [];

    /// <summary>At 1, a board shows its faces even with no ad loaded.</summary>
    public static int cf_adcanvas_alshow { get => AlwaysShow.Value; set => AlwaysShow.Value = value; }

    /// <summary>Whether boards light the faces that are meant for our own ads.</summary>
    public bool useMyDefault { get; set; } = true;

    /// <summary>The picture that every board is given when it is set up.</summary>
    public Texture? textureDefault { get; set; }

    /// <summary>Reads the own ads, parted by '#': each a comma list of image addresses, then perhaps ';' and a link.</summary>
    public void configDefault()
    {
        dicDefault.Clear();
        if (Preferences.GetString("adcanvas_v1_6x5") is { Length: > 0 } text)
        {
            SdkUtil.logd($"adcv adcanvas_v1_6x5={text}");
            var ads = new TTWithTypeAdcanvas { list = [.. text.Split('#').Select(TTAdCanvas.Parse)] };
            ads.idx = InRange(Preferences.GetInt(NextOwnAdKey), ads.list.Count);
            dicDefault[AdCanvasSize.Size6x5] = ads;
        }

        cf_adcanvas_alshow = dicDefault.Count > 0 ? Preferences.GetInt("cf_adcanvas_alshow", 1) : 0;
    }

    /// <summary>The next own ad of a size. Its picture goes to <paramref name="cb"/>: at once, once loaded, or never.</summary>
    public TTAdCanvas? getTTDefault(BaseAdCanvas? adcvhelper, AdCanvasSize type, Action<TTAdCanvas, Texture>? cb)
    {
        SdkUtil.logd("adcv getTTDefault");
        if (!dicDefault.TryGetValue(type, out var ads))
        {
            return null;
        }

        SdkUtil.logd($"adcv getTTDefault idx={ads.idx}");
        var entry = Next(ads.list, ref ads.idx);
        Preferences.SetInt(NextOwnAdKey, ads.idx);
        if (entry.textures is [var picture, ..])
        {
            cb?.Invoke(entry, picture);
        }
        else
        {
            LoadPicture(entry, cb);
        }

        return entry;
    }

    private static void LoadPicture(TTAdCanvas entry, Action<TTAdCanvas, Texture>? cb) =>
        ImageLoader.loadImageTexture(entry.urlImgs[0], w: 60, h: 50, texture =>
        {
            if (texture?.Renamed(DefaultTextureName) is { } picture)
            {
                entry.textures.Clear();
                entry.textures.Add(picture);
                cb?.Invoke(entry, picture);
            }
        });

    /// <summary>The own ads of one size, and which of them is next.</summary>
    private sealed class TTWithTypeAdcanvas
    {
        public int idx;

        public required List<TTAdCanvas> list { get; init; }
    }
}

/// <summary>One of our own ads.</summary>
public sealed class TTAdCanvas
{
    public List<string> urlImgs { get; init; } = [];

    public string urlStore { get; init; } = "";

    /// <summary>The picture at the first address, once it has been loaded.</summary>
    public List<Texture> textures { get; } = [];

    internal static TTAdCanvas Parse(string text)
    {
        var parts = text.Split(';');
        return new() { urlImgs = [.. parts[0].Split(',')], urlStore = parts is [_, var link] ? link : "" };
    }
}
