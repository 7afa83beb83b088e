namespace Brannoc.Tests;

public sealed class OwnFolderTests : IDisposable
{
    private readonly TestRun run = new TestRun().StartBare();

    public void Dispose() => run.Dispose();

    // Where nothing can be made, the refusal is the reason, rather than a folder said to be replaced again and again.
    [Fact]
    public void A_folder_that_cannot_be_made_is_refused_for_the_systems_reason()
    {
        var data = run.Run.Data.Root;
        if (!Immutable.Set(data, true))
        {
            Assert.Skip("Here nothing stops a folder from being changed.");
        }

        try
        {
            var refused = Assert.Throws<UnauthorizedAccessException>(() => new OwnFolder("kept", _ => { }).Make());
            Assert.StartsWith(Path.Join(data, "kept") + ": ", refused.Message, StringComparison.Ordinal);
        }
        finally
        {
            Immutable.Set(data, false);
        }

        new OwnFolder("kept", _ => { }).Make();
        Assert.True(Directory.Exists(Path.Join(data, "kept")));
    }
}
