using PopupSystem;
using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>Presents the items of an outfit one by one.</summary>
public sealed class PopupUnlockNew : SingletonPopup<PopupUnlockNew>
{
    private const float PopSeconds = 0.2f;
    private const float ItemInterval = 0.05f;
    private const float OkDelay = 1;

    private readonly OutfitGrid grid = new(cardSide: 250);
    private Button btnOk = null!;

    private List<Image> items => grid.Items;

    /// <param name="parts">A skin-string list. Its body and neck are taken out of it.</param>
    /// <param name="callback">Runs once the popup has gone.</param>
    public void Open(List<string> parts, Action? callback)
    {
        btnOk.Scaled(0);
        Show(() => Present(parts), true, callback);
    }

    protected override IElement[] Layout() =>
    [
        Art("rays").Sized(1700).Tinted(Theme.Gold).At(0, 100).Spinning(24),
        TitledDialog(940, Ribbon("New items!"), grid.Node, btnOk = Pill(Theme.Primary, "OK", 400)).At(0, 100),
    ];

    protected override void OnStart() => btnOk.Tapped += Hide;

    private void Present(List<string> parts)
    {
        parts.RemoveAll(OutfitGrid.IsInnate);
        grid.Fill(parts);
        foreach (var (index, item) in items.Index())
        {
            item.PopIn(seconds: PopSeconds).Delayed(ItemInterval * index);
        }

        Node.Add(Effect("Effects/sparkle").Sized(0).At(0, 160));
        btnOk.PopIn(seconds: PopSeconds).Delayed(OkDelay);
    }
}
