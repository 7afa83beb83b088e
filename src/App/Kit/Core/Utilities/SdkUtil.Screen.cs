using static System.FormattableString;

namespace Brannoc.Kit;

public static partial class SdkUtil
{
    private const float TabletAspectLimit = 1.65f;
    public const float BaselineDpi = 160;
    private const float FallbackDpi = 264;
    private const int StrongDeviceMegabytes = 4000;

    private static IDevice Device => Run.Current.Platform.Get<IDevice>();

    /// <summary>Whether the screen has the shape of a tablet's.</summary>
    public static bool isiPad() => isiPad(Screen.Size);

    public static bool isiPad(Vector2 screenSize)
    {
        var shortSide = Math.Min(screenSize.X, screenSize.Y);
        return shortSide > 0 && Math.Max(screenSize.X, screenSize.Y) / shortSide < TabletAspectLimit;
    }

    /// <summary>The density, corrected for devices that report none or a scale factor.</summary>
    public static float ScreenDpi()
    {
        var reported = Device.Dpi;
        var dpi = reported switch
        {
            <= 0 => FallbackDpi,
            <= 1 => reported * 1.5f,
            _ => reported,
        };
        Log.Info(Invariant($"raduv: Android dpi={reported}"));
        Log.Info(Invariant($"raduv: screen dpi={dpi}"));
        return dpi;
    }

    public static float GetSizeBanner(int dp) => (isiPad() ? 90 : dp) * Device.Dpi / BaselineDpi;

    public static float getHeightBanner() => ScreenDpi() * (isiPad() ? 100 : 60) / BaselineDpi;

    /// <param name="resulation">A percentage of <see cref="ScreenOriginSize"/>.</param>
    public static void setScreenResolution(int resulation)
    {
        var (originWidth, originHeight) = ScreenOriginSize();
        Device.RequestResolution(resulation * originWidth / 100, resulation * originHeight / 100);
    }

    /// <summary>The size before any change of resolution. Screen units do not follow the resolution, so it is constant.</summary>
    public static (int originWidth, int originHeight) ScreenOriginSize() => (Screen.Width, Screen.Height);

    public static bool isDevicesStrong() => Device.MemoryMegabytes >= StrongDeviceMegabytes;

    /// <summary>The Android API level; 0 when Java does not tell.</summary>
    public static int getAndroidBuildVersion()
    {
        try
        {
            using var version = JavaUtility.Bridge.Class("android.os.Build$VERSION");
            return version.StaticField<int>("SDK_INT");
        }
        catch (JavaException)
        {
            return 0;
        }
    }
}
