using Vessamo.Engine;

namespace Vessamo;

public static class ParticlesExtensions
{
    /// <summary>Plays a system that is not in the registry through it, so the watcher reports its end.</summary>
    public static ParticleCase? PlayCase(this ParticleSystem particleSystem, float delay = 0f) => ParticlesController.PlayParticle(particleSystem, delay);
}
