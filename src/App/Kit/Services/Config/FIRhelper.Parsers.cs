/*
 * Runs the remote configuration through its parsers in a fixed order: ads blocks, promotion,
 * update, more games, then the kit's and the game's flat keys. Each step is isolated, and a block
 * that is absent leaves its step without effect.
 */
namespace Brannoc.Kit;

public sealed partial class FIRhelper
{
    private const string PromoKey = "cf_game_promo_android";
    private const string UpdateKey = "cf_game_update_android";
    private const string MoreGamesKey = "cf_more_game_android";

    /// <summary>Runs every parser over the active remote values. Each runs on its own, and reads each value on its own.</summary>
    public void parserConfig()
    {
        Log.Info("raduv: fir parserConfig0");
        isFetchConfig = 1;
        // A new parser is made for each run because it remembers whether anything changed.
        RemoteReading.Isolate("ads blocks", new AdsConfigParser(Remote).Parse);
        RemoteReading.Isolate(PromoKey, parserPromo);
        RemoteReading.Isolate(UpdateKey, parserUpdateGame);
        RemoteReading.Isolate(MoreGamesKey, parserMoregame);
        RemoteReading.Isolate("flat keys", parserCfGame);
        RemoteReading.Isolate("game keys", FIRParserOtherConfig.parserInGameConfig);
        Log.Info("raduv: fir parserConfig1");
    }

    public void parserCfGame() => FlatKey.ApplyAll(FlatKeys.Kit);

    public void parserPromo()
    {
        if (Remote.Read(PromoKey) is { } catalogue)
        {
            Log.Info("raduv: fir cf_game_promo");
            // The next promotion is chosen only when Update returns true for the catalogue just
            // read.
            if (PromoCatalogue.Update(KitJson.ReadObject(catalogue.Text)))
            {
                nextGamePromo();
            }
        }
    }

    public void parserUpdateGame()
    {
        if (Remote.Block(UpdateKey) is { } block)
        {
            // The rule is stored before checkUpdate runs, so the check comes after the new values
            // are in place.
            UpdateRule.Store(block);
            checkUpdate();
        }
    }

    public void parserMoregame()
    {
        if (Remote.Block(MoreGamesKey) is { } block)
        {
            MoreGamesParser.Apply(block);
        }
    }
}
