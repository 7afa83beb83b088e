using Brannoc.Desktop;

namespace Brannoc.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("--data", "--data needs a value")]
    [InlineData("--data --size 540x960", "--data needs a value")]
    [InlineData("--size 540", "\"540\"")]
    [InlineData("--size 0x960", "\"0x960\"")]
    [InlineData("--size 540x960 extra", "extra")]
    public void A_bad_argument_is_named(string arguments, string named)
    {
        var line = new CommandLine(arguments.Split(' '), "usage");

        var refusal = Assert.Throws<StartupException>(() => (line.Text("--data"), line.Size("--size"), line.Operands()));

        Assert.Contains(named, refusal.Message);
    }

    // The shell puts a byte that is not UTF-8 into the path, which no string of ours could carry there.
    [Theory]
    [InlineData("brannoc", "exec \"$0\" --data \"$1/$(printf '\\377')\"")]
    [InlineData("brannoc", "XDG_DATA_HOME=\"$1/$(printf 'a\\377')\" HOME=\"$1\" exec \"$0\"")]
    [InlineData("play", "exec \"$0\" --data \"$1/$(printf '\\377')\" - </dev/null")]
    public async Task A_data_path_that_is_not_UTF8_is_refused_in_one_line_and_nothing_is_made(string program, string command)
    {
        var parent = Directory.CreateTempSubdirectory("brannoc-path-");
        try
        {
            var (exitCode, output, errors) = await Refusal.Of("/bin/sh", "-c", command, Refusal.Built(program), parent.FullName);

            Assert.Equal((1, ""), (exitCode, output));
            Assert.Contains("not UTF-8", Assert.Single(errors));
            Assert.Empty(parent.EnumerateFileSystemInfos());
        }
        finally
        {
            parent.Delete(recursive: true);
        }
    }
}
