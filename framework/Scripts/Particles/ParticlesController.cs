using System.Collections;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Plays particle effects by name: registers named templates under the hash of their names, gives each a pool,
/// hands out a <see cref="ParticleCase"/> per play and, every seventh frame, returns finished effects to their pools.
/// </summary>
[StaticUnload]
public sealed class ParticlesController : Behaviour
{
    public const int WATCH_INTERVAL_FRAMES = 7;

    private static readonly Dictionary<int, Particle> registerParticles = new();
    private static readonly List<ParticleCase> activeParticles = new();
    private static readonly List<TweenCase> delayedParticles = new();

    // Cases stopped by time or by force, whose instances wait for their last particles to die before going back to the pool.
    private static readonly List<ParticleCase> stoppedParticles = new();

    public Particle[] particles = [];

    public static IReadOnlyList<ParticleCase> ActiveParticles => activeParticles;

    public static int DelayedParticles => delayedParticles.Count;

    /// <summary>Stopped cases whose particles are still dying out; their instances are not free yet.</summary>
    public static int StoppedParticles => stoppedParticles.Count;

    public static void UnloadStatic()
    {
        registerParticles.Clear();
        activeParticles.Clear();
        delayedParticles.Clear();
        stoppedParticles.Clear();
    }

    public void Init()
    {
        foreach (var particle in particles)
        {
            RegisterParticle(particle);
        }

        StartRoutine(Watch());
    }

    public static int RegisterParticle(string particleName, ObjectTemplate? particlePrefab) => RegisterParticle(new Particle(particleName, particlePrefab));

    /// <summary>The name's hash, or −1 when the particle is refused (the reason is logged).</summary>
    public static int RegisterParticle(Particle particle)
    {
        if (string.IsNullOrEmpty(particle.ParticleName))
        {
            Log.Error("[Particle Controller]: Particle can't be initialized with empty name!");
            return -1;
        }

        if (particle.ParticlePrefab is null)
        {
            Log.Error("[Particle Controller]: Particle can't be initialized without linked prefab!");
            return -1;
        }

        int hash = KeyHash.Get(particle.ParticleName);
        if (registerParticles.ContainsKey(hash))
        {
            Log.Error("[Particle Controller]: Particle with name " + particle.ParticleName + " already register!");
            return -1;
        }

        particle.Init();
        registerParticles.Add(hash, particle);
        return hash;
    }

    public static bool HasParticle(string particleName) => registerParticles.ContainsKey(KeyHash.Get(particleName));

    public static bool HasParticle(int particleHash) => registerParticles.ContainsKey(particleHash);

    public static ParticleCase? PlayParticle(string particleName, float delay = 0f)
    {
        if (registerParticles.TryGetValue(KeyHash.Get(particleName), out var particle))
        {
            return ActivateParticle(particle, delay);
        }

        Log.Error("[Particles System]: Particle with type " + particleName + " is missing!");
        return null;
    }

    public static ParticleCase? PlayParticle(int particleHash, float delay = 0f)
    {
        if (registerParticles.TryGetValue(particleHash, out var particle))
        {
            return ActivateParticle(particle, delay);
        }

        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[Particles System]: Particle with hash {0} is missing!", particleHash));
        return null;
    }

    public static ParticleCase? PlayParticle(Particle? particle, float delay = 0f)
    {
        if (particle is null)
        {
            Log.Error("PlayParticle error: 'particle' cannot be null. Please provide a valid Particle instance.");
            return null;
        }

        return ActivateParticle(particle, delay);
    }

    public static ParticleCase? PlayParticle(ParticleSystem? particleSystem, float delay = 0f)
    {
        if (particleSystem is null)
        {
            Log.Error("PlayParticle error: 'particleSystem' cannot be null. Please provide a valid ParticleSystem instance.");
            return null;
        }

        return ActivateParticle(particleSystem, delay, false);
    }

    internal static ParticleCase? ActivateParticle(Particle particle, float delay = 0f)
    {
        var instance = particle.ParticlePool?.GetPooledObject();
        return ActivateParticle(instance?.GetComponent<ParticleSystem>(), delay, true);
    }

    internal static ParticleCase? ActivateParticle(ParticleSystem? particleSystem, float delay = 0f, bool resetParent = true)
    {
        particleSystem?.gameObject.SetActive(true);
        var particleCase = new ParticleCase(particleSystem, delay > 0f, resetParent);
        if (delay > 0f)
        {
            TweenCase? tween = null;
            tween = Tween.DelayedCall(delay, () =>
            {
                particleSystem?.Play();
                activeParticles.Add(particleCase);
                if (tween is not null)
                {
                    delayedParticles.Remove(tween);
                }
            });
            if (tween is not null)
            {
                delayedParticles.Add(tween);
            }
        }
        else
        {
            activeParticles.Add(particleCase);
        }

        return particleCase;
    }

    private static IEnumerator Watch()
    {
        while (true)
        {
            for (int i = 0; i < WATCH_INTERVAL_FRAMES; i++)
            {
                yield return null;
            }

            CheckActiveParticles();
        }
    }

    /// <summary>
    /// One pass of the watcher: drops vanished effects, stops timed-out or forced ones, ends finished ones, and
    /// hands back the instances of stopped ones whose particles have died out.
    /// </summary>
    public static void CheckActiveParticles()
    {
        for (int i = stoppedParticles.Count - 1; i >= 0; i--)
        {
            var ps = stoppedParticles[i].ParticleSystem;
            if (ps is null || ps.IsDestroyed || !ps.IsAlive(true))
            {
                stoppedParticles[i].ReturnStopped();
                stoppedParticles.RemoveAt(i);
            }
        }

        for (int i = activeParticles.Count - 1; i >= 0; i--)
        {
            var c = activeParticles[i];
            var ps = c?.ParticleSystem;
            if (c is null || ps is null || ps.IsDestroyed)
            {
                activeParticles.RemoveAt(i);
                continue;
            }

            if (c.IsForceDisabledRequired())
            {
                // Its report was made by ForceDisable or is not due for a timed stop, but its instance must still
                // go back to the pool, or every stopped play would leave one more instance taken for good.
                ps.Stop();
                activeParticles.RemoveAt(i);
                stoppedParticles.Add(c);
                continue;
            }

            if (!ps.IsAlive(true))
            {
                c.OnDisable();
                activeParticles.RemoveAt(i);
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var tween in delayedParticles)
        {
            tween.Kill();
        }

        delayedParticles.Clear();
        activeParticles.Clear();
        stoppedParticles.Clear();
        foreach (var particle in registerParticles.Values)
        {
            particle.Destroy();
        }

        registerParticles.Clear();
    }
}
