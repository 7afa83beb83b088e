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
}
