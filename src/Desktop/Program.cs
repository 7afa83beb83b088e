namespace Brannoc.Desktop;

internal static class Program
{
    private const string Usage = "brannoc [--data DIR] [--size WxH] [--software | --opengl] [--record-start]";

    // A build for its developers writes the frame rate over the game.
#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif

    private static int Main(string[] arguments)
    {
        // Before anything is written: a stop that comes while the run is made is then a quit, with its save.
        QuitSignals.Catch();
        try
        {
            return Play(new CommandLine(arguments, Usage)) ? 0 : 1;
        }
        catch (StartupException failure)
        {
            Log.ToStandardError($"brannoc: {failure.Message}");
            return 1;
        }
    }

    /// <summary>Plays until the player quits, and answers whether the quit kept everything that it was to keep.</summary>
    private static bool Play(CommandLine line)
    {
        var dataPath = line.Text("--data") is { } named ? DataPath.Checked(named, "--data") : DataPath.Checked(DefaultDataPath(), "XDG_DATA_HOME or HOME");
        var size = line.Size("--size");
        var renderer = line.ChosenRenderer();

        // Publishing plays one first start where no one sees it, and ships what it compiled for an install's first start.
        var recording = line.Switch("--record-start");
        line.Operands();
        OpenFileLimit.Check();

        StartUp.WarmUp();
        StartUp.HoldCollections();
        using var profile = StartupProfile.Begin(dataPath);
        var (run, window) = StartUp.Open(new RunOptions(dataPath) { ShowsFrameRate = IsDebugBuild }, () => new GameWindow(size, recording ? Renderer.Software : renderer, unseen: recording));
        using (run)
        {
            using (window)
            {
                Play(run, window, profile, recording);
            }
        }

        return !run.HasLostAtQuit;
    }

    private static void Play(Run run, GameWindow window, StartupProfile? profile, bool recording)
    {
        QuitSignals.Follow(run);
        window.Attach(run);
        Launcher.Open(run);

        var pacer = new FramePacer();
        while (!run.IsQuitRequested)
        {
            var seconds = pacer.WaitForNextFrame(run.Time.TargetFrameRate);
            window.PumpEvents();
            if (!run.IsPaused)
            {
                run.Step(seconds);
                window.Present();
                if (run.Time.Frame == 1)
                {
                    StartUp.EndHoldingCollections();
                    profile?.Save(run);
                    if (recording)
                    {
                        run.RequestQuit();
                    }
                }
            }
        }

        profile?.WaitForSave();

        if (QuitSignals.Received is { } signal)
        {
            // The log is flushed once a second and at the end of the quit, so this line shows that the quit, with its save, ran.
            Log.Info($"Quitting on {signal}.");
        }
    }

    private static string DefaultDataPath() => Path.Join(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Brannoc");
}

/// <summary>The check that a data folder's path names the folder that the user meant.</summary>
public static class DataPath
{
    /// <summary>
    /// The whole path that will be used, a relative one resolved against the current folder, and a <c>..</c> after a link
    /// taken as the system takes it (see <see cref="SystemPath.Full"/>). Where the command line, the
    /// environment or the current folder's name held bytes that are not UTF-8, each became U+FFFD, and the path would
    /// name another folder than the player's own, so it is refused before anything is made. One that holds U+FFFD in
    /// valid UTF-8 is refused alike, since by then the two cannot be told apart.
    /// </summary>
    /// <exception cref="StartupException">The path holds U+FFFD, or cannot be resolved.</exception>
    public static string Checked(string path, string source)
    {
        string full;
        try
        {
            full = SystemPath.Full(path);
        }
        catch (Exception failure) when (failure is ArgumentException or IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"{source} gives a path that names no folder: {path}: {failure.Message}", failure);
        }

        return full.Contains('\uFFFD', StringComparison.Ordinal)
            ? throw new StartupException($"{source} gives a path that is not UTF-8, which names no folder of yours: {full}")
            : full;
    }
}
