/*
 * Emits, ages and moves particles held in one array, whose first count entries are the live ones,
 * oldest first. Each late update calls Step, which runs AdvanceEmission and then UpdateParticles;
 * continuous emission, bursts and manual Emit calls all create particles through EmitOne. The
 * playing, emitting and paused flags steer this: a finished one-shot system stops emitting first
 * and stops playing when its last particle dies. Public controls act on this system and then, if
 * asked, walk the transform's descendants. Buffers are sized ahead of use and grow only when the
 * estimate falls short.
 */
namespace Vessamo.Engine;

/// <summary>
/// Particles simulated on the CPU once per frame, after every late update. Emission and bursts follow
/// the system's cycle of <see cref="ParticleMainModule.duration"/> seconds. The system draws its own
/// random numbers so that visual effects never shift the game's random sequence.
/// </summary>
[ExecutionOrder(10000)]
public sealed class ParticleSystem : Behaviour
{
    private static readonly Vector3 GRAVITY = new(0f, -9.81f, 0f);
    private static uint nextSeed = 1;

    private Particle[] buffer = [];
    private int count;
    private bool playing;
    private bool paused;
    private bool emitting;
    /// <summary>
    /// Remembers that this system was noted in the registry, so OnRemoved takes back only a note
    /// that was made.
    /// </summary>
    private bool counted;
    private float cycleTime;
    private float delayLeft;
    private float emitCarry;
    /// <summary>
    /// Runs parallel to emission.Bursts: entry i is how often burst i has used up a firing in the
    /// current cycle.
    /// </summary>
    private int[] burstsFired = [];
    /// <summary>
    /// Must never be zero, because the shifts and xors in NextFloat would then return zero forever;
    /// Hash guarantees this.
    /// </summary>
    private uint rng;

    /// <summary>
    /// Seeds are handed out in construction order, so restarting at 1 gives systems built in the
    /// same order the same random sequences again.
    /// </summary>
    static ParticleSystem() => GameLoop.resetHooks += static () => nextSeed = 1;

    public ParticleSystem()
    {
        rng = Hash(nextSeed++);
    }

    public ParticleMainModule main { get; } = new();

    public ParticleEmissionModule emission { get; } = new();

    public ParticleShapeModule shape { get; } = new();

    public ParticleColorOverLifetimeModule colorOverLifetime { get; } = new();

    public ParticleSizeOverLifetimeModule sizeOverLifetime { get; } = new();

    /// <summary>Tints the soft round billboards; a shader name containing "Additive" makes them add light instead of covering.</summary>
    public Material? material { get; set; }

    public int sortingOrder { get; set; }

    /// <summary>Seeds this system's random source (emission positions, random start values).</summary>
    public uint randomSeed
    {
        // Affects only numbers drawn from here on. PlaySelf already draws one for the start delay,
        // so set the seed before playing to cover that too.
        set => rng = Hash(value);
    }

    public bool isPlaying => playing && !paused;

    public bool isPaused => paused;

    /// <summary>
    /// Also true during the start delay, since PlaySelf sets emitting at once and the delay is
    /// counted down later.
    /// </summary>
    public bool isEmitting => playing && emitting && !paused;

    /// <summary>
    /// A system stopped with StopEmitting is not yet stopped in this sense until its remaining
    /// particles have died.
    /// </summary>
    public bool isStopped => !playing && !paused && count == 0;

    public int particleCount => count;

