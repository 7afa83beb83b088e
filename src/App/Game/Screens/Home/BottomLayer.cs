/*
 * Lets the player choose the home screen's background from a sliding row. OnStart fills the row
 * and selects the stored choice; a tap goes through Select and GameAds.Grant to Mark, which
 * previews the picture on imgBackground. Nothing is stored until Save, which writes
 * HomeChoices.Background, slides the panel away and runs the callback given to Show.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>The background chooser, which slides up from the foot of the screen.</summary>
/// <param name="imgBackground">Previews the background under selection.</param>
public sealed class BottomLayer(Image imgBackground) : Component
{
    /// <summary>
    /// Kept in the same order as backgrounds, since one index serves both lists.
    /// </summary>
    public readonly List<ItemBackground> items = [];
    public string tweenID = "BottomLayer";

    private const float HiddenY = -1000;
    private const float SlideSeconds = 0.3f;
    private const float Height = Theme.BannerRoom + 340;

    private readonly Func<ItemBackground> objItem = static () => new();
    private Button btnSave = null!;
    private LayoutGroup row = null!;
    private List<BackgroundData> backgrounds = [];
    private Action? callback;

    /// <param name="_callback">Runs when a background has been saved.</param>
    public void Show(Action? _callback)
    {
        // Needed for the first showing, as the home screen creates the panel hidden. Hide only
        // slides it away and leaves it active.
        this.SetActive(true);
        callback = _callback;
        SlideTo(0);
    }

    public void Hide() => SlideTo(HiddenY);

    protected override IElement[] Layout()
    {
        this.Sized(Screen.Width, Height).Pivoted(Anchor.Bottom).At(Anchor.Bottom, 0, HiddenY).Blocking();
        return
        [
            Art("panel").Filling(new(-60, 0, -60, -80)),
            Ribbon("Scene", 480).At(Anchor.Top, -280, -10),
            Scroll(Axis.Horizontal, row = Row(8).Padded(new(16))).Sized(Screen.Width, 260).At(Anchor.Top, 0, -210),

            // The home screen's cat sits on the right, just above the panel, and a locked one is only a silhouette.
            btnSave = IconButton(Theme.Mint, "check", "Save").At(Anchor.Top, 50, 0),
        ];
    }

    protected override void OnStart()
    {
        backgrounds = AssetManager.Instance.GetAllBG();
        foreach (var (index, background) in backgrounds.Index())
        {
            items.Add(row.Node.Add(objItem()));
            items[index].Init(background, () => Select(index));
        }

        // Comes after the loop, because Mark goes over the items and needs them to exist.
        Select(HomeChoices.Background);
    }

    /// <summary>
    /// Until Grant runs the callback, the earlier item stays marked and previewed.
    /// </summary>
    private void Select(int index) => GameAds.Grant(backgrounds[index].isReward, () => Mark(index));

    private void Mark(int index)
    {
        items.ForEach(item => item.SetSelected(item == items[index]));
        btnSave.SetAction(() => Save(index));
        imgBackground.Sprite = backgrounds[index].sprite;
    }

    private void Save(int index)
    {
        // Stored before the callback runs, because the home screen's callback reads it back to set
        // its picture.
        HomeChoices.Background = index;
        Hide();
        callback?.Invoke();
    }

    private void SlideTo(float y)
    {
        // Ends a slide still under way, so that Show and Hide in quick succession do not pull the
        // panel two ways.
        Tween.StopGroup(tweenID);
        this.MoveToY(y, SlideSeconds).InGroup(tweenID);
    }
}
