using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Decides when the rewards on its own object are granted (for coins, for a video, for free once a period) and grants
/// every one of them, in component order, then fires <see cref="RewardReceived"/>.
/// </summary>
public abstract class RewardsHolder : Behaviour
{
    public UIEvent rewardReceived = new();

    protected Reward[] rewards = [];

    public UIEvent RewardReceived => rewardReceived;

    public IReadOnlyList<Reward> Rewards => rewards;

    protected void InitializeComponents()
    {
        rewards = gameObject.GetComponents<Reward>();
        for (int i = 0; i < rewards.Length; i++)
        {
            rewards[i].Init();
        }
    }

    protected void ApplyRewards()
    {
        for (int i = 0; i < rewards.Length; i++)
        {
            rewards[i].ApplyReward();
        }

        if (rewardReceived.listenerCount > 0)
        {
            rewardReceived.Invoke();
        }
    }

    /// <summary>Whether any reward asks for the offer to be hidden; asked in order, stopping at the first yes.</summary>
    protected bool IsAnyRewardDisabled()
    {
        for (int i = 0; i < rewards.Length; i++)
        {
            if (rewards[i].CheckDisableState())
            {
                return true;
            }
        }

        return false;
    }

    protected static void PlayPressFeedback()
    {
        Haptic.Play(Haptic.HAPTIC_LIGHT);
        UIButtonSound.Play();
    }
}
