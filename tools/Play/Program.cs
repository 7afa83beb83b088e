using Brannoc.Desktop;

namespace Brannoc.Play;

internal static class Program
{
    private const string Usage = "play [--window [--software | --opengl]] [--data DIR] [--seed N] [--size WxH] SCRIPT";

    private static int Main(string[] arguments)
    {
        // As the game does: a stop, a Ctrl+C or a hang-up ends the script at its next frame, and the quit saves.
        QuitSignals.Catch();
        DirectoryInfo? scratch = null;
        try
        {
            var line = new CommandLine(arguments, Usage);
            var (hasWindow, renderer) = (line.Switch("--window"), line.ChosenRenderer());
            var (dataPath, seed, size) = (line.Text("--data"), line.Number("--seed"), line.Size("--size") ?? Driver.DefaultSize);
            dataPath = dataPath is null ? null : DataPath.Checked(dataPath, "--data");
            var path = line.Operands("SCRIPT")[0];
            // Standard input is left open: its reader may be waiting for a line that never comes, and closing it would wait too.
            using var file = path == "-" ? null : File.OpenText(path);
            var script = file ?? Console.In;
            dataPath ??= (scratch = Directory.CreateTempSubdirectory("brannoc-")).FullName;

            ContentFolder.BuiltIn.WarmUp(ContentNames.None);
            using var window = hasWindow ? new GameWindow(size, renderer) : null;
            using var driver = new Driver(dataPath, seed ?? 1, hasWindow ? new SettableClock(TimeProvider.System) : new VirtualClock(), window) { ShotSize = size };
            driver.Prepared += QuitSignals.Follow;
            driver.Start();
            try
            {
                new Script(driver, Console.Out).Play(script);
            }
            catch (PlayException) when (QuitSignals.Received is { } signal)
            {
                Log.Info($"Quitting on {signal}.");
            }

            driver.Quit();
            return driver.HasLostAtQuit ? 1 : 0;
        }
        catch (Exception failure) when (failure is StartupException or PlayException || AtomicFile.IsFileError(failure))
        {
            // A failed command tells the exception that the program did not handle, stack and all, on lines of their own.
            if (failure is PlayException)
            {
                Console.Error.WriteLine($"play: {failure.Message}");
            }
            else
            {
                Log.ToStandardError($"play: {failure.Message}");
            }
            return 1;
        }
        finally
        {
            scratch?.Delete(recursive: true);
        }
    }
}

/// <summary>A command failed, or the program did.</summary>
public sealed class PlayException(string message, Exception? cause = null) : Exception(message, cause);
