/*
 * Builds a fixed set of game cells once and refills the same cells on each showing. OnCreate makes
 * the cells, OnStart does the first fill, and OnEnable repeats it from then on. Fill takes games
 * from FIRhelper and pairs them with listGames by position.
 */
using static Brannoc.Engine.Ui;

namespace Brannoc.Kit;

/// <summary>A row of promoted games. It is filled anew each time it is shown, and stays unseen while there are none.</summary>
public sealed class ListOtherGame : Component
{
    private const float Gap = 40;

    private static readonly Vector2 WindowMin = new(0.06875f, 0.09375f);
    private static readonly Vector2 WindowMax = new(0.93125f, 0.93125f);

    /// <summary>
    /// False until OnStart has filled the row, so that an earlier OnEnable does not fill it too.
    /// </summary>
    private bool isStart;

    public int numOfItem { get; init; } = 3;

    public Sprite? spGameDef { get; init; } = PromoGame.DefaultPicture;

    /// <summary>The first cell, and the pattern of the others.</summary>
    public PromoGame obPref { get; init; } = new();

    public Node obList { get; } = Row(Gap).Node;

    public List<PromoGame> listGames { get; } = [];

    protected override IElement[] Layout() => [obList.Holding(obPref)];

    protected override void OnCreate()
    {
        listGames.Add(obPref);
        // obPref already counts as one: a numOfItem of 3 adds two cells, and 1 or less adds none.
        while (listGames.Count < numOfItem)
        {
            listGames.Add(obList.Add(new PromoGame { spDefault = obPref.spDefault }.Sized(obPref.Node.Size.X, obPref.Node.Size.Y)));
        }

        foreach (var cell in listGames)
        {
            cell.Window.AnchorMin = WindowMin;
            cell.Window.AnchorMax = WindowMax;
            cell.Window.Margin = default;
            cell.uiImg.Sprite = spGameDef;
        }
    }

    protected override void OnEnable()
    {
        if (isStart)
        {
            Fill();
        }
    }

    protected override void OnStart()
    {
        Fill();
        isStart = true;
    }

    private void Fill()
    {
        var games = FIRhelper.Instance?.getListGamePromo(numOfItem) ?? [];
        obList.IsActive = games.Count > 0;
        foreach (var (index, cell) in listGames.Index())
        {
            // With two games and three cells, the third cell gets null and is hidden. This comes
            // before show, which reads the game set here.
            cell.intitGame(games.ElementAtOrDefault(index));
            cell.SetActive(cell.gameOb is not null);
            cell.show();
        }
    }
}
