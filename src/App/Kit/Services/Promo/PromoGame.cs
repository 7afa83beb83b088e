namespace Brannoc.Kit;

/// <summary>A promoted game on a button, whose picture cycles through the game's pictures.</summary>
public sealed partial class PromoGame : Component
{
    /// <summary>The side of the card, which its picture fills but for a margin: a picture is decoded no larger.</summary>
    internal const int PictureSize = (int)Side;

    private const float PictureSeconds = 0.3f;
    private const float RestSeconds = 3.5f;

    // Each showing has a list of its own. A picture that arrives for any other list is too late, and is dropped.
    private List<Sprite?> pictures = [];
    private bool isani;

    public PromoGameOb? gameOb { get; private set; }

    public Button uiBt { get; private set; }

    public Image uiImg { get; private set; }

    /// <summary>Shown while the first picture loads.</summary>
    public Sprite? spDefault { get; init; } = DefaultPicture;

    public int idxImg { get; private set; }

    /// <summary>Whether the button shows a picture of its game.</summary>
    public bool isLoadOk { get; private set; }

    public void intitGame(Button bt, Image img, PromoGameOb? g)
    {
        uiBt = bt;
        uiImg = img;
        intitGame(g);
    }

    public void intitGame(PromoGameOb? g)
    {
        StartOver();
        gameOb = g;
        isLoadOk = false;
        idxImg = 0;
        uiBt.SetAction(OnClick);
    }

    /// <summary>Shows the game's pictures, and the button with the first of them.</summary>
    /// <param name="sp">The first picture, if the caller has it.</param>
    public void show(Sprite? sp = null)
    {
        if (gameOb is not { listImgs: [var first, ..] } game)
        {
            return;
        }

        StartOver();
        if (sp is not null)
        {
            ShowFirst(game, sp);
            return;
        }

        uiImg.Sprite = spDefault;
        Load(first, picture => ShowFirst(game, picture));
    }

    protected override void OnEnable()
    {
        if (isLoadOk && gameOb is not null)
        {
            FIRhelper.ReportPromoImpression(gameOb);
        }
    }

    protected override void OnDestroy() => intitGame(null);

    private void StartOver()
    {
        StopRoutines();
        pictures = [];
        isani = false;
    }

    private void Load(string url, Action<Sprite?> arrived)
    {
        var showing = pictures;
        ImageLoader.loadImageTexture(url, PictureSize, PictureSize, texture =>
        {
            if (showing == pictures)
            {
                arrived(ImageLoader.CreateSprite(texture));
            }
        });
    }

    private void ShowFirst(PromoGameOb game, Sprite? first)
    {
        isLoadOk = true;
        uiImg.Sprite = first;
        pictures.AddRange([first, .. new Sprite?[game.listImgs.Count - 1]]);
        game.ListTT = pictures;
        this.SetActive(true);
        foreach (var (index, url) in game.listImgs.Index().Skip(1))
        {
            Load(url, picture => OnFurtherPicture(index, picture));
        }
    }

    private void OnFurtherPicture(int index, Sprite? picture)
    {
        pictures[index] = picture;
        if (!isani && !pictures.Contains(null))
        {
            isani = true;
            Begin(Cycle());
        }
    }

    private IEnumerable<Wait> Cycle()
    {
        for (idxImg = 0; ; idxImg = (idxImg + 1) % pictures.Count)
        {
            uiImg.Sprite = pictures[idxImg];
            yield return Wait.Seconds(idxImg == pictures.Count - 1 ? PictureSeconds + RestSeconds : PictureSeconds);
        }
    }

    private void OnClick()
    {
        if (gameOb is not null)
        {
            FIRhelper.Instance?.onClickPromoGame(gameOb);
            SDKManager.Instance?.onClickAd();
        }
    }
}
