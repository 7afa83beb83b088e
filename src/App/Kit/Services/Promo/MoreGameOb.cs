/*
 * Keeps one entry as properties and converts it to and from a line of named fields through
 * FieldLine, with ToString and fromString relying on the same keys, so that a key renamed in one
 * alone loses its value.
 */
namespace Brannoc.Kit;

/// <summary>An entry of the more-games list.</summary>
public sealed class MoreGameOb
{
    public string gameName { get; set; } = "";

    public string icon { get; set; } = "";

    public string gameId { get; set; } = "";

    /// <summary>1: <see cref="playAbleAds"/> is a playable text file.</summary>
    public int playOnClient { get; set; }

    /// <summary>1: <see cref="playAbleAds"/> is a picture.</summary>
    public int isStatic { get; set; }

    /// <summary>The address of its advertisement.</summary>
    public string playAbleAds { get; set; } = "";

    public string linkStore { get; set; } = "";

    public override string ToString() => FieldLine.Write(
        ("name", gameName),
        ("icon", icon),
        ("gid", gameId),
        ("play", playOnClient),
        ("stic", isStatic),
        ("ads", playAbleAds),
        ("link", linkStore.Length > 0 ? linkStore : null));

    /// <summary>
    /// Returns false and changes nothing when no line can be read. A field that comes back null
    /// keeps its present value, so filling a used object can leave older values in place.
    /// </summary>
    public bool fromString(string? data)
    {
        if (FieldLine.Read(data, minParts: 5) is not { } line)
        {
            return false;
        }

        gameName = line.Text("name") ?? gameName;
        icon = line.Text("icon") ?? icon;
        gameId = line.Text("gid") ?? gameId;
        playOnClient = line.Number("play") ?? playOnClient;
        isStatic = line.Number("stic") ?? isStatic;
        playAbleAds = line.Text("ads") ?? playAbleAds;
        linkStore = line.Text("link") ?? linkStore;
        return true;
    }
}
