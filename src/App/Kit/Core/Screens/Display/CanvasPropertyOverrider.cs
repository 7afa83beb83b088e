/*
 * Lowers the top anchor of its node to the top of the safe area when the component starts. Apart
 * from that, its static methods reach Android through the Java bridge, to measure the navigation
 * bar and to run an action on the UI thread. The measured height is shared by all instances and
 * shows in offset, but the anchor does not depend on it.
 */
using System.Drawing;

namespace Brannoc.Kit;

/// <summary>Pulls the top edge of its node down to the screen's safe area.</summary>
public sealed class CanvasPropertyOverrider : Component
{
    private static readonly RunLocal<int> MeasuredBarHeight = new();

    /// <summary>0 until <see cref="GetNavigationBarHeight"/> has measured it.</summary>
    public static int navigationBarHeight => MeasuredBarHeight.Value;

    public bool isSafeCanvas { get; set; } = true;

    public RectangleF offset => new(0, 0, 0, navigationBarHeight);

    public static void GetNavigationBarHeight()
    {
        using var activity = JavaUtility.Bridge.CurrentActivity();
        using var window = activity.Call<IJavaObject>("getWindow");
        using var resources = activity.Call<IJavaObject>("getResources");
        // Android answers 0 for a resource it does not have, in which case the height stays as it
        // was.
        if (resources.Call<int>("getIdentifier", "navigation_bar_height", "dimen", "android") is >= 1 and var id)
        {
            MeasuredBarHeight.Value = resources.Call<int>("getDimensionPixelSize", id);
        }
    }

    public static void RunOnAndroidUiThread(Action action)
    {
        using var activity = JavaUtility.Bridge.CurrentActivity();
        // Called from another thread, this only queues the action, so it may not have run when the
        // method returns.
        activity.Call("runOnUiThread", new Runnable(action));
    }

    public void UpdateCanvasProperty()
    {
        if (isSafeCanvas)
        {
            var safe = Run.Screen.SafeArea;
            // Anchors are fractions of the screen: a safe area that starts at 100 and is 1800 high
            // on a screen of 2000 gives 0.95.
            Node.AnchorMax = new(1, (safe.Y + safe.Height) / Screen.Height);
        }
    }

    protected override void OnStart() => UpdateCanvasProperty();

    private sealed class Runnable(Action action) : IJavaProxy
    {
        public string JavaInterface => "java.lang.Runnable";

        public void run() => action();
    }
}
