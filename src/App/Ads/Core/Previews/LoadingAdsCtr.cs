using static Brannoc.Engine.Ui;

namespace Brannoc.Ads;

/// <param name="isReady">True when an interstitial became ready, false when the time ran out.</param>
public delegate void onSHowPgr(bool isReady);

/// <summary>An overlay that waits a few seconds for an interstitial. It shows and hides its parent with itself.</summary>
public sealed class LoadingAdsCtr : Component
{
    private const float PatienceSeconds = 3;

    private onSHowPgr? _cb;
    private string placement = "";

    /// <summary>While it is up already, this replaces the callback and does not prolong the wait.</summary>
    public void showPgr(string placement, onSHowPgr? cb)
    {
        this.placement = placement;
        _cb = cb;
        SetShown(true);
    }

    protected override IElement[] Layout() => [Solid(Theme.Dim).Blocking(), AdWidgets.LoadingCard("Loading ad...")];

    protected override void OnEnable() => After(PatienceSeconds, () => Conclude(false));

    protected override void OnFrame()
    {
        if (_cb is not null && AdsHelper.Instance?.isFull4Show(placement, false, true) == true)
        {
            Conclude(true);
        }
    }

    // It hides before it reports, so that the callback may show it again.
    private void Conclude(bool isReady)
    {
        var waiting = _cb;
        _cb = null;
        SetShown(false);
        waiting?.Invoke(isReady);
    }

    private void SetShown(bool isShown)
    {
        Node.IsActive = isShown;
        if (Node.Parent != Run.Scenes.Root)
        {
            Node.Parent?.SetActive(isShown);
        }
    }
}