    internal int BufferCapacity => buffer.Length;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>The live particles, for the host to draw.</summary>
    public ReadOnlySpan<Particle> particles => buffer.AsSpan(0, count);

    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren)
        {
            ForChildren(transform, ChildOp.Play, ParticleSystemStopBehavior.StopEmitting);
        }
    }

    public void Pause(bool withChildren = true)
    {
        // Only a playing system may be paused: PlaySelf takes a set paused flag as a request to
        // resume, so pausing a stopped one would make its next Play clear the flag and start
        // nothing.
        if (playing)
        {
            paused = true;
        }

        if (withChildren)
        {
            ForChildren(transform, ChildOp.Pause, ParticleSystemStopBehavior.StopEmitting);
        }
    }

    /// <summary>Stops emitting; with <see cref="ParticleSystemStopBehavior.StopEmitting"/> the live particles finish their lives.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        StopSelf(stopBehavior);
        if (withChildren)
        {
            ForChildren(transform, ChildOp.Stop, stopBehavior);
        }
    }

    public void Clear(bool withChildren = true)
    {
        // Drops the live particles but leaves playing and the cycle alone, so a running system
        // goes on emitting.
        count = 0;
        if (withChildren)
        {
            ForChildren(transform, ChildOp.Clear, ParticleSystemStopBehavior.StopEmitting);
        }
    }

    /// <summary>Whether this system (and its children) is still playing or has particles alive.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (playing || count > 0)
        {
            return true;
        }

        return withChildren && AnyChildAlive(transform);
    }

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int particleCount)
    {
        // Start values given as curves are sampled at this fraction of the cycle. Particles
        // emitted while not playing still age and move, because Step updates them regardless of
        // that flag.
        float cycle = main.duration > 0f ? cycleTime / main.duration : 0f;
        for (int i = 0; i < particleCount; i++)
        {
            if (!EmitOne(cycle))
            {
                break;
            }
        }
    }

    /// <summary>Advances this system by <paramref name="t"/> seconds at once (optionally from a fresh start).</summary>
    public void Simulate(float t, bool restart = false)
    {
        // The stop has to come first, since PlaySelf returns early for a system that is already
        // playing. The time is then taken as one step, so particles emitted in it all age by the
        // full step.
        if (restart)
        {
            Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
            PlaySelf();
        }

        Step(t);
    }

    protected internal override void OnCreate()
    {
        // Sized when the object is built (a pool's fill, a scene's load), so a system's first emission in the middle
        // of a run does not allocate its buffer then.
        ReservePeak();
    }

    /// <summary>Makes room for <paramref name="particles"/> alive at once, for a system whose rate is raised while it runs.</summary>
    public void ReserveParticles(int particles)
    {
        // Only ever grows the buffer, and maxParticles caps the request: asking for 5000 with a
        // maximum of 1000 gives room for 1000.
        int size = Math.Min(Math.Max(0, main.maxParticles), particles);
        if (size > buffer.Length)
        {
            Array.Resize(ref buffer, size);
        }
    }

    /// <summary>
    /// Sizes the buffer for the most particles the current settings can have alive, and the bursts' counters, for a
    /// system built inactive whose first enabling would otherwise allocate them.
    /// </summary>
    public void ReservePeak()
    {
        if (burstsFired.Length != emission.Bursts.Length)
        {
            burstsFired = new int[emission.Bursts.Length];
        }

        // An existing buffer is left alone, so later changes to the settings do not resize it
        // here; ReserveParticles or the growth in EmitOne handles those.
        if (buffer.Length == 0)
        {
            int max = Math.Max(0, main.maxParticles);
            // Allots at least 16 slots unless the maximum is lower: an estimate of 3 gives 16, but
            // 10 when maxParticles is 10.
            int size = Math.Min(max, Math.Max(16, PeakEstimate()));
            if (size > 0)
            {
                buffer = new Particle[size];
            }
        }
    }

    // Counted when attached, so the registry has room for every system made and enabling one never grows it.
    internal override void OnOwnerActivationChanged(bool activeInHierarchy)
    {
        // Activation can change many times, and this runs for either value, so the flag lets only
        // the first call add a note.
        if (!counted)
        {
            counted = true;
            RenderRegistry.EnsureInstalled();
            RenderRegistry.ParticleSystems.Note(true);
        }
    }

    internal override void OnRemoved()
    {
        if (counted)
        {
            counted = false;
            RenderRegistry.ParticleSystems.Note(false);
        }
    }

    protected internal override void OnEnable()
    {
        RenderRegistry.EnsureInstalled();
        RenderRegistry.ParticleSystems.Add(this);
        // Applies at every enabling, not just the first: OnDisable stops and clears the system, so
        // it starts over from the beginning of its cycle.
        if (main.playOnAwake)
        {
            PlaySelf();
        }
    }

    protected internal override void OnDisable()
    {
        RenderRegistry.ParticleSystems.Remove(this);
        StopSelf(ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    protected internal override void OnLateUpdate()
    {
        float dt = main.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (dt > 0f)
        {
            Step(dt);
        }
    }

    internal void Step(float dt)
    {
        if (paused)
        {
            return;
        }

        // Scales emission, start delay and ageing alike, so a speed of 2 plays the whole effect
        // twice as fast.
        dt *= main.simulationSpeed;
        if (playing && emitting)
        {
            AdvanceEmission(dt);
        }

        UpdateParticles(dt);
        // Checked after the update, so a system that has finished emitting ends in the same step
        // in which its last particle dies.
        if (playing && !emitting && count == 0)
        {
            playing = false;
        }
    }

    private void PlaySelf()
    {
        // Resuming returns before the resets below, which keeps the cycle time, the carried
        // fraction and the burst counters.
        if (paused)
        {
            paused = false;
            return;
        }

        if (playing)
        {
            return;
        }

        playing = true;
        emitting = true;
        cycleTime = 0f;
        emitCarry = 0f;
        // The random number is drawn even when the delay is a constant, so changing the curve's
        // mode does not shift the numbers that follow.
        delayLeft = main.startDelay.Evaluate(0f, NextFloat());
        ResetBursts();
    }

    private void StopSelf(ParticleSystemStopBehavior behavior)
    {
        emitting = false;
        paused = false;
        playing = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear)
        {
            count = 0;
        }
    }

    private void ResetBursts()
    {
        int n = emission.Bursts.Length;
        if (burstsFired.Length != n)
        {
            burstsFired = new int[n];
        }
        else
        {
            // Reuses the array when its length fits, so a looping system does not allocate at each
            // new cycle.
            Array.Clear(burstsFired);
        }
    }

    private void AdvanceEmission(float dt)
    {
        if (delayLeft > 0f)
        {
            if (dt <= delayLeft)
            {
                delayLeft -= dt;
                return;
            }

            // Time left over after the delay still emits: with 0.5 s of delay left and a step of
            // 0.6 s, 0.1 s goes to emission.
            dt -= delayLeft;
            delayLeft = 0f;
        }

        // The floor keeps the divisions below valid and lets the loop advance; a looping system
        // with a zero duration would otherwise take empty slices without end.
        float duration = MathF.Max(0.0001f, main.duration);
        while (dt > 0f)
        {
            // Cuts a long step at the cycle's end: at 4.9 s of a 5 s cycle, a step of 0.3 s
            // becomes slices of 0.1 s and 0.2 s.
            float slice = MathF.Min(dt, duration - cycleTime);
            float from = cycleTime;
            cycleTime += slice;
            dt -= slice;
            if (emission.enabled)
            {
                float rate = emission.rateOverTime.Evaluate(from / duration, NextFloat());
                // Carries the fraction of a particle forward so that low rates still emit: a rate
                // of 10 over 0.25 s gives 2.5, which emits 2 and keeps 0.5.
                emitCarry += rate * slice;
                int n = (int)emitCarry;
                emitCarry -= n;
                Emit(n);
                // Comes before the end-of-cycle check so that bursts due late in the cycle fire
                // before their counters are reset.
                FireBursts(duration);
            }

            if (cycleTime < duration)
            {
                break;
            }

            if (!main.loop)
            {
                cycleTime = duration;
                emitting = false;
                break;
            }

            cycleTime = 0f;
            ResetBursts();
            if (emission.enabled)
            {
                FireBursts(duration); // the new cycle's time-0 bursts belong to this instant
            }
        }
    }

    private void FireBursts(float duration)
    {
        var bursts = emission.Bursts;
        // The counters must match the burst list or the indexing below would run past them.
        // Rebuilding zeroes them all, so a burst whose time has already passed in this cycle is
        // due again.
        if (burstsFired.Length != bursts.Length)
        {
            ResetBursts();
        }

        for (int i = 0; i < bursts.Length; i++)
        {
            var b = bursts[i];
            int cycles = b.cycleCount <= 0 ? int.MaxValue : b.cycleCount;
            // Loops to catch up when a step spans several firings: with time 1 and interval 0.5, a
            // step from 0.9 to 1.6 fires twice, for 1.0 and 1.5.
            while (burstsFired[i] < cycles)
            {
                // The minimum interval makes each firing later than the last, so a burst without a
                // limit still reaches the end of the cycle.
                float at = b.time + (burstsFired[i] * MathF.Max(0.0001f, b.repeatInterval));
                if (at > cycleTime || at >= duration + 1e-6f)
                {
                    break;
                }

                // Counted before the chance is rolled, so a failed roll uses up the firing instead
                // of being tried again.
                burstsFired[i]++;
                if (b.probability >= 1f || NextFloat() < b.probability)
                {
                    // MathF.Round takes halves to the even number, so a count of 2.5 emits 2
                    // particles.
                    Emit((int)MathF.Round(b.count.Evaluate(cycleTime / duration, NextFloat())));
                }
            }
        }
    }

    /// <summary>
    /// The most particles the settings can have alive at once: the steady rate over the longest life, plus every
    /// burst that can fire within one longest life. The buffer starts at this size, so a running system does not
    /// reach its peak by doubling (a new array each time) in the middle of a run.
    /// </summary>
    internal int PeakEstimate()
    {
        float life = Upper(main.startLifetime);
        // A frame emits before it ages: the longest frame's new particles join the ones still alive from before it.
        float longestStep = GameLoop.MAX_FRAME_TIME * MathF.Max(1f, main.simulationSpeed);
        float n = emission.enabled ? Upper(emission.rateOverTime) * (life + longestStep) : 0f;
        float cycle = MathF.Max(main.duration, 1e-3f);
        // A looping system can have particles from several cycles alive together: a life of 5 s
        // over a 2 s cycle counts 3 + 1 = 4 cycles of bursts.
        float cyclesPerLife = main.loop ? MathF.Ceiling(life / cycle) + 1f : 1f;
        foreach (var b in emission.Bursts)
        {
            float firings = b.cycleCount > 0 ? b.cycleCount : b.repeatInterval > 0f ? MathF.Ceiling(cycle / b.repeatInterval) : 1f;
            n += Upper(b.count) * firings * cyclesPerLife;
        }

        // Guards the cast against a float too large for an int; ReservePeak then limits the result
        // to maxParticles.
        return n >= int.MaxValue ? int.MaxValue : (int)MathF.Ceiling(n) + 1;
    }

    private static float Upper(MinMaxCurve c)
    {
        switch (c.mode)
        {
            case ParticleSystemCurveMode.TwoConstants:
                // Nothing forces constantMin to be the smaller one, so both are compared.
                return MathF.Max(c.constantMin, c.constantMax);
            case ParticleSystemCurveMode.Curve:
                float top = 0f;
                if (c.curve is not null)
                {
                    foreach (var k in c.curve.keys)
                    {
                        top = MathF.Max(top, k.value);
                    }
                }

                return top * c.curveMultiplier;
            default:
                return c.constantMax;
        }
    }

    private bool EmitOne(float cycle)
    {
        int max = Math.Max(0, main.maxParticles);
        if (count >= max)
        {
            return false;
        }

        // Growth always yields a free slot, because count is below max here: a full buffer of 600
        // with a maximum of 1000 grows to 1000, not 1200.
        if (count == buffer.Length)
        {
            if (buffer.Length == 0)
            {
                ReservePeak();
            }
            else
            {
                Array.Resize(ref buffer, Math.Min(max, buffer.Length * 2));
            }
        }

        ShapePoint(out var pos, out var dir);
        float speed = main.startSpeed.Evaluate(cycle, NextFloat());
        // World particles are converted once, at birth, so later movement of the system leaves
        // them behind; local ones keep the shape's own coordinates.
        if (main.simulationSpace == ParticleSystemSimulationSpace.World && IsAttached)
        {
            pos = transform.TransformPoint(pos);
            dir = transform.TransformDirection(dir);
        }

        // Each start value gets its own draw, so size, colour and lifetime vary independently. The
        // order of the draws decides what a seed produces; adding or moving one changes existing
        // effects.
        float lifetime = main.startLifetime.Evaluate(cycle, NextFloat());
        var color = main.startColor.Evaluate(cycle, NextFloat());
        float size = main.startSize.Evaluate(cycle, NextFloat());
        buffer[count++] = new Particle
        {
            position = pos,
            velocity = dir * speed,
            startColor = color,
            color = color,
            startSize = size,
            size = size,
            startLifetime = lifetime,
            remainingLifetime = lifetime,
            rotation = main.startRotation.Evaluate(cycle, NextFloat()),
            randomValue = NextFloat(),
        };
        return true;
    }

    private void UpdateParticles(float dt)
    {
        // Shared by all particles in the step, so it is sampled at a fixed point: two constants of
        // 1 and 3 give their midpoint, 2, and a curve gives its value at time 0.
        var gravity = GRAVITY * main.gravityModifier.Evaluate(0f, 0.5f);
        bool col = colorOverLifetime.enabled;
        bool siz = sizeOverLifetime.enabled;
        int i = 0;
        while (i < count)
        {
            // The reference makes the writes below land in the buffer rather than in a copy of the
            // struct.
            ref var p = ref buffer[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                // Keep birth order (older first) so the host's draw order is stable.
                Array.Copy(buffer, i + 1, buffer, i, count - i - 1);
                // The index stays put, because the next particle has just moved into this slot.
                count--;
                continue;
            }

            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            float age = p.normalizedAge;
            // Starts from startColor each time so that the tint does not compound from frame to
            // frame, and the particle's fixed randomValue keeps its random pick steady through its
            // life.
            p.color = col ? p.startColor * colorOverLifetime.color.Evaluate(age, p.randomValue) : p.startColor;
            p.size = siz ? p.startSize * sizeOverLifetime.size.Evaluate(age, p.randomValue) : p.startSize;
            i++;
        }
    }

    private void ShapePoint(out Vector3 pos, out Vector3 dir)
    {
        if (!shape.enabled)
        {
            pos = Vector3.Zero;
            dir = Vector3.UnitZ;
            return;
        }

        float r = shape.radius;
        switch (shape.shapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
                dir = OnUnitSphere();
                if (shape.shapeType == ParticleSystemShapeType.Hemisphere && dir.Z < 0f)
                {
                    // Mirrors the lower half onto the upper one, which keeps the directions evenly
                    // spread without drawing again.
                    dir.Z = -dir.Z;
                }

                // The cube root fills the volume evenly instead of crowding the centre: a draw of
                // 0.125 gives half the radius.
                pos = dir * (r * MathF.Cbrt(NextFloat()));
                break;
            case ParticleSystemShapeType.Circle:
            {
                float a = NextFloat() * MathF.Tau;
                var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                // The square root does the same for a disc's area: a draw of 0.25 gives half the
                // radius.
                pos = d * (r * MathF.Sqrt(NextFloat()));
                dir = d;
                break;
            }

            case ParticleSystemShapeType.Box:
            {
                var s = shape.scale;
                // Centred on the origin: a scale.X of 2 gives x from -1 to 1.
                pos = new Vector3((NextFloat() - 0.5f) * s.X, (NextFloat() - 0.5f) * s.Y, (NextFloat() - 0.5f) * s.Z);
                dir = Vector3.UnitZ;
                break;
            }

            case ParticleSystemShapeType.Edge:
                pos = new Vector3(((NextFloat() * 2f) - 1f) * r, 0f, 0f);
                dir = Vector3.UnitY;
                break;
            default:
            {
                float a = NextFloat() * MathF.Tau;
                float f = MathF.Sqrt(NextFloat());
                var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                pos = radial * (r * f);
                // Uses the same fraction as the position, so particles leave the centre straight
                // along +z and lean outward more toward the rim: at 25 degrees, halfway out tilts
                // by 12.5.
                float tilt = shape.angle * Mathf.DEG2RAD * f;
                dir = (radial * MathF.Sin(tilt)) + new Vector3(0f, 0f, MathF.Cos(tilt));
                break;
            }
        }
    }

    private Vector3 OnUnitSphere()
    {
        // A uniform height with a uniform angle covers the sphere evenly. The clamp below keeps
        // rounding from putting a negative number under the square root.
        float z = (NextFloat() * 2f) - 1f;
        float a = NextFloat() * MathF.Tau;
        float rr = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(rr * MathF.Cos(a), rr * MathF.Sin(a), z);
    }

    private float NextFloat()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        // Keeps the top 24 bits, which a float holds exactly, and divides by 2^24, so the result
        // runs from 0 up to but not including 1.
        return (rng >> 8) / 16777216f;
    }

    private static uint Hash(uint seed)
    {
        // Mixes the bits so that neighbouring seeds such as 1 and 2 start far apart.
        seed = (seed ^ 61u) ^ (seed >> 16);
        seed *= 9u;
        seed ^= seed >> 4;
        seed *= 0x27d4eb2du;
        seed ^= seed >> 15;
        return seed == 0 ? 0x6D2B79F5u : seed;
    }

    private enum ChildOp
    {
        Play,
        Pause,
        Stop,
        Clear,
    }

    /// <summary>
    /// Visits every descendant but not the starting object, which the callers handle themselves. It
    /// uses PlaySelf and StopSelf because the public methods would walk the children again at each
    /// level. Only Stop reads the behavior argument.
    /// </summary>
    private static void ForChildren(Transform t, ChildOp op, ParticleSystemStopBehavior behavior)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var ps = child.gameObject.GetComponent<ParticleSystem>();
            if (ps is not null)
            {
                switch (op)
                {
                    case ChildOp.Play:
                        ps.PlaySelf();
                        break;
                    case ChildOp.Pause:
                        if (ps.playing)
                        {
                            ps.paused = true;
                        }

                        break;
                    case ChildOp.Stop:
                        ps.StopSelf(behavior);
                        break;
                    default:
                        ps.count = 0;
                        break;
                }
            }

            ForChildren(child, op, behavior);
        }
    }

    private static bool AnyChildAlive(Transform t)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var ps = child.gameObject.GetComponent<ParticleSystem>();
            // Tests a child's own system before descending, and the first live one ends the
            // search.
            if ((ps is not null && (ps.playing || ps.count > 0)) || AnyChildAlive(child))
            {
                return true;
            }
        }

        return false;
    }
}
