using Brannoc.Ads;

namespace Brannoc.Kit;

/// <summary>The kit's facade of the device: who and where it is here, its services and the app-open ad beside it.</summary>
public sealed partial class GameHelper : Component
{
    public const string CountryDefault = "default";

    /// <summary>The name that the Java side sends its messages to.</summary>
    private const string ReceiverName = "GameHelper";

    private const string CountryKey = "mem_countryCode";
    private const string LanguageKey = "mem_languageCode";
    private const string AdsIdKey = "key_ads_identify";
    private const string RegionKey = "mem_dt_iam";
    private const string ZeroedIdPrefix = "0000000";
    private const int RegionVietnam = 1;
    private const int RegionUnknown = 3;

    private static readonly RunLocal<GameHelper?> Registered = new();

    /// <summary>The first facade created; null before that.</summary>
    public static GameHelper? Instance => Registered.Value.IfAlive();

    public string deviceid { get; set; } = "";

    /// <summary>In lower case; empty until it is known.</summary>
    public string countryCode { get; set; } = "";

    public string languageCode { get; set; } = CountryDefault;

    /// <summary>The advertising id; empty while it is unknown or zeroed.</summary>
    public string AdsIdentify { get; set; } = "";

    /// <summary>The country that the Java side reported last, in this run or an earlier one.</summary>
    internal static string StoredCountryCode => Store.GetString(CountryKey);

    private static Preferences Store => Run.Current.Preferences;

    /// <summary>The device's clock, in milliseconds since 1970. It follows the user's changes.</summary>
    public static long CurrentTimeMilisReal() => GameHelperAndroid.CurrentTimeMilisReal();

    /// <summary>A bit set of where the device may be: 1 is Vietnam, and 3 anywhere.</summary>
    public static int getFlagVn() => Store.GetInt(RegionKey, RegionUnknown);

    public void getLanguageCode()
    {
        languageCode = Lower(GameHelperAndroid.getLanguageCode());
        Log.Info("raduv: GameHelper getLanguageCode=" + languageCode);
        Store.SetString(LanguageKey, languageCode);
    }

    /// <summary>Detects the country for this run. Only <see cref="HandleGetCountryCode"/> stores one.</summary>
    public void getCountryCode()
    {
        countryCode = Lower(GameHelperAndroid.getDetectedCountryCode());
        Log.Info("raduv: GameHelper getCountryCode countryCode=" + countryCode);
        if (countryCode == "vn")
        {
            Store.SetInt(RegionKey, RegionVietnam);
        }
        else if (getFlagVn() != RegionVietnam)
        {
            Store.SetInt(RegionKey, GameHelperAndroid.isVn());
        }

        Log.Info($"raduv: GameHelper getCountryCode iam={getFlagVn()}");
    }

    public void getAdsIdentify()
    {
        Log.Info("raduv: GameHelper call getAdsIdentify");
        GameHelperAndroid.getAdsIdentify();
    }

    /// <summary>A message from the Java side, on any thread.</summary>
    public void HandleGetCountryCode(string? code)
    {
        var old = countryCode;
        countryCode = Lower(code);
        Run.Dispatcher.Post(() =>
        {
            Log.Info("raduv: GameHelper HandleGetCountryCode countryCode=" + countryCode);
            Store.SetString(CountryKey, countryCode);
            FIRhelper.Instance?.checkcounty();
            if (old != countryCode)
            {
                AdsHelper.Instance?.configWithRegion(false);
            }
        });
    }

    /// <summary>A message from the Java side, on any thread.</summary>
    public void HandleGetAdsIdentify(string? id)
    {
        AdsIdentify = id ?? "";
        Log.Info("raduv: GameHelper HandleGetAdsIdentify AdsIdentify=" + id);
        Run.Dispatcher.Post(() => Store.SetString(AdsIdKey, AdsIdentify));
    }

    protected override void OnCreate()
    {
        if (Instance is not null)
        {
            return;
        }

        Registered.Value = this.Named(ReceiverName);
        Node.KeepAcrossScenes();
        deviceid = Run.Platform.Get<IDevice>().UniqueId;
        countryCode = StoredCountryCode;
        languageCode = Store.GetString(LanguageKey, CountryDefault);
        var adsId = Store.GetString(AdsIdKey);
        AdsIdentify = adsId.StartsWith(ZeroedIdPrefix, StringComparison.Ordinal) ? "" : adsId;

        getLanguageCode();
        if (languageCode.Length == 0)
        {
            languageCode = CountryDefault;
        }

        MutilLanguage.Instance().initRes();
    }

    protected override void OnStart()
    {
        if (Instance != this)
        {
            return;
        }

        AdsHelper.Instance?.configWithRegion(false);
        if (countryCode is "" or CountryDefault)
        {
            getCountryCode();
        }
        else
        {
            Log.Info("raduv: GameHelper Start countryCode=" + countryCode);
        }

        if (AdsIdentify.Length <= 1)
        {
            getAdsIdentify();
        }
    }

    private static string Lower(string? javaText) => javaText?.ToLowerInvariant() ?? "";
}
