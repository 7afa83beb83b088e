namespace Brannoc.Ads;

/// <summary>A provider's boards by size. They are never destroyed: one that is not in use is only inactive.</summary>
internal sealed class BoardPool
{
    private readonly Dictionary<AdCanvasSize, List<BaseAdCanvasObject>> listAdsFree = [];
    private readonly OrderedDictionary<AdCanvasSize, List<BaseAdCanvasObject>> listAdsUse = [];

    /// <summary>Opens the pool of a template's size, with the template as its first board.</summary>
    public void Stock(BaseAdCanvasObject template)
    {
        listAdsFree.Add(template.adType, [template]);
        listAdsUse.Add(template.adType, []);
        template.SetActive(false);
    }

    public bool HasRoom(AdCanvasSize size, int mostInUse) => listAdsUse.TryGetValue(size, out var inUse) && inUse.Count < mostInUse;

    /// <summary>Takes out a free board, one with an ad if there is one; null when none is free.</summary>
    public BaseAdCanvasObject? TakeFree(AdCanvasSize size)
    {
        var free = listAdsFree[size];
        if ((free.Find(static board => board.isLoaded()) ?? free.FirstOrDefault()) is not { } chosen)
        {
            return null;
        }

        free.Remove(chosen);
        return chosen;
    }

    public void PutToUse(BaseAdCanvasObject board)
    {
        listAdsUse[board.adType].Add(board);
        board.SetActive(true);
    }

    /// <summary>Ignores a board that is not in use from this pool.</summary>
    public void TakeBack(BaseAdCanvasObject? board)
    {
        if (board is not null && listAdsUse.TryGetValue(board.adType, out var inUse) && inUse.Remove(board))
        {
            listAdsFree[board.adType].Add(board);
            board.SetActive(false);
        }
    }

    public void TakeAllBack()
    {
        foreach (var inUse in listAdsUse.Values)
        {
            while (inUse is [.., var last])
            {
                TakeBack(last);
            }
        }
    }

    public void UpdateBoardsInUse()
    {
        foreach (var inUse in listAdsUse.Values)
        {
            inUse.ForEach(static board => board.onUpdate());
        }
    }

    public void Clear()
    {
        listAdsFree.Clear();
        listAdsUse.Clear();
    }
}
