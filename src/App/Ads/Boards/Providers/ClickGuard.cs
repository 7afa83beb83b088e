using Brannoc.Kit;

namespace Brannoc.Ads;

/// <summary>
/// Holds the app-open ad back after a tap on a board, so that a player who follows the board's link is not met by another ad
/// on the way back.
/// </summary>
/// <param name="switchBit">The bit of <see cref="AdCanvasHelper.ClickFlags"/> that turns it on.</param>
internal sealed class ClickGuard(string analyticsEvent, int switchBit) : Component
{
    private const float SecondsForLinkToOpen = 3.5f;
    private const float SecondsAfterReturn = 0.35f;

    private StateClick stateClick;

    private enum StateClick
    {
        Idle,
        AwaitingLink,
        AwaitingReturn,
    }

    public bool IsHolding => stateClick != StateClick.Idle;

    public void OnTap()
    {
        FIRhelper.logEvent(analyticsEvent);
        if ((AdCanvasHelper.ClickFlags & switchBit) == 0 || GameHelper.Instance is null)
        {
            return;
        }

        stateClick = StateClick.AwaitingLink;
        SDKManager.AllowOpenAd(false);
        After(SecondsForLinkToOpen, () =>
        {
            if (stateClick == StateClick.AwaitingLink)
            {
                stateClick = StateClick.Idle;
                SDKManager.AllowOpenAd(true);
            }
        });
    }

    protected override void OnPause(bool isPaused)
    {
        if (!IsHolding)
        {
            return;
        }

        stateClick = isPaused ? StateClick.AwaitingReturn : StateClick.Idle;
        if (!isPaused)
        {
            After(SecondsAfterReturn, static () => SDKManager.AllowOpenAd(true));
        }
    }
}
