using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// A portal of the course. This part holds what the course places: the effect that restarts with each placement and
/// the link from an entry to its exit; what the portal does to the ball lives with the power-ups.
/// </summary>
public sealed partial class Portal : Behaviour
{
    public ParticleSystem? portalParticle;
    public Portal? otherSidePortal;
}
