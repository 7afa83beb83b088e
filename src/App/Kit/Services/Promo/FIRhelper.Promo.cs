using Brannoc.Ads;
using static System.FormattableString;

namespace Brannoc.Kit;

// Which of the promoted games a button, a row or a native slot shows: they take turns, and the unclicked come first.
public sealed partial class FIRhelper
{
    private const string RowStartKey = "mem_idx_promo_ed";
    private const string PromoCampaign = "cross_promo_campaign";
    private const long FirstNativeHoldMs = 10_000;

    /// <summary>When a native slot first asked in this run.</summary>
    private long tMemPromo4Native = -1;

    public PromoGameOb? gamePromoCurr { get; private set; }

    public PromoGameOb? gameNtPromoCurr { get; private set; }

    private static IAttribution Attribution => Run.Current.Platform.Get<IAttribution>();

    private static Dictionary<string, string> PromoParameters => new() { ["af_promo_appid"] = AppConfig.appid };

    /// <summary>The game for a button; null when there is none that has not been clicked.</summary>
    public PromoGameOb? getGamePromo() => gamePromoCurr ?? nextGamePromo();

    public PromoGameOb? nextGamePromo()
    {
        var memory = PromoMemory.Buttons;
        var games = PromoCatalogue.Load() ?? [];
        var unclicked = games.FindAll(game => !memory.WasClicked(game));
        var due = unclicked.FindIndex(memory.IsDue);
        if (due >= 0 && games.Count > 1)
        {
            memory.Next = unclicked.From(due + 1).First().pkg;
        }

        gamePromoCurr = unclicked.ElementAtOrDefault(Math.Max(due, 0));
        if (gamePromoCurr is not null)
        {
            PromoCatalogue.FetchIcons(games, gamePromoCurr);
        }

        return gamePromoCurr;
    }

    /// <summary>A game whose icon is in the cache already; an unclicked one if there is such.</summary>
    public PromoGameOb? getGameHasIcon() => PromoCatalogue.Load()?
        .OrderBy(PromoMemory.Buttons.WasClicked)
        .FirstOrDefault(game => CacheFolder.HoldsImage(game.getImg(0)));

    /// <summary>Up to so many games for a row, going on from where the last row ended; null without a catalogue.</summary>
    public List<PromoGameOb>? getListGamePromo(int num)
    {
        if (PromoCatalogue.Load() is not { } games)
        {
            return null;
        }

        var index = Preferences.GetInt(RowStartKey);
        index = index >= 0 && index < games.Count ? index : 0;
        Log.Info(Invariant($"raduv: fir getListGamePromo idxproed={index}"));
        List<PromoGameOb> row = [], reserve = [];
        foreach (var game in games.From(index).TakeWhile(_ => row.Count < num))
        {
            game.imgH = game.imgV = "";
            (PromoMemory.Buttons.WasClicked(game) ? reserve : row).Add(game);
            index = (index + 1) % games.Count;
        }

        Preferences.SetInt(RowStartKey, index);
        row.AddRange(reserve.Take(num - row.Count));
        if (row is [.., var last])
        {
            PromoCatalogue.FetchIcons(games, last);
        }

        return row;
    }

    /// <summary>A game with a picture of that orientation. It stays the same for a while after the run's first request.</summary>
    public PromoGameOb? getGame4Native(MyAdNativeOrient orient)
    {
        var now = SdkUtil.CurrentTimeMilis();
        tMemPromo4Native = tMemPromo4Native < 0 ? now : tMemPromo4Native;
        var isHeld = gameNtPromoCurr is not null && now - tMemPromo4Native < FirstNativeHoldMs;
        if (isHeld || PromoCatalogue.Load() is not { } games)
        {
            return gameNtPromoCurr;
        }

        var memory = PromoMemory.NativeSlots;
        var pictured = games.FindAll(game => (orient == MyAdNativeOrient.Vertical ? game.imgV : game.imgH).Length > 0);
        var unclicked = pictured.FindAll(game => !memory.WasClicked(game));
        if (unclicked.Count == 0)
        {
            memory.Reset();
        }

        gameNtPromoCurr = unclicked.Find(memory.IsDue) ?? unclicked.FirstOrDefault() ?? pictured.FirstOrDefault();
        if (gameNtPromoCurr is not null)
        {
            memory.Next = games.From(games.IndexOf(gameNtPromoCurr) + 1).First().pkg;
        }

        return gameNtPromoCurr;
    }

    public PromoGameOb? nextPromo4Native()
    {
        gameNtPromoCurr = null;
        return getGame4Native(MyAdNativeOrient.Horizontal);
    }

    public void onClickPromoGame(PromoGameOb? game) =>
        OnPromoClick(game, PromoMemory.Buttons, "click_promo", gamePromoCurr, nextGamePromo);

    public void onclickNativePromo(PromoGameOb? game) =>
        OnPromoClick(game, PromoMemory.NativeSlots, "click_promont", gameNtPromoCurr, nextPromo4Native);

    internal static void ReportPromoImpression(PromoGameOb game) =>
        Attribution.RecordPromotionImpression(game.appid, PromoCampaign, PromoParameters);

    private static void OnPromoClick(
        PromoGameOb? game, PromoMemory memory, string eventName, PromoGameOb? current, Func<PromoGameOb?> chooseNext)
    {
        if (game is null)
        {
            return;
        }

        memory.RememberClick(game);
        logEvent(eventName);
        Attribution.AttributePromotionClick(game.appid, PromoCampaign, PromoParameters, AppsFlyerHelperScript.Instance);
        if (current is null || current.name == game.name)
        {
            chooseNext();
        }

        if (RemoteLink.IsUsable(game.link))
        {
            GameHelper.gotoLink(game.link);
        }
        else
        {
            GameHelper.gotoStore(game.pkg);
        }
    }
}
