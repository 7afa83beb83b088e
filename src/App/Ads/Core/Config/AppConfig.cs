/*
 * Gathers constants compiled into the app with two values computed from AppSettings at each read.
 * The log address loses its trailing slashes first and gains "/api" only when it does not already
 * end so: "host/" and "host/api/" both give "host/api".
 */
namespace Brannoc;

/// <summary>What is fixed when the app is built.</summary>
public static class AppConfig
{
    public const int gameID = 1;
    public const int verapp = 8;
    /// <summary>
    /// A format string: {0} must be filled with a package id before use.
    /// </summary>
    public const string urlstore = "market://details?id={0}";
    public const string urlPolicy = "";
    public const bool isDataEncode = false;
    public const bool IAP_use_new = true;
    public const int PerValuePostFir = 100;
    public const int Flag_show_langeAge = 2;
    public const int Flag_Admob_Optimize = 0;
    public const bool isHardwareAccelerated = false;
    public const string defaultStepBanner = "cir:3#re:0";
    /// <summary>
    /// Two named lists parted by '#', their numbers by commas: here "cir" holds 3, and "re" holds 0
    /// and 10.
    /// </summary>
    public const string defaultStepFull = "cir:3#re:0,10";
    public const string defaultExcluseFull = "";
    public const string defaultStepGift = "cir:3#re:0";
    public const bool isOnlyDefault = false;
    public const bool isBannerIpad = true;

    public static string appid => AppSettings.PackageId;

    /// <summary>The server's address may be set with or without its path.</summary>
    public static string urlLogEvent =>
        AppSettings.ServerUrl.TrimEnd('/') is var server && server.EndsWith("/api", StringComparison.Ordinal)
            ? server
            : server + "/api";
}
