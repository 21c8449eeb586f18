/*
 * Turns the end of a particle effect into a tween, so that completion callbacks can follow it.
 * WaitForEnd starts a case that animates nothing and polls the system on each tick.
 */
using Vessamo.Engine;

namespace Vessamo;

public static class ParticleTweenCases
{
    /// <summary>Completes on the first tick on which the particle system, children included, has nothing alive.</summary>
    public sealed class Wait : TweenCase
    {
        public ParticleSystem particleSystem;

        public Wait(ParticleSystem particleSystem)
        {
            this.particleSystem = particleSystem;
            // A limit that is out of reach in practice: the wait ends through Complete in Invoke,
            // not by elapsed time.
            duration = float.MaxValue;
        }

        public override bool Validate() => !particleSystem.IsDestroyed;

        public override void Invoke(float deltaTime)
        {
            if (!particleSystem.IsAlive(true))
            {
                Complete();
            }
        }

        public override void DefaultComplete()
        {
        }
    }

    /// <summary>
    /// Passes the same huge duration again, since StartWith takes a time of its own.
    /// </summary>
    public static TweenCase WaitForEnd(this ParticleSystem tweenObject, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Wait(tweenObject).StartWith(float.MaxValue, delay, unscaledTime, updateMethod);
}
