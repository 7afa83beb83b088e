using System.Diagnostics;

namespace Brannoc.Tests;

/// <summary>Runs one of the programs that the tests are built beside, with no display, to see how it refuses to start.</summary>
internal static class Refusal
{
    /// <summary>Runs the program to its end and answers its exit code, what it printed, and the lines of its errors.</summary>
    public static async Task<(int ExitCode, string Output, string[] Errors)> Of(string file, params string[] arguments)
    {
        var start = new ProcessStartInfo(file, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment.Remove("DISPLAY");
        using var process = Process.Start(start)!;
        var cancelled = TestContext.Current.CancellationToken;
        var (output, errors) = (process.StandardOutput.ReadToEndAsync(cancelled), process.StandardError.ReadToEndAsync(cancelled));
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(cancelled);
        patience.CancelAfter(RealTime.Patience);
        await process.WaitForExitAsync(patience.Token);
        return (process.ExitCode, await output, (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    public static string Built(string program) => Path.Join(AppContext.BaseDirectory, program);
}
