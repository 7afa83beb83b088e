/*
 * Lends out effects from a fixed pool: ShowEffect takes the first one whose entry in effStatus is
 * false, marks it shown and frees it after two seconds. When none is free, the call does nothing.
 */
using Norvik;

namespace Brannoc.Game;

/// <summary>Shows the first of a fixed set of effects that is not already showing.</summary>
public sealed class TapEmojiEffect : Component
{
    private const float ShowSeconds = 2;

    private readonly List<bool> effStatus = [];

    public IReadOnlyList<Node> effs { get; init; } = [];

    public void ShowEffect()
    {
        if (effStatus.IndexOf(false) is >= 0 and var index)
        {
            SetShown(index, true);
            Begin(Tools.Delay(ShowSeconds, () => SetShown(index, false)));
        }
    }

    protected override IElement[] Layout() => [.. effs.Select(effect => effect.Hidden())];

    /// <summary>
    /// Until this has run effStatus is empty, IndexOf gives -1 and ShowEffect does nothing.
    /// </summary>
    protected override void OnStart() => effStatus.AddRange(effs.Select(_ => false));

    protected override void OnDisable() => StopRoutines();

    private void SetShown(int index, bool isShown)
    {
        effStatus[index] = isShown;
        effs[index].IsActive = isShown;
    }
}
