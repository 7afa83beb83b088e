using System.Diagnostics;

namespace Brannoc.Tests;

public sealed class OpenFileLimitTests
{
    // Short of descriptors, the game used to abort wherever a thread or a file first failed to open.
    [Theory]
    [InlineData(128)]
    [InlineData(255)]
    public async Task A_process_that_may_hold_too_few_files_open_is_refused_in_one_line_and_nothing_is_made(int most)
    {
        var parent = Directory.CreateTempSubdirectory("brannoc-limit-");
        try
        {
            var data = Path.Join(parent.FullName, "data");
            var limit = $"--nofile={most}:{most}";
            var start = new ProcessStartInfo("prlimit", [limit, Path.Join(AppContext.BaseDirectory, "brannoc"), "--data", data])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.Environment.Remove("DISPLAY");
            using var process = Process.Start(start)!;
            var (output, errors) = (process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken), process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken));
            using var patience = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
            patience.CancelAfter(TimeSpan.FromMinutes(1));
            await process.WaitForExitAsync(patience.Token);

            Assert.Equal((1, ""), (process.ExitCode, await output));
            Assert.Contains($"only {most} files open", Assert.Single((await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            Assert.False(Path.Exists(data));
        }
        finally
        {
            parent.Delete(recursive: true);
        }
    }
}
