using static Brannoc.Engine.Ui;
using static Brannoc.Widgets;

namespace Brannoc.Game;

/// <summary>A short list of pictures that pops out beside a button. It must be a sibling of the buttons it opens for.</summary>
public sealed class MiniListManager : Component
{
    public readonly List<ItemMiniList> options = [];
    public string tweenID = "MiniListManager";

    private const float Drop = 20;

    private static readonly Vector2 OffsetFromButton = new(300, 120);
    private static readonly Vector2 FoldedSize = new(200, 100);
    private static readonly Vector2 OpenSize = new(200, 600);

    private readonly Func<ItemMiniList> objItem = static () => new();
    private LayoutGroup column = null!;
    private ScrollView scroll = null!;
    private Node? target;

    /// <summary>Told true as the list opens and false as it closes.</summary>
    public Action<bool>? Toggled { get; init; }

    /// <summary>Opens the list for a button, or closes it if it is open for that one already.</summary>
    /// <param name="rewards">The indexes of the entries that need a rewarded ad.</param>
    /// <param name="callback">Told the index that was picked.</param>
    public void Show(Node _target, IReadOnlyList<Sprite?> items, IReadOnlyList<int> rewards, Action<int> callback)
    {
        Tween.StopGroup(tweenID);
        if (Node.IsActive && target == _target)
        {
            Hide();
            target = null;
            return;
        }

        target = _target;
        if (Node.IsActive)
        {
            Hide(() => Init(_target, items, rewards, callback));
        }
        else
        {
            Init(_target, items, rewards, callback);
        }
    }

    public void Hide(Action? callback = null)
    {
        Tween.StopGroup(tweenID);
        Toggled?.Invoke(false);
        this.ResizeTo(FoldedSize, 0.1f).InGroup(tweenID);
        this.MoveToY(Node.Position.Y + Drop, 0.1f).InGroup(tweenID);
        this.FadeTo(0, 0.15f).InGroup(tweenID).Then(() => this.SetActive(false)).Then(callback);
    }

    protected override IElement[] Layout()
    {
        this.Sized(FoldedSize.X, FoldedSize.Y).Pivoted(new(0.8f, 1)).Scaled(1.3f).Blocking();
        return [Art("card").Filling(), scroll = Scroll(Axis.Vertical, column = Column(8).Padded(new(6))).Filling(new(10, 14, 10, 20))];
    }

    private void Init(Node button, IReadOnlyList<Sprite?> items, IReadOnlyList<int> rewards, Action<int> callback)
    {
        (Node.Size, Node.Alpha, Node.IsActive) = (FoldedSize, 0, true);
        Node.LocalPosition = button.LocalPosition + OffsetFromButton;
        Toggled?.Invoke(true);
        this.ResizeTo(OpenSize, 0.2f).InGroup(tweenID);
        this.FadeTo(1, 0.1f).InGroup(tweenID);
        this.MoveToY(Node.Position.Y - Drop, 0.2f).InGroup(tweenID);

        while (options.Count < items.Count)
        {
            options.Add(column.Node.Add(objItem()));
        }

        options.ForEach(option => option.SetActive(false));
        var rewarded = rewards.ToHashSet();
        foreach (var (index, icon) in items.Index())
        {
            options[index].Init(icon, rewarded.Contains(index), isReward => GameAds.Grant(isReward, () =>
            {
                Hide();
                callback(index);
            }));
        }

        scroll.Offset = 0;
    }
}
