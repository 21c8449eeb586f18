using Vessamo.Engine;

namespace Vessamo.Loftrise;

public sealed partial class Portal
{
    public ParticleSystem? PortalParticleSystem => portalParticle;
}
