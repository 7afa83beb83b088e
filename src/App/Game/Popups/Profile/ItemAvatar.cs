/*
 * Shows one selectable avatar with a ring and check mark over the chosen one. Init ties it to an
 * id and a handler, and a tap only passes that id on. The owner must call Init again to move the
 * ring.
 */
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>One of the pictures that the player can choose from in the profile.</summary>
public sealed class ItemAvatar : Component
{
    private Button btnItem = null!;
    private Image imgAvatar = null!;
    private Image imgHighlight = null!;
    private int id;
    private Action<int>? selectAction;

    public void Init(int id, Action<int>? selectAction)
    {
        (this.id, this.selectAction) = (id, selectAction);
        // Compared afresh on each Init, so the previously chosen item loses its ring only when it
        // is initialised again too.
        imgHighlight.SetActive(PlayerProfile.Avatar == id);
        imgAvatar.Sprite = AssetManager.Instance.GetAvatar(id);
    }

    protected override IElement[] Layout()
    {
        this.Sized(132);
        return
        [
            btnItem = Pressable(
                imgAvatar = Picture().Filling(),
                imgHighlight = Art("avatar-ring").Filling(new(-10))
                    .Holding(Icon("check", 62).At(Anchor.BottomRight, -24, 24))
                    .With(new Entrance())),
        ];
    }

    protected override void OnCreate() => btnItem.OnTap(SelectItem);

    private void SelectItem() => selectAction?.Invoke(id);
}
