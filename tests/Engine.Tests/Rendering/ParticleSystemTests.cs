/*
 * Checks particle emission, lifetime, buffer size, simulation space and the play state of parent
 * and child systems. Make boots a scene with one system and applies a test's settings while the
 * scene is built, so they are in place before the first frame. The tests then run frames of fixed
 * length and compare particle counts with rate times elapsed time. Several use a lifetime of 10 s
 * so that no particle dies during the run and the count equals the number emitted.
 */
using Engine.Tests.Support;
using Vessamo.Engine;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so eight frames add up to exactly 1 s and events
    /// due on a frame boundary are not missed through rounding.
    /// </summary>
    private const float DT = 0.125f;

    private static (HeadlessPlatform host, ParticleSystem ps) Make(Action<ParticleSystem> setup)
    {
        ParticleSystem? ps = null;
        var host = Boot(("Fx", () =>
        {
            ps = new GameObject("Fx").AddComponent<ParticleSystem>();
            setup(ps);
        }));
        return (host, ps!);
    }

    [Fact]
    public void RateOverTimeEmitsOnAFixedClock()
    {
        var (host, ps) = Make(p =>
        {
            p.main.startLifetime = 10f;
            p.emission.rateOverTime = 10f;
        });

        Assert.True(ps.isPlaying); // play on awake
        // Each frame is worth 1.25 particles, so the fraction has to carry over between frames for
        // 8 frames to give 10.
        host.Run(8, DT);
        Assert.Equal(10, ps.particleCount);
        host.Run(4, DT);
        Assert.Equal(15, ps.particleCount);
        Assert.Equal(1.5f, ps.time, 4);
    }

    [Fact]
    public void BurstsFireOncePerCycleAndRepeatWithTheLoop()
    {
        var (host, ps) = Make(p =>
        {
            p.main.duration = 1f;
            p.main.startLifetime = 10f;
            p.emission.rateOverTime = 0f;
            // One cycle fires 5 at time 0, then 3 at 0.5 and 3 more at 0.75. The running total is
            // 5, 8, 11, and 16 once the loop starts again.
            p.emission.SetBursts([new ParticleBurst(0f, 5f), new ParticleBurst(0.5f, 3f, cycleCount: 2, repeatInterval: 0.25f)]);
        });

        host.Run(1, DT);
        Assert.Equal(5, ps.particleCount);
        host.Run(3, DT); // t = 0.5
        Assert.Equal(8, ps.particleCount);
        host.Run(2, DT); // t = 0.75: second firing of the repeating burst
        Assert.Equal(11, ps.particleCount);
        host.Run(2, DT); // the cycle wraps at 1.0 and its time-0 burst fires again
        Assert.Equal(16, ps.particleCount);
    }

    // Rate, repeating bursts, random lives and a curve-driven rate: the buffer made at the first emission holds
    // every particle alive at once, so it is never made again while the system runs.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstBufferHoldsThePeakOfTheSettings(bool curveRate)
    {
        var (host, ps) = Make(p =>
        {
            p.main.duration = 1f;
            p.main.startLifetime = new MinMaxCurve(0.5f, 2.5f);
            // Set far above the expected peak, so that the cap does not limit the count.
            p.main.maxParticles = 5000;
            p.emission.rateOverTime = curveRate ? new MinMaxCurve(40f, AnimationCurve.Linear(0f, 0.5f, 1f, 1f)) : 40f;
            // The first burst is a fixed 30, the upper end of its range. With an average life of
            // 1.5 s and the constant rate, about (40 + 30 + 18) * 1.5 = 132 particles are alive,
            // which is why the peak below must pass 100.
            p.emission.SetBursts([new ParticleBurst(0f, new MinMaxCurve(10f, 30f).constantMax), new ParticleBurst(0.5f, 6f, cycleCount: 3, repeatInterval: 0.1f)]);
        });

        // The first frame emits, so the buffer exists when its capacity is read.
        host.Run(1, 0.02f);
        int capacity = ps.BufferCapacity;
        int peak = 0;
        // 600 frames of 0.02 s are 12 s, or twelve cycles, enough for the random lives to overlap
        // in many ways.
        for (int i = 0; i < 600; i++)
        {
            host.Run(1, 0.02f);
            peak = System.Math.Max(peak, ps.particleCount);
        }

        // Guards the next check: a system that hardly emitted would keep its capacity without
        // proving anything.
        Assert.True(peak > 100, $"peak {peak}");
        Assert.Equal(capacity, ps.BufferCapacity);
    }

    // A frame emits before it ages its particles, so on a loaded machine a long frame's new ones join every one
    // still alive: the first buffer must hold that too, or it grows in the middle of a run.
    [Fact]
    public void LongFramesDoNotOutgrowTheFirstBuffer()
    {
        var (host, ps) = Make(p =>
        {
            p.main.startLifetime = 0.6f;
            p.emission.rateOverTime = 30f;
        });

        host.Run(1, 0.02f);
        int capacity = ps.BufferCapacity;
        int peak = 0;
        for (int i = 0; i < 40; i++)
        {
            // 30 short frames last 0.6 s, one full lifetime, which brings the system back to about
            // 30 * 0.6 = 18 live particles before the long frame adds its own.
            host.Run(30, 0.02f);
            host.Run(1, GameLoop.MAX_FRAME_TIME);
            peak = System.Math.Max(peak, ps.particleCount);
        }

        Assert.True(peak >= 15, $"peak {peak}");
        Assert.Equal(capacity, ps.BufferCapacity);
    }

    // A system that first plays mid-run (built idle, or with its rate raised later) already has its buffer.
    [Fact]
    public void ABuiltSystemHasItsBufferBeforeItFirstEmits()
    {
        ParticleSystem? burst = null;
        ParticleSystem? trail = null;
        var host = Boot(("Fx", () =>
        {
            burst = new GameObject("Burst").AddComponent<ParticleSystem>();
            burst.main.playOnAwake = false;
            burst.main.loop = false;
            burst.main.startLifetime = 1f;
            burst.emission.rateOverTime = 0f;
            burst.emission.SetBursts([new ParticleBurst(0f, 24f)]);
            trail = new GameObject("Trail").AddComponent<ParticleSystem>();
            trail.main.startLifetime = 0.6f;
            trail.emission.rateOverTime = 0f;
            // With a rate of 0 the settings give no hint of the later need, so the room is asked
            // for by hand. 32 covers the 50 * 0.6 = 30 particles alive once the rate is raised.
            trail.ReserveParticles(32);
        }));

        int burstCapacity = burst!.BufferCapacity;
        int trailCapacity = trail!.BufferCapacity;
        // The burst of 24 is known from the settings, so there must be room for it before Play;
        // the upper bound keeps the estimate from being wasteful.
        Assert.InRange(burstCapacity, 24, 64);
        Assert.Equal(32, trailCapacity);

        burst.Play();
        trail.emission.rateOverTime = 50f;
        host.Run(120, 0.02f);

        Assert.True(trail.particleCount > 20, $"trail {trail.particleCount}");
        Assert.Equal(burstCapacity, burst.BufferCapacity);
        Assert.Equal(trailCapacity, trail.BufferCapacity);
    }

    [Fact]
    public void OneShotStaysPlayingUntilItsLastParticleDies()
    {
        var (host, ps) = Make(p =>
        {
            p.main.loop = false;
            p.main.duration = 1f;
            p.main.startLifetime = 0.5f;
            p.emission.rateOverTime = 8f;
        });

        // One particle is emitted per frame and lives for four frames, so when emission ends after
        // 1 s at most 4 of the 8 remain. Four more frames outlast them.
        host.Run(8, DT);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        Assert.True(ps.IsAlive());
        int left = ps.particleCount;
        Assert.InRange(left, 1, 4);

        host.Run(4, DT);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.False(ps.IsAlive());
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void StopClearEmitAndTheParticleCap()
    {
        var (host, ps) = Make(p =>
        {
            p.main.startLifetime = 10f;
            p.main.maxParticles = 6;
            p.emission.rateOverTime = 16f;
        });

        host.Run(8, DT);
        // One second at 16 per second would give 16 particles; the cap holds the count at 6.
        Assert.Equal(6, ps.particleCount);

        ps.Stop();
        // An explicit Stop ends isPlaying at once, unlike a one-shot that runs out, which counts
        // as playing until its last particle dies.
        Assert.False(ps.isPlaying);
        Assert.True(ps.IsAlive()); // particles live on after a plain stop
        host.Run(1, DT);
        Assert.Equal(6, ps.particleCount);

        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);

        ps.Emit(3); // emitting by hand works on a stopped system
        Assert.Equal(3, ps.particleCount);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void WorldSpaceParticlesStayBehindWhenTheSystemMoves()
    {
        var (host, local) = Make(p =>
        {
            // Without a shape or speed a particle is born exactly at the system's origin and stays
            // there, so its position shows nothing but the simulation space.
            p.shape.enabled = false;
            p.main.startSpeed = 0f;
            p.main.startLifetime = 10f;
            p.emission.rateOverTime = 0f;
        });
        // The second system sits on the same object, so both make the same move and differ in
        // simulation space alone.
        var world = local.gameObject.AddComponent<ParticleSystem>();
        world.shape.enabled = false;
        world.main.startSpeed = 0f;
        world.main.simulationSpace = ParticleSystemSimulationSpace.World;
        world.emission.rateOverTime = 0f;

        local.transform.position = new Vector3(2f, 0f, 0f);
        local.Emit(1);
        world.Emit(1);
        local.transform.position = new Vector3(5f, 0f, 0f);
        host.Run(1, DT);

        Assert.Equal(Vector3.Zero, local.particles[0].position); // local: moves with the system
        Assert.Equal(new Vector3(2f, 0f, 0f), world.particles[0].position);
    }

    [Fact]
    public void ColourOverLifetimeAndShapeRadius()
    {
        var (host, ps) = Make(p =>
        {
            p.main.startLifetime = 1f;
            p.main.startSpeed = 0f;
            p.main.startColor = new Color(1f, 0.5f, 0f, 1f);
            p.emission.rateOverTime = 0f;
            p.shape.shapeType = ParticleSystemShapeType.Sphere;
            p.shape.radius = 2f;
            p.colorOverLifetime.enabled = true;
            // Halfway through its life the gradient gives 0.5 in all four channels. Multiplied by
            // the start colour (1, 0.5, 0, 1) that makes (0.5, 0.25, 0, 0.5).
            p.colorOverLifetime.color = Gradient.Between(Color.white, new Color(0f, 0f, 0f, 0f));
        });

        ps.Emit(50);
        foreach (var p in ps.particles)
        {
            Assert.True(p.position.Length() <= 2f + 1e-4f);
        }

        host.Run(4, DT); // half of the life gone
        var c = ps.particles[0].color;
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), c);
    }

    [Fact]
    public void ChildSystemsFollowPlayStopAndPauseAndKeepTheParentAlive()
    {
        var (host, parent) = Make(p =>
        {
            p.main.playOnAwake = false;
            p.main.startLifetime = 10f;
            p.emission.rateOverTime = 8f;
        });
        var childGo = new GameObject("Child");
        childGo.transform.SetParent(parent.transform);
        var child = childGo.AddComponent<ParticleSystem>();
        child.main.playOnAwake = false;
        child.main.startLifetime = 10f;
        child.emission.rateOverTime = 8f;

        // Play reaches the child through the transform hierarchy. Four frames at 8 per second then
        // give it 4 particles of its own.
        parent.Play();
        Assert.True(child.isPlaying);
        host.Run(4, DT);
        Assert.Equal(4, child.particleCount);

        parent.Pause();
        host.Run(4, DT);
        Assert.True(child.isPaused);
        Assert.Equal(4, child.particleCount); // paused systems do not advance

        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        // Both systems were just emptied, so this one particle is the sole reason the parent can
        // still count as alive.
        child.Emit(1);
        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive()); // its child still has a particle
        // Clear takes in the children too; otherwise the child's particle would keep the parent
        // alive.
        parent.Clear();
        Assert.False(parent.IsAlive());
    }
}
