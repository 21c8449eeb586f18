using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Grants one thing when its holder (a <see cref="RewardsHolder"/> on the same object) says so: coins, a skin, the
/// removal of forced ads.
/// </summary>
public abstract class Reward : Behaviour
{
    /// <summary>Called once by the holder when the holder is created.</summary>
    public virtual void Init()
    {
    }

    public abstract void ApplyReward();

    /// <summary>True when the offer should not be shown at all (what it grants is already owned).</summary>
    public virtual bool CheckDisableState() => false;
}
