using Brannoc.Game;

namespace Brannoc.Ads;

/// <summary>One request of the game for a rewarded ad. However it ends, the game is released exactly once.</summary>
internal sealed class RewardOffer(Action? close, Action? getReward)
{
    /// <summary>How long an accepted ad may take to appear.</summary>
    public const float PatienceSeconds = 10;

    private bool isShown;
    private bool isOver;

    public void Hear(AD_State state)
    {
        if (state == AD_State.AD_SHOW)
        {
            isShown = true;
        }
        else if (state == AD_State.AD_REWARD_OK && !isOver)
        {
            FirebaseManager.Instance.SendLog("show_ads_gift");
            Grant();
        }
        else if (state == AD_State.AD_REWARD_FAIL || state.EndsRequest())
        {
            Close();
        }
    }

    public void Grant() => End(getReward);

    public void Close() => End(reward: null);

    /// <summary>Gives up on a network that accepted and fell silent. An ad on screen may take as long as it likes.</summary>
    public void CloseUnlessShown()
    {
        if (!isShown)
        {
            Close();
        }
    }

    private void End(Action? reward)
    {
        if (!isOver)
        {
            isOver = true;
            Log.Guard(reward);
            close?.Invoke();
        }
    }
}
