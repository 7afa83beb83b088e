using System.Runtime;
using Brannoc.Scenes;

namespace Brannoc.Desktop;

/// <summary>
/// Brings the first frame on soon: the run is prepared on another thread while the window opens on this one, since the
/// two take as long, and what both need first is readied on others.
/// </summary>
public static class StartUp
{
    // What the start allocates before its first frame is on screen is some 25 MB.
    private const long StartAllocation = 64 << 20;

    /// <summary>
    /// Puts off collecting garbage until <see cref="EndHoldingCollections"/>: a collection halfway through the start
    /// stops every thread that works on it.
    /// </summary>
    public static void HoldCollections()
    {
        try
        {
            GC.TryStartNoGCRegion(StartAllocation);
        }
        catch (ArgumentOutOfRangeException)
        {
            // More than this runtime's heap can set aside; the start just goes on without.
        }
    }

    public static void EndHoldingCollections()
    {
        // The runtime ends the hold by itself if more was allocated than it was told.
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            GC.EndNoGCRegion();
        }
    }

    /// <summary>Has other threads ready what the run and its first frame need first, while the window opens.</summary>
    public static void WarmUp()
    {
        new Thread(Settings.WarmUp) { Name = "json", IsBackground = true }.Start();
        ContentFolder.BuiltIn.WarmUp(AppSetup.FirstScreen);
    }

    /// <exception cref="StartupException">
    /// The data folder or the settings cannot be used, or else there is no display: the run's reason goes first, as it
    /// would if the two were done one after the other.
    /// </exception>
    public static (Run Run, GameWindow Window) Open(RunOptions options, Func<GameWindow> openWindow)
    {
        var preparing = Task.Run(() => Launcher.Prepare(options, GameWindow.OpenInBrowser));
        GameWindow window;
        try
        {
            window = openWindow();
        }
        catch
        {
            // Wait for the run even so: it holds the data folder, and its reason is the one to give.
            preparing.GetAwaiter().GetResult().Dispose();
            throw;
        }

        try
        {
            var run = preparing.GetAwaiter().GetResult();

            // It became the current run only on the thread that made it.
            run.MakeCurrent();
            return (run, window);
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }
}
