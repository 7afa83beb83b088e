/*
 * Runs the image loader against a loopback server whose picture is 4 pixels wide, and tells by the
 * width handed to the callback where a picture came from. The constructor starts a bare run with
 * two loaders and a downloader, its settings pointing at the server. Tests then load by address,
 * by kept name or by profile id, and compare the widths and the requests that reached the server.
 */
using Brannoc.Kit;

namespace Brannoc.Tests;

/// <summary>The loader's other ways in: the placeholder of a web picture, profile pictures, and a second loader.</summary>
public sealed class ImageLoaderTests : IDisposable
{
    private readonly LoopbackServer server = new(_ => new(PictureFiles.Plain(4, 2)));
    private readonly TestRun run;

    /// <summary>
    /// The settings need the server's address, which is known because field initialisers run before
    /// the constructor's body.
    /// </summary>
    public ImageLoaderTests() => run = new TestRun()
        .WithSetting("placeholderImageUrl", server.Url + "/placeholder.png")
        .WithSetting("profilePictureUrl", server.Url + "/social/{0}/picture")
        .StartBare(() => [new ImageLoader(), new ImageLoader(), new DownLoadUtil()]);

    public void Dispose()
    {
        run.Dispose();
        server.Dispose();
    }

    [Fact]
    public void A_second_loader_leaves_the_first_in_charge_and_its_end_stops_nothing()
    {
        var loaders = run.Run.Scenes.FindAll<ImageLoader>();
        // The second loader is the one that ends; the load below must still be served by the
        // first.
        loaders[1].Detach();
        var widths = new List<int?>();

        ImageLoader.loadImageTexture(server.Url + "/a.png", 100, 100, texture => widths.Add(texture?.Width));
        run.Await(() => widths.Count > 0);

        Assert.Same(loaders[0], ImageLoader.Instance);
        Assert.Equal([4], widths);
    }

    [Theory]
    [InlineData("https://pictures.example/a.png", "", "/placeholder.png")]
    [InlineData("www.pictures.example", null, "/placeholder.png")]
    [InlineData("pictures/a.png", "", null)]
    public void A_nameless_web_picture_is_shown_and_kept_as_the_placeholder(string path, string? name, string? fetched)
    {
        var widths = new List<int?>();

        run.Find<ImageLoader>().Begin(ImageLoader.LoadSprite(path, name, 100, 100, sprite => widths.Add((int?)sprite?.Size.X)));
        if (fetched is null)
        {
            // No callback is expected for a path that is not a web address, so there is nothing to
            // await; a few frames give a wrong one time to show.
            run.Frames(3);
        }
        else
        {
            run.Await(() => widths.Count > 0);
        }

        Assert.Equal(fetched is null ? [] : [4], widths);
        Assert.Equal(fetched is null ? [] : [fetched], server.Requests.Select(request => request.Target));
        // An empty path finds the placeholder if it was kept: the width is added before the call
        // returns, making 4, 4, or nothing when none was fetched.
        ImageLoader.LoadSprite("", 100, 100, sprite => widths.Add((int?)sprite?.Size.X));
        Assert.Equal(fetched is null ? [] : [4, 4], widths);
    }

    [Fact]
    public void A_kept_picture_asked_for_by_name_comes_without_a_download()
    {
        // This picture is 1 pixel wide and the server's 4, so the width 1 below proves that the
        // kept one was used.
        ImageLoader.SaveTexture(Texture.Of(Color.White), "kept");
        var widths = new List<int?>();

        run.Find<ImageLoader>().Begin(ImageLoader.LoadSprite("https://pictures.example/a.png", "kept", 100, 100, sprite => widths.Add((int?)sprite?.Size.X)));
        run.Frames(2);

        Assert.Equal([1], widths);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void A_profile_picture_is_asked_for_at_its_size_under_its_escaped_id()
    {
        var widths = new List<int?>();

        ImageLoader.loadImageFB("a b/c", sprite => widths.Add((int?)sprite?.Size.X), 50, 40);
        run.Await(() => widths.Count > 0);

        Assert.Equal([4], widths);
        Assert.Equal("/social/a%20b%2Fc/picture?width=50&height=40", Assert.Single(server.Requests).Target);
    }
}
