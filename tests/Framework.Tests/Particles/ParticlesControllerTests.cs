/*
 * Drives the particle controller in a headless engine and checks registration, lookup, delayed
 * play, the ways an effect can end, and the return of its instance to the pool. Burst supplies a
 * template for a short effect, and Boot starts a scene whose controller takes the given particles.
 * The tests then play effects through the static calls and advance the host by hand. Time moves in
 * frames of 0.02 s, so the frame counts are durations: 50 frames are one second.
 */
using Framework.Tests.Support;
using Vessamo.Engine;
using Particle = Vessamo.Particle;

namespace Framework.Tests.Particles;

public sealed class ParticlesControllerTests : FrameworkTest
{
    /// <summary>
    /// The five particles leave in one burst at time zero and the continuous rate is zero, so with
    /// looping off the effect runs out by itself once they have lived for the given lifetime. Play
    /// on awake is off, so an instance that plays was started by the controller.
    /// </summary>
    private static ObjectTemplate Burst(string name, float lifetime = 0.3f) => new(name, () =>
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = lifetime;
        ps.main.startLifetime = lifetime;
        ps.main.playOnAwake = false;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new ParticleBurst(0f, 5)]);
        return go;
    });

    /// <summary>
    /// The particles are assigned before Init, which registers them. The single step after boot
    /// lets the scene run a frame before a test looks at it.
    /// </summary>
    private static HeadlessPlatform Boot(params Particle[] particles)
    {
        var scene = new DelegateScene("Effects", () =>
        {
            Vessamo.Tween.CreateStandalone();
            var controller = new GameObject("Particles").AddComponent<ParticlesController>();
            controller.particles = particles;
            controller.Init();
        });
        var host = HeadlessPlatform.Boot([scene]);
        host.FrameTime = 0.02f;
        host.Step();
        return host;
    }

    [Fact]
    public void Names_and_their_hashes_find_the_same_effect_and_refusals_say_why()
    {
        var host = Boot(new Particle("Spark", Burst("Spark")));
        Assert.True(ParticlesController.HasParticle("Spark"));
        Assert.True(ParticlesController.HasParticle(KeyHash.Get("Spark")));
        Assert.NotNull(PoolManager.GetPoolByName("Particle_Spark"));

        // A refused registration returns -1 and logs its reason: here a name already taken, an
        // empty name, then a missing template. An accepted one returns the hash of the name, which
        // PlayParticle takes as well.
        Assert.Equal(-1, ParticlesController.RegisterParticle("Spark", Burst("Spark")));
        Assert.Equal(-1, ParticlesController.RegisterParticle("", Burst("x")));
        Assert.Equal(-1, ParticlesController.RegisterParticle("Lonely", null));
        Assert.Equal(KeyHash.Get("Smoke"), ParticlesController.RegisterParticle("Smoke", Burst("Smoke")));
        Assert.Null(ParticlesController.PlayParticle("Fog"));
        Assert.Null(ParticlesController.PlayParticle(42));
        // The casts select the overload, since a bare null would fit more than one. Each overload
        // has its own message, checked below.
        Assert.Null(ParticlesController.PlayParticle((Particle?)null));
        Assert.Null(ParticlesController.PlayParticle((ParticleSystem?)null));
        // The template builds a plain object, so this registration must log that the
        // ParticleSystem is missing.
        ParticlesController.RegisterParticle("Plain", new ObjectTemplate("Plain", () => new GameObject("Plain")));

        string[] messages = Logged.Where(e => e.Type == LogType.Error).Select(e => e.Message).ToArray();
        Assert.Contains("[Particle Controller]: Particle with name Spark already register!", messages);
        Assert.Contains("[Particle Controller]: Particle can't be initialized with empty name!", messages);
        Assert.Contains("[Particle Controller]: Particle can't be initialized without linked prefab!", messages);
        Assert.Contains("[Particles]: Prefab isn't linked for Lonely particle", messages);
        Assert.Contains("[Particles System]: Particle with type Fog is missing!", messages);
        Assert.Contains("[Particles System]: Particle with hash 42 is missing!", messages);
        Assert.Contains("PlayParticle error: 'particle' cannot be null. Please provide a valid Particle instance.", messages);
        Assert.Contains("PlayParticle error: 'particleSystem' cannot be null. Please provide a valid ParticleSystem instance.", messages);
        Assert.Contains("[Particles]: Particle (Plain) prefab doesn't contain a ParticleSystem component!", messages);
        _ = host;
    }

    [Fact]
    public void A_natural_end_returns_the_instance_to_its_pool_and_reports_once()
    {
        var host = Boot(new Particle("Spark", Burst("Spark")));
        int ended = 0;
        var c = ParticlesController.PlayParticle("Spark")!.SetPosition(new Vector3(3f, 1f, 0f)).SetOnDisabled(() => ended++);
        var go = c.ParticleSystem!.gameObject;
        Assert.True(go.activeSelf);
        Assert.True(c.ParticleSystem.isPlaying);
        Assert.Equal(new Vector3(3f, 1f, 0f), go.transform.position);
        Assert.Contains(c, ParticlesController.ActiveParticles);

        // 40 frames are 0.8 s, well past the 0.3 s that the burst lives, so the effect ends
        // without a stop call.
        host.Run(40);
        Assert.False(go.activeSelf);
        Assert.Equal(1, ended);
        Assert.DoesNotContain(c, ParticlesController.ActiveParticles);

        // The pool hands the same instance out again.
        Assert.Same(go, ParticlesController.PlayParticle(KeyHash.Get("Spark"))!.ParticleSystem!.gameObject);
    }

    [Fact]
    public void A_delayed_play_waits_stopped_and_a_timed_case_is_stopped_without_a_report()
    {
        // The long lifetime of 5 s keeps the particles from dying before the timed stop, so a stop
        // and a natural end can be told apart.
        var host = Boot(new Particle("Spark", Burst("Spark", lifetime: 5f)));
        var delayed = ParticlesController.PlayParticle("Spark", 0.5f)!;
        // The instance is taken from the pool and activated at once; it counts as delayed, not
        // active, until its 0.5 s have passed.
        Assert.True(delayed.ParticleSystem!.gameObject.activeSelf);
        Assert.False(delayed.ParticleSystem.isPlaying);
        Assert.DoesNotContain(delayed, ParticlesController.ActiveParticles);
        Assert.Equal(1, ParticlesController.DelayedParticles);
        // 26 frames are 0.52 s, just past the delay.
        host.Run(26);
        Assert.True(delayed.ParticleSystem.isPlaying);
        Assert.Contains(delayed, ParticlesController.ActiveParticles);
        Assert.Equal(0, ParticlesController.DelayedParticles);

        bool reported = false;
        var timed = ParticlesController.PlayParticle("Spark")!.SetDuration(1f).SetOnDisabled(() => reported = true);
        // At 50 frames, nominally 1.00 s, the case is still listed; 8 more bring it to 1.16 s,
        // past its duration.
        host.Run(50);
        Assert.Contains(timed, ParticlesController.ActiveParticles);
        host.Run(8);
        Assert.DoesNotContain(timed, ParticlesController.ActiveParticles);
        Assert.False(timed.ParticleSystem!.isEmitting);

        // Stopped, its particles live out their five seconds; then the instance goes back to the pool, unreported.
        Assert.True(timed.ParticleSystem.gameObject.activeSelf);
        // 58 frames have passed since the play, so 180 more make 238, or 4.76 s, and the particles
        // still live. Another 30 make 268, or 5.36 s, past their 5 s.
        host.Run(180);
        Assert.True(timed.ParticleSystem.gameObject.activeSelf);
        host.Run(30);
        Assert.False(timed.ParticleSystem.gameObject.activeSelf);
        Assert.False(reported);
    }

    [Fact]
    public void Forced_and_timed_stops_hand_their_instances_back_so_the_pool_does_not_grow()
    {
        var host = Boot(new Particle("Spark", Burst("Spark")));
        var pool = (Vessamo.Pool)PoolManager.GetPoolByName("Particle_Spark")!;
        int reports = 0;
        for (int i = 0; i < 5; i++)
        {
            // Both effects run at the same time, so a round needs two instances. The forced case
            // adds 1 and the timed case 100, so one counter shows which kind reported.
            var forced = ParticlesController.PlayParticle("Spark")!.SetOnDisabled(() => reports++);
            var timed = ParticlesController.PlayParticle("Spark")!.SetDuration(0.1f).SetOnDisabled(() => reports += 100);
            host.Step();
            forced.ForceDisable();
            host.Run(40);
            Assert.False(forced.ParticleSystem!.gameObject.activeSelf);
            Assert.False(timed.ParticleSystem!.gameObject.activeSelf);
        }

        // Five forced stops give 5; a single report from a timed stop would have made it at least
        // 105.
        Assert.Equal(5, reports);
        // Ten plays were served by two instances, which holds only if both came back before the
        // next round.
        Assert.Equal(2, pool.PooledObjects.Count);
        Assert.Equal(0, ParticlesController.StoppedParticles);
    }
}
