using Brannoc.Scenes;
using Brannoc.StandIns;

namespace Brannoc.Desktop;

/// <summary>Joins the app to the stand-ins.</summary>
public static class Launcher
{
    /// <summary>A run with everything in place but no scene open: <see cref="Open"/> sets it going.</summary>
    /// <exception cref="StartupException">The data folder or the settings cannot be used.</exception>
    public static Run Prepare(RunOptions options, Action<Uri>? openInBrowser = null)
    {
        var run = new Run(options with { Keys = StoredKeyRows.Table });
        try
        {
            StandInSet.Install(run, openInBrowser);
            AppSetup.Install(run);
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    public static void Open(Run run) => run.Scenes.Open(0);
}
