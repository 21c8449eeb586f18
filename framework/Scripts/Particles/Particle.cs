/*
 * Ties a name and a template to a pool that Init builds and Destroy gives up; ParticlesController
 * calls Init on registration and Destroy when it is itself destroyed. Init leaves the pool null
 * when the name or template is missing, and repeated calls do nothing until Destroy clears the
 * flag. Play passes this object straight to the controller, so it needs Init but no lookup by
 * name.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>A named effect template of the particles registry, with its pool of instances ("Particle_" and the name).</summary>
public sealed class Particle
{
    public const string POOL_PREFIX = "Particle_";

    public string particleName = "";
    public ObjectTemplate? particlePrefab;

    private bool isInitialized;

    public Particle()
    {
    }

    /// <summary>
    /// Bad arguments are only logged here: the object is still built, and Init refuses it later.
    /// </summary>
    public Particle(string particleName, ObjectTemplate? particlePrefab)
    {
        this.particleName = particleName ?? "";
        this.particlePrefab = particlePrefab;
        if (this.particleName.Length == 0)
        {
            Log.Error("[Particles]: Particle name can't be empty!");
        }
        else if (particlePrefab is null)
        {
            Log.Error("[Particles]: Prefab isn't linked for " + this.particleName + " particle");
        }
    }

    public string ParticleName => particleName;

    public ObjectTemplate? ParticlePrefab => particlePrefab;

    /// <summary>True when the template carries a <see cref="ParticleBehaviour"/>.</summary>
    public bool SpecialBehaviour { get; private set; }

    public Pool? ParticlePool { get; private set; }

    public bool IsInitialized => isInitialized;

    public void Init()
    {
        if (particleName.Length == 0)
        {
            Log.Error("[Particles]: Particle name can't be empty!");
            return;
        }

        if (particlePrefab is null)
        {
            Log.Error("[Particles]: Prefab isn't linked for " + particleName + " particle");
            return;
        }

        if (isInitialized)
        {
            return;
        }

        isInitialized = true;
        ParticlePool = new Pool(particlePrefab, POOL_PREFIX + particleName);

        // A template is code that builds the object: its first instance shows what it carries.
        var sample = ParticlePool.AddObjectToPool(false);
        SpecialBehaviour = sample?.GetComponent<ParticleBehaviour>() is not null;
        // This is only logged: the pool and the initialised flag stay, so a play of such a
        // template yields a case without a particle system.
        if (sample?.GetComponent<ParticleSystem>() is null)
        {
            Log.Error("[Particles]: Particle (" + particleName + ") prefab doesn't contain a ParticleSystem component!", particlePrefab);
        }
    }

    /// <summary>
    /// Clearing the flag lets a later Init build a new pool.
    /// </summary>
    public void Destroy()
    {
        isInitialized = false;
        if (ParticlePool is not null)
        {
            PoolManager.DestroyPool(ParticlePool);
        }

        ParticlePool = null;
    }

    public ParticleCase? Play(float delay = 0f) => ParticlesController.PlayParticle(this, delay);
}
