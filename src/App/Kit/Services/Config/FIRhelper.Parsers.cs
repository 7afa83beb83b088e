namespace Brannoc.Kit;

public sealed partial class FIRhelper
{
    /// <summary>Runs every parser over the active remote values. A failure ends the parse and keeps what was written.</summary>
    public void parserConfig()
    {
        try
        {
            Log.Info("raduv: fir parserConfig0");
            isFetchConfig = 1;
            new AdsConfigParser(Remote).Parse();
            parserPromo();
            parserUpdateGame();
            parserMoregame();
            parserCfGame();
            FIRParserOtherConfig.parserInGameConfig();
            Log.Info("raduv: fir parserConfig1");
        }
        catch (Exception failure)
        {
            Log.Error($"raduv: fir ex={failure}");
        }
    }

    public void parserCfGame() => FlatKey.ApplyAll(FlatKeys.Kit);

    public void parserPromo()
    {
        if (Remote.GetValue("cf_game_promo_android") is { IsEmpty: false } catalogue)
        {
            Log.Info("raduv: fir cf_game_promo");
            if (PromoCatalogue.Update(KitJson.ReadObject(catalogue.Text)))
            {
                nextGamePromo();
            }
        }
    }

    public void parserUpdateGame()
    {
        if (Remote.Block("cf_game_update_android") is { } block)
        {
            UpdateRule.Store(block);
            checkUpdate();
        }
    }

    public void parserMoregame()
    {
        if (Remote.Block("cf_more_game_android") is { } block)
        {
            MoreGamesParser.Apply(block);
        }
    }
}
