using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>Shows the current skin's landing effect where the ball lands.</summary>
public sealed class HitEffectController : Behaviour
{
    public ParticleSystem? particle;

    public ParticleSystem? Particle => particle;

    /// <summary>Takes a new effect; the previous one is detached and hidden, not destroyed (it may be shared).</summary>
    public void Init(ParticleSystem particleRef)
    {
        if (particle is not null && !particle.IsDestroyed && particle != particleRef)
        {
            particle.transform.SetParent(null, true);
            particle.gameObject.SetActive(false);
        }

        particle = particleRef;
        particle.transform.SetParent(transform, false);
        particle.transform.localPosition = Vector3.Zero;
        particle.gameObject.SetActive(true);
    }

    public void Play(Vector3 position)
    {
        transform.position = position;
        if (particle is null)
        {
            return;
        }

        // A landing while the last burst still runs starts a fresh burst; the live particles finish where they are.
        particle.Stop(true, ParticleSystemStopBehavior.StopEmitting);
        particle.Play();
    }
}
