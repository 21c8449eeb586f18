using Vessamo.Engine;

namespace Vessamo.Loftrise;

public sealed partial class Portal
{
    /// <summary>The flash shown where the ball goes in or comes out.</summary>
    public ParticleSystem? burst;

    public ParticleSystem? PortalParticleSystem => portalParticle;

    public void PlayBurst()
    {
        if (burst is null)
        {
            return;
        }

        burst.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
        burst.Play(false);
    }
}
