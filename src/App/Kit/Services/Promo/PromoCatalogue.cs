using System.Text.Json;
using Brannoc.Ads;

namespace Brannoc.Kit;

/// <summary>The stored list of promoted games.</summary>
internal static class PromoCatalogue
{
    private const string GamesKey = "cf_game_promo";
    private const string VersionKey = "mem_ver_gamepromo";
    private const int IconsFetchedAhead = 5;
    private const int MinCatalogueLength = 11;
    private const int MinPictureAddressLength = 4;

    private static Preferences Preferences => Run.Current.Preferences;

    /// <summary>New records of the stored games; null when there is no catalogue, or none that can be read.</summary>
    public static List<PromoGameOb>? Load()
    {
        try
        {
            var text = Preferences.GetString(GamesKey);
            return text.Length >= MinCatalogueLength ? ReadGames(KitJson.ReadObject(text)) : null;
        }
        catch (Exception failure) when (LenientJson.IsBadInput(failure))
        {
            return null;
        }
    }

    /// <summary>Stores the remote catalogue if it has a higher version or a game that is new, and tells whether it did.</summary>
    public static bool Update(JsonElement remote)
    {
        // All is read before anything is replaced, so that a bad block leaves the catalogue as it was.
        var version = remote.Optional("ver")?.AsInt() ?? 0;
        var games = ReadGames(remote);
        if (version > Preferences.GetInt(VersionKey))
        {
            Preferences.SetInt(VersionKey, version);
            PromoMemory.Buttons.Next = PromoMemory.NativeSlots.Next = "";
        }
        else if (Load() is { Count: > 0 } stored && AreAllKnown(games, stored))
        {
            return false;
        }

        Preferences.SetString(GamesKey, KitJson.Write(new { games = games.Select(Describe) }));
        return true;
    }

    /// <summary>The games from the one at <paramref name="start"/> on, wrapping round, each once.</summary>
    public static IEnumerable<PromoGameOb> From(this List<PromoGameOb> games, int start) =>
        games.Skip(start).Concat(games.Take(start));

    /// <summary>Has the icons of a game and of those after it cached, since a button shows only a cached one.</summary>
    /// <remarks>A short catalogue comes round again, so an icon that failed to download is asked for once more.</remarks>
    public static void FetchIcons(List<PromoGameOb> games, PromoGameOb first)
    {
        var start = Math.Max(games.IndexOf(first), 0);
        var icons = Enumerable.Range(start, IconsFetchedAhead).Select(index => games[index % games.Count].getImg(0));
        foreach (var icon in icons.Where(icon => !CacheFolder.HoldsImage(icon)))
        {
            ImageLoader.loadImageTexture(icon, PromoGame.PictureSize, PromoGame.PictureSize);
        }
    }

    /// <summary>Whether each game's package is one of those known. Both lists come from outside, and may be long.</summary>
    private static bool AreAllKnown(List<PromoGameOb> games, List<PromoGameOb> known) =>
        games.Select(game => game.pkg).ToHashSet(StringComparer.Ordinal).IsSubsetOf(known.Select(game => game.pkg));

    private static List<PromoGameOb> ReadGames(JsonElement catalogue) =>
        [.. catalogue.Required("games").Items().Select(Read)];

    private static PromoGameOb Read(JsonElement entry)
    {
        var game = new PromoGameOb
        {
            name = Text("name"),
            pkg = Text("pkg"),
            appid = Text("appid"),
            link = Text("link"),
            des = Text("des"),
            imgH = entry.Optional("ad_h")?.AsTextOrNull() ?? "",
            imgV = entry.Optional("ad_v")?.AsTextOrNull() ?? "",
        };
        game.setImg(Text("icon"));
        return game;

        string Text(string key) => entry.Required(key).AsTextOrNull() ?? "";
    }

    private static OrderedDictionary<string, string> Describe(PromoGameOb game)
    {
        var entry = new OrderedDictionary<string, string>
        {
            ["name"] = game.name,
            ["pkg"] = game.pkg,
            ["appid"] = game.appid,
            ["icon"] = game.getImgs(),
            ["link"] = game.link,
        };
        foreach (var (key, address) in new[] { ("ad_h", game.imgH), ("ad_v", game.imgV) })
        {
            if (address.Length >= MinPictureAddressLength)
            {
                entry[key] = address;
            }
        }

        entry["des"] = game.des;
        return entry;
    }
}
