/*
 * Offers one or two items as cards and reports the choice. Open stores the list and fills the
 * cards; each button then calls Close with its item, or with null for the close button, and
 * HideAndAnswer is given the callback and that answer.
 */
using PopupSystem;
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>Lets the player pick one of one or two items.</summary>
public sealed class PopupNewOption : SingletonPopup<PopupNewOption>
{
    private readonly Image img1 = Picture().Sized(260);
    private readonly Image img2 = Picture().Sized(260);
    private Button btnClose = null!;
    private Button btnOption1 = null!;
    private Button btnOption2 = null!;
    private List<ItemOptionData> items = [];
    private ItemOptionData? selected;
    private Action<ItemOptionData?>? callback;

    /// <param name="_callback">Told, once the popup has gone, which item was picked; null if none was.</param>
    public void Open(List<ItemOptionData> _data, Action<ItemOptionData?>? _callback)
    {
        (items, selected, callback) = (_data, null, _callback);
        // A missing item yields null instead of throwing, so a short or empty list just leaves the
        // card without a picture.
        img1.Sprite = items.ElementAtOrDefault(0)?.GetImage();
        img2.Sprite = items.ElementAtOrDefault(1)?.GetImage();
        // Hiding the second card for a single item is what lets its tap handler read items[1]
        // unchecked.
        btnOption2.SetActive(items.Count > 1);
        Show();
    }

    protected override IElement[] Layout() =>
    [
        TitledDialog(860, Ribbon("Pick one"),
            Row(40, btnOption1 = Card(img1), btnOption2 = Card(img2)),
            btnClose = CloseButton()),
    ];

    protected override void OnCreate()
    {
        base.OnCreate();
        btnClose.Tapped += () => Close(null);
        // The item is looked up at the tap, so handlers attached once still serve the list of the
        // latest Open.
        btnOption1.Tapped += () => Close(items.ElementAtOrDefault(0));
        btnOption2.Tapped += () => Close(items[1]);
    }

    private static Button Card(Image item) => Pressable(Art("card").Filling(), item).Sized(330);

    private void Close(ItemOptionData? choice)
    {
        selected = choice;
        HideAndAnswer(callback, selected);
    }
}
