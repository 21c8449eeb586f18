/*
 * Measures what particle simulation and animator state changes cost per frame, and fails if a
 * measured frame allocates or no particle is alive at the end. Run boots a scene whose callback
 * also fills the list of animators, then warms up and measures with the same Frame function. Frame
 * sets one bool through Toggle before it steps the engine, so both count towards the time and
 * bytes. Controller builds the one state machine that the animators share.
 */
using Vessamo.Engine;

namespace Loftrise.Benchmarks;

/// <summary>
/// 100 emitting particle systems (colour and size over lifetime, bursts) and 100 animators switching between two
/// clips on a parameter, stepped by the headless frame loop. Prints the cost per frame and the bytes allocated per
/// frame once the particle buffers have reached their working size (target: 0).
/// </summary>
public static class EffectsBenchmark
{
    private const int SYSTEMS = 100;
    private const int ANIMATORS = 100;
    private const int WARMUP_FRAMES = 300;
    private const int MEASURED_FRAMES = 3000;

    public static int Run() => Bench.Run("effects", bench =>
    {
        var animators = new List<Animator>();
        var scene = new DelegateScene("EffectsBench", () =>
        {
            for (int i = 0; i < SYSTEMS; i++)
            {
                var ps = new GameObject("fx" + i).AddComponent<ParticleSystem>();
                ps.main.startLifetime = 1f;
                ps.main.startSpeed = new MinMaxCurve(1f, 3f);
                ps.main.startColor = new MinMaxGradient(Color.white, Color.yellow);
                ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
                // Rate times lifetime gives about 20 live particles per system while it emits; the
                // burst adds up to 5.
                ps.emission.rateOverTime = 20f;
                ps.emission.SetBursts([new ParticleBurst(0.5f, 5f)]);
                ps.main.duration = 1f;
                ps.colorOverLifetime.enabled = true;
                ps.colorOverLifetime.color = Gradient.Between(Color.white, Color.clear);
                ps.sizeOverLifetime.enabled = true;
                ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.EaseInOut(0f, 1f, 1f, 0f));
            }

            var controller = Controller();
            for (int i = 0; i < ANIMATORS; i++)
            {
                var anim = new GameObject("anim" + i).AddComponent<Animator>();
                anim.runtimeAnimatorController = controller;
                animators.Add(anim);
            }
        });

        var platform = HeadlessPlatform.Boot([scene]);
        // Hashed once, so the frames pass an int; the name must match the parameter that
        // Controller adds.
        int flip = Animator.StringToHash("Squashed");
        int f = 0;
        void Frame()
        {
            Toggle(animators, flip, f++);
            platform.Step();
        }

        FrameMeter.Warm(WARMUP_FRAMES, Frame);
        // The warm-up's 300 frames are a multiple of the 20-frame toggle cycle, so frame 299 left
        // the bool off and the first measured frame switches it on.
        f = 0;
        var meter = new FrameMeter();
        meter.Start();
        meter.Measure(MEASURED_FRAMES, Frame);
        int live = 0;
        for (int i = 0; i < RenderRegistry.ParticleSystems.Count; i++)
        {
            live += RenderRegistry.ParticleSystems[i].particleCount;
        }

        bench.Print($"{SYSTEMS} particle systems ({live} live particles), {ANIMATORS} animators, {MEASURED_FRAMES} frames");
        bench.Print($"{meter.MillisecondsPerFrame * 1000.0:F1} us per frame");
        meter.PrintBytes(bench);
        bench.Require(live > 0, "no particles were alive; the benchmark measured nothing.");
        meter.RequireNoBytes(bench, "particles or animators");
    });

    private static void Toggle(List<Animator> animators, int id, int frame)
    {
        // Integer division holds each value for 10 frames: 0 to 9 give true, 10 to 19 false, 20 to
        // 29 true again.
        bool on = (frame / 10) % 2 == 0;
        foreach (var a in animators)
        {
            a.SetBool(id, on);
        }
    }

    private static AnimatorController Controller()
    {
        var idle = new AnimationClip("Idle") { wrapMode = WrapMode.Loop };
        idle.SetCurve("", "localScale.y", AnimationCurve.EaseInOut(0f, 1f, 0.5f, 1.1f));
        var squash = new AnimationClip("Squash");
        // Halfway through, at 0.1 s, the scale is 0.8 and the angle 15 degrees.
        squash.SetCurve("", "localScale.y", AnimationCurve.Linear(0f, 0.6f, 0.2f, 1f));
        squash.SetCurve("", "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 0.2f, 30f));
        var c = new AnimatorController().AddParameter("Squashed", AnimatorControllerParameterType.Bool);
        var layer = c.AddLayer("Base");
        // The target is given by name, so it can point to a state that is only added on the next
        // line. The opposite conditions make the state follow the bool both ways.
        layer.AddState("Idle", idle).AddTransition(new AnimatorTransition("Squash", new AnimatorCondition("Squashed", AnimatorConditionMode.If)));
        layer.AddState("Squash", squash).AddTransition(new AnimatorTransition("Idle", new AnimatorCondition("Squashed", AnimatorConditionMode.IfNot)));
        return c;
    }
}
