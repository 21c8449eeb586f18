using Vessamo.Engine;

namespace Vessamo;

/// <summary>Code on an effect template that wants to know when a play of the effect starts and ends.</summary>
public abstract class ParticleBehaviour : Behaviour
{
    public abstract void OnParticleActivated();

    public abstract void OnParticleDisabled();
}
