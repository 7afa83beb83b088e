using System.Globalization;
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

    // The shell puts a byte that is not UTF-8 into the path, which no string of ours could carry there: in the path given,
    // in the environment, or in the name of the current folder that a relative path is resolved against.
    [Theory]
    [InlineData("brannoc", "exec \"$0\" --data \"$1/$(printf '\\377')\"", 0)]
    [InlineData("brannoc", "XDG_DATA_HOME=\"$1/$(printf 'a\\377')\" HOME=\"$1\" exec \"$0\"", 0)]
    [InlineData("play", "exec \"$0\" --data \"$1/$(printf '\\377')\" - </dev/null", 0)]
    [InlineData("brannoc", "mkdir \"$1/$(printf '\\377')\" && cd \"$1/$(printf '\\377')\" && exec \"$0\" --data save", 1)]
    [InlineData("play", "mkdir \"$1/$(printf '\\377')\" && cd \"$1/$(printf '\\377')\" && exec \"$0\" --data save - </dev/null", 1)]
    public async Task A_data_path_that_is_not_UTF8_is_refused_in_one_line_and_nothing_is_made(string program, string command, int madeByShell)
    {
        var (errors, made) = await RefusalOf(program, command);

        Assert.Contains("not UTF-8", Assert.Single(errors));
        Assert.Equal(madeByShell, made);
    }

    // A path named with a newline, or an escape that a terminal would obey, or a backslash and an n that must not read as a
    // newline: a file stands in the way of the data folder, or a folder at its settings.
    [Theory]
    [InlineData("brannoc", "\\n", "\\n", ": >\"$name\" && exec \"$0\" --data \"$name/data\"", "is a file")]
    [InlineData("play", "\\033", "\\x1B", ": >\"$name\" && exec \"$0\" --data \"$name/data\" - </dev/null", "is a file")]
    [InlineData("brannoc", "\\033", "\\x1B", "mkdir -p \"$name/settings.json\" && exec \"$0\" --data \"$name\"", "/settings.json cannot be read")]
    [InlineData("play", "\\n", "\\n", "mkdir -p \"$name/settings.json\" && exec \"$0\" --data \"$name\" - </dev/null", "/settings.json cannot be read")]
    [InlineData("brannoc", "\\\\n", "\\\\n", ": >\"$name\" && exec \"$0\" --data \"$name/data\"", "is a file")]
    [InlineData("play", "\\\\n", "\\\\n", "mkdir -p \"$name/settings.json\" && exec \"$0\" --data \"$name\" - </dev/null", "/settings.json cannot be read")]
    public async Task A_path_that_holds_a_control_character_is_named_in_one_line_with_it_escaped(
        string program, string control, string shown, string start, string refusal)
    {
        var (errors, _) = await RefusalOf(program, $"name=\"$1/$(printf 'a{control}b')\" && {start}");

        Assert.Contains($"a{shown}b{(refusal.StartsWith('/') ? "" : " ")}{refusal}", Assert.Single(errors));
    }

    // Answers the lines of errors of a start that is refused, and how many entries were made in its folder. The shell
    // counts and deletes them, as the runtime cannot name what is not UTF-8.
    private static async Task<(string[] Errors, int Made)> RefusalOf(string program, string command)
    {
        var parent = Directory.CreateTempSubdirectory("brannoc-path-").FullName;
        try
        {
            var (exitCode, output, errors) = await Refusal.Of("/bin/sh", "-c", command, Refusal.Built(program), parent);

            Assert.Equal((1, ""), (exitCode, output));
            var (_, entries, _) = await Refusal.Of("/bin/sh", "-c", "find \"$1\" -mindepth 1 | wc -l", "count", parent);
            return (errors, int.Parse(entries, CultureInfo.InvariantCulture));
        }
        finally
        {
            await Refusal.Of("rm", "-rf", parent);
        }
    }
}
