using Brannoc.Scenes;

namespace Brannoc.Tests;

public class FirstScreenContentTests
{
    // A name that no longer matches a file would only be logged, and the first frame would wait for the parser again.
    [Fact]
    public void What_is_read_ahead_for_the_first_screen_is_all_shipped()
    {
        var content = new ContentFolder(Path.Join(AppContext.BaseDirectory, "content"));
        var first = AppSetup.FirstScreen;

        Assert.All(first.Sprites, name => Assert.NotNull(content.Sprite(name)));
        Assert.All(first.Rigs, name => Assert.NotNull(content.Rig(name)));
        Assert.All(first.Skins, name => Assert.NotNull(content.Skin(name)));
    }
}
