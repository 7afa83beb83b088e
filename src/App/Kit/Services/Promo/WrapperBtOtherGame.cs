/*
 * Shows one game at a time on gameOther and decides at each showing whether to keep it or move on.
 * showPromoGame hides the button, Choose picks a game, LoadIcon reads its icon from the cache, and
 * Show puts both on the button. The load ends in a callback, so the showing counter ties each
 * reply to the call that asked for it.
 */
namespace Brannoc.Kit;

/// <summary>One promoted-game button. It appears only with a cached icon, and keeps a game for at least 90 s.</summary>
public sealed class WrapperBtOtherGame : Component
{
    private const long MinShowMs = 90_000;

    /// <summary>The real time at which the game was chosen; 0 before the first choice.</summary>
    private long timeShoPromogame;
    private bool isfirst = true;
    private int showing;

    public PromoGame gameOther { get; init; } = new();

    public PromoGameOb? gameProCurr { get; private set; }

    public void showPromoGame()
    {
        Trace("0");
        // Raised before any return, so that a load still under way is dropped even if no game is
        // chosen now.
        showing++;
        gameOther.SetActive(false);
        if (Choose() is not { } game)
        {
            return;
        }

        Trace("2");
        if (CacheFolder.HoldsImage(game.getImg(0)))
        {
            LoadIcon(game, icon => OnIcon(game, icon));
        }
    }

    protected override IElement[] Layout() => [gameOther.Hidden()];

    protected override void OnEnable()
    {
        if (!isfirst)
        {
            showPromoGame();
        }
    }

    protected override void OnStart()
    {
        isfirst = false;
        showPromoGame();
    }

    private static void Trace(string step) => Log.Info($"raduv: promo showPromoGame {step}");

    private PromoGameOb? Choose()
    {
        var now = GameHelper.CurrentTimeMilisReal();
        if (timeShoPromogame <= 0)
        {
            Trace("10");
            return Take(FIRhelper.Instance?.getGamePromo(), "100");
        }

        Trace("11");
        // At 89,999 ms the current game stays. From 90,000 ms the next one is asked for; if there
        // is none, the time is not renewed, so the following showing asks again.
        if (now - timeShoPromogame < MinShowMs)
        {
            Trace("1103");
            return gameProCurr;
        }

        Trace("110");
        if (Take(FIRhelper.Instance?.nextGamePromo(), "1100") is { } next)
        {
            return next;
        }

        Trace("1101");
        return gameProCurr;

        PromoGameOb? Take(PromoGameOb? game, string step)
        {
            if (game is not null)
            {
                Trace(step);
                timeShoPromogame = now;
            }

            return game;
        }
    }

    private void LoadIcon(PromoGameOb game, Action<Texture?> arrived)
    {
        var asked = showing;
        var name = ImageLoader.url2nameData(game.getImg(0), CacheFolder.Image);
        ImageLoader.Instance?.loadTexttureFromCache(name, PromoGame.PictureSize, PromoGame.PictureSize, icon =>
        {
            // If showing was 1 at the request and is 2 now, the icon belongs to an earlier
            // showing.
            if (asked == showing && !IsDestroyed)
            {
                arrived(icon);
            }
        });
    }

    private void OnIcon(PromoGameOb game, Texture? icon)
    {
        // The substitute's result goes straight to Show, even without an icon, so no second
        // substitute is tried.
        if (icon is null && FIRhelper.Instance?.getGameHasIcon() is { } other)
        {
            LoadIcon(other, otherIcon => Show(other, otherIcon));
        }
        else
        {
            Show(game, icon);
        }
    }

    private void Show(PromoGameOb game, Texture? icon)
    {
        gameProCurr = game;
        gameOther.intitGame(game);
        gameOther.show(ImageLoader.CreateSprite(icon));
    }
}
