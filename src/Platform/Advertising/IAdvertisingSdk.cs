namespace Brannoc.Platform;

/// <summary>The advertising SDK, where it is called directly and not through a Java plugin. It answers on the main thread.</summary>
public interface IAdvertisingSdk
{
    /// <param name="completed">Is given the state of each of the SDK's mediation adapters, by name.</param>
    void Initialize(Action<IReadOnlyDictionary<string, string>> completed);

    /// <summary>A banner of the standard size at the bottom of the screen. Unless hidden, it shows once it has an ad.</summary>
    IBannerView CreateBanner(string unitId);

    void LoadAppOpenAd(string unitId, Action<IAppOpenAd> loaded, Action<string> failed);

    INativeAdLoader CreateNativeLoader(string unitId);
}

/// <summary>What one impression earned.</summary>
/// <param name="Micros">Millionths of the currency.</param>
/// <param name="Precision">The SDK's code for how exact the amount is.</param>
public sealed record AdRevenue(long Micros, string Currency, int Precision);

/// <summary>What the SDK tells of the way an ad was served.</summary>
public sealed record AdResponse(string Network);

/// <summary>What happens to an ad, or to the ad of a loader, once it is on screen.</summary>
public interface IAdEvents
{
    event Action? Impression;

    event Action? Clicked;

    /// <summary>The ad has opened something that covers the game.</summary>
    event Action? Opened;

    event Action? Closed;
}

/// <summary>An ad that the SDK holds until it is destroyed.</summary>
public interface ISdkAd
{
    event Action<AdRevenue>? Paid;

    AdResponse Response { get; }

    void Destroy();
}

public interface IBannerView : ISdkAd, IAdEvents
{
    event Action? Loaded;

    event Action<string>? LoadFailed;

    /// <param name="extras">Further parameters of the request, such as "collapsible".</param>
    void Load(IReadOnlyDictionary<string, string> extras);

    void Show();

    void Hide();
}

public interface IAppOpenAd : ISdkAd, IAdEvents
{
    event Action<string>? ShowFailed;

    /// <summary>False once it has been shown or destroyed.</summary>
    bool CanShow { get; }

    void Show();
}

/// <summary>Loads native ads of one unit. Each load ends in one <see cref="Loaded"/> or one <see cref="LoadFailed"/>.</summary>
public interface INativeAdLoader : IAdEvents
{
    event Action<INativeAd>? Loaded;

    event Action<string>? LoadFailed;

    void Load();
}

/// <summary>The parts of an ad that the game lays out itself.</summary>
public interface INativeAd : ISdkAd
{
    NativeAdAssets Assets { get; }

    /// <summary>Names the object that shows the ad. The SDK counts its impression and takes taps on it. False if refused.</summary>
    bool RegisterIconView(Node view);
}

public sealed record NativeAdAssets(string Headline, string Body, string CallToAction)
{
    public Sprite? Icon { get; init; }

    public IReadOnlyList<Sprite> Images { get; init; } = [];

    public Sprite? AdChoicesLogo { get; init; }

    public string? Advertiser { get; init; }

    public string? Store { get; init; }

    public string? Price { get; init; }

    /// <summary>From 0 to 5.</summary>
    public double? StarRating { get; init; }
}
