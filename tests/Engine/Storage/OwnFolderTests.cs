namespace Brannoc.Tests;

public sealed class OwnFolderTests : IDisposable
{
    private readonly TestRun run = new TestRun().StartBare();

    public void Dispose() => run.Dispose();

    // Each link is put back as soon as it is taken away, before the folder is made, as a program that races us would.
    [Theory]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void A_link_that_comes_back_again_and_again_is_replaced_each_time_until_the_folder_gives_up(int comebacks)
    {
        var (name, outside) = ("kept", Directory.CreateTempSubdirectory("brannoc-theirs-"));
        var path = Path.Join(run.Run.Data.Root, name);
        try
        {
            var told = 0;
            var folder = new OwnFolder(name, target =>
            {
                Assert.Equal(outside.FullName, target);
                if (++told <= comebacks)
                {
                    File.CreateSymbolicLink(path, outside.FullName);
                }

                // Each is then told of, as the first of an episode.
                run.Clock.Advance(OwnFolder.QuietTime);
            });
            File.CreateSymbolicLink(path, outside.FullName);

            if (comebacks == int.MaxValue)
            {
                var refused = Assert.Throws<IOException>(folder.Make);
                Assert.Contains("was replaced again each time it was made", refused.Message, StringComparison.Ordinal);
                Assert.InRange(told, 4, 64);
            }
            else
            {
                folder.Make();
                Assert.Equal(comebacks + 1, told);
                Assert.True(Directory.Exists(path));
                Assert.Null(new DirectoryInfo(path).LinkTarget);
            }

            Assert.Empty(outside.EnumerateFileSystemInfos());
        }
        finally
        {
            outside.Delete(recursive: true);
        }
    }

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
