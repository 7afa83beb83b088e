namespace Brannoc.Kit;

/// <summary>An advertisement of the maker's own.</summary>
public sealed class MyOpenAdsOb
{
    public int idOb { get; set; }

    public string linkAds { get; set; } = "";

    /// <summary>Where a tap leads: a web address or a package in the store.</summary>
    public string gameId { get; set; } = "";

    public Texture? texture { get; set; }

    public override string ToString() =>
        FieldLine.Write(("id", idOb), ("link", linkAds), ("gid", gameId.Length > 0 ? gameId : null));

    public bool fromString(string? data)
    {
        if (FieldLine.Read(data, minParts: 2) is not { } line)
        {
            return false;
        }

        idOb = line.Number("id") ?? idOb;
        linkAds = line.Text("link") ?? linkAds;
        gameId = line.Text("gid") ?? gameId;
        return true;
    }
}
