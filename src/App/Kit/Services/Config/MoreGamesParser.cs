/*
 * Takes a remote block through three stages: its id is compared with the stored one, its games are
 * read into memory, and only then are the preferences and the list held by SDKManager changed. The
 * id is stored last, so an exception on the way leaves the same block eligible at the next call.
 */
using System.Text.Json;
using static System.FormattableString;

namespace Brannoc.Kit;

/// <summary>Replaces the kit's more-games list when the remote one has a higher id.</summary>
internal static class MoreGamesParser
{
    private const string IdKey = "my_more_game_id_mem";
    private const string ButtonImageKey = "my_more_game_btmore_mem";

    public static void Apply(JsonElement block)
    {
        var preferences = Run.Current.Preferences;
        var id = block.Required("id").AsInt();
        var storedId = preferences.GetInt(IdKey);
        Log.Info(Invariant($"raduv: fir parserMoregame idcf={id}, idmem={storedId}"));
        if (id <= storedId)
        {
            return;
        }

        // All is read before anything is replaced, so that a bad block leaves the list as it was.
        var games = block.Optional("games")?.Items().Select(Read).ToList();
        var kit = Needed.Kit;
        // An absent btMore keeps the stored image, while a JSON null clears it to an empty text.
        if (block.Optional("btMore") is { } buttonImage)
        {
            preferences.SetString(ButtonImageKey, buttonImage.AsTextOrNull() ?? "");
        }

        kit.listMoreGame.Clear();
        if (games is not null)
        {
            kit.listMoreGame.AddRange(games);
            kit.saveMoreGame();
            kit.downMoreGame();
        }

        preferences.SetInt(IdKey, id);
    }

    /// <summary>
    /// A missing member throws, so one incomplete game rejects the whole block; a text given as
    /// null becomes empty instead.
    /// </summary>
    private static MoreGameOb Read(JsonElement game) => new()
    {
        gameName = game.Required("name").AsTextOrNull() ?? "",
        icon = game.Required("icon").AsTextOrNull() ?? "",
        gameId = game.Required("gameId").AsTextOrNull() ?? "",
        playAbleAds = game.Required("playAbleAds").AsTextOrNull() ?? "",
        isStatic = game.Required("isStatic").AsInt(),
        linkStore = game.Required("linkStore").AsTextOrNull() ?? "",
    };
}
