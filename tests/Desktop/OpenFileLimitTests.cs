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
            var (exitCode, output, errors) = await Refusal.Of("prlimit", $"--nofile={most}:{most}", Refusal.Built("brannoc"), "--data", data);

            Assert.Equal((1, ""), (exitCode, output));
            Assert.Contains($"only {most} files open", Assert.Single(errors));
            Assert.False(Path.Exists(data));
        }
        finally
        {
            parent.Delete(recursive: true);
        }
    }
}
