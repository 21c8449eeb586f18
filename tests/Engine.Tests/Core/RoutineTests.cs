/*
 * Checks on which frame a waiting routine resumes, for scaled, real-time, next-frame and
 * physics-step waits, and that routines end with their object. BootHost makes a scene with one
 * Recorder, on which most routines are started before the first frame, at frame 0. Routines note
 * Time.frameCount when they wake, and since frames are 1/64 s long unless a test says otherwise,
 * the expected numbers are plain divisions.
 */
using System.Collections;
using Engine.Tests.Support;
using Vessamo.Engine;

namespace Engine.Tests.Core;

public class RoutineTests : EngineTest
{
    private Recorder host = null!;

    /// <summary>
    /// The scene's build action assigns host during Boot, so host is null before this is called.
    /// The time scale is set after booting.
    /// </summary>
    private HeadlessPlatform BootHost(float timeScale = 1f)
    {
        var platform = Boot(("One", () => host = Recorder.Create("host")));
        Time.timeScale = timeScale;
        return platform;
    }

    /// <summary>
    /// Records the frame in which the wait ended; a null wait means the next frame.
    /// </summary>
    private static IEnumerator WakeAfter(object wait, List<int> frames)
    {
        yield return wait;
        frames.Add(Time.frameCount);
    }

    /// <summary>
    /// A frame adds 1/64 s times the scale, so 0.5 s takes 32 frames at scale 1, 64 at 0.5 and 16
    /// at 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 32)]
    [InlineData(0.5f, 64)]
    [InlineData(2f, 16)]
    public void Scaled_waits_follow_the_time_scale(float timeScale, int expectedFrame)
    {
        var platform = BootHost(timeScale);
        var woke = new List<int>();
        host.StartRoutine(WakeAfter(new WaitForSeconds(0.5f), woke));

        platform.Run(100);
        Assert.Equal([expectedFrame], woke);
    }

    [Fact]
    public void With_time_scale_zero_scaled_waits_never_end_and_real_time_waits_still_do()
    {
        var platform = BootHost(0f);
        var scaled = new List<int>();
        var real = new List<int>();
        var frames = new List<int>();
        host.StartRoutine(WakeAfter(new WaitForSeconds(0.5f), scaled));
        host.StartRoutine(WakeAfter(new WaitForSecondsRealtime(0.5f), real));
        host.StartRoutine(WakeAfter(null!, frames));

        // 500 frames are almost 8 s of real time, far beyond either half-second wait.
        platform.Run(500);
        Assert.Empty(scaled);
        Assert.Equal([32], real);
        Assert.Equal([1], frames);
        Assert.Equal(0f, Time.time);
    }

    [Fact]
    public void Real_time_waits_count_the_whole_frame_time_while_scaled_time_is_capped()
    {
        var platform = BootHost();
        var scaled = new List<int>();
        var real = new List<int>();
        host.StartRoutine(WakeAfter(new WaitForSeconds(2f), scaled));
        host.StartRoutine(WakeAfter(new WaitForSecondsRealtime(2f), real));

        platform.Run(10, 1f); // one-second stalls: each counts 1/3 s of game time
        Assert.Equal([2], real);
        Assert.Equal([6], scaled);
    }

    // A behaviour that keeps its own wait instead of a routine must wake on the routine's frame, also when it starts
    // inside a physics step, where the fixed clock lags the frame clock.
    [Theory]
    [InlineData(0f, 0.02f, false)]
    [InlineData(0f, 0.03f, true)]
    [InlineData(0.1f, 0.02f, false)]
    [InlineData(0.25f, 0.03f, true)]
    [InlineData(1f, 0.07f, true)]
    public void A_frame_wait_is_over_on_the_frame_the_same_routine_wait_resumes(float seconds, float frameTime, bool startInStep)
    {
        var platform = BootHost();
        var woke = new List<int>();
        var wait = new FrameWait();
        void Start()
        {
            host.StartRoutine(WakeAfter(seconds > 0f ? new WaitForSeconds(seconds) : null!, woke));
            if (seconds > 0f)
            {
                wait.Seconds(seconds);
            }
            else
            {
                wait.NextFrame();
            }
        }

        // Running first lets the clocks drift apart: after three frames of 0.03 s the frame clock
        // stands at 0.09 s, while the physics steps have covered 0.08 s.
        platform.Run(3, frameTime);
        if (startInStep)
        {
            host.onFixedUpdate = _ =>
            {
                // Clearing the callback first makes sure that both waits start once, in the same
                // physics step.
                host.onFixedUpdate = null;
                Start();
            };
        }
        else
        {
            Start();
        }

        var over = new List<int>();
        for (int i = 0; i < 100 && over.Count == 0; i++)
        {
            platform.Step(frameTime);
            // Read after the step, so the count is that of the frame just run. The loop ends
            // there: a routine that wakes later leaves woke empty, and one that woke earlier gives
            // a different number.
            if (wait.IsOver)
            {
                over.Add(Time.frameCount);
            }
        }

        Assert.Single(woke);
        Assert.Equal(woke, over);
    }

    [Fact]
    public void A_yield_inside_a_frame_resumes_in_the_next_frame()
    {
        var platform = BootHost();
        var frames = new List<int>();
        IEnumerator EveryFrame()
        {
            frames.Add(Time.frameCount);
            for (int i = 0; i < 3; i++)
            {
                yield return null;
                frames.Add(Time.frameCount);
            }
        }

        // Starting from OnUpdate in frame 1 runs the body up to its first yield at once, hence the
        // 1. The yield must not be resumed later in that same frame.
        host.onUpdate = self =>
        {
            self.StartRoutine(EveryFrame());
            self.onUpdate = null;
        };
        platform.Run(10);
        Assert.Equal([1, 2, 3, 4], frames);
    }

    [Fact]
    public void A_physics_step_wait_resumes_inside_the_next_step()
    {
        var platform = BootHost();
        var seen = new List<(int frame, float dt, bool inStep)>();
        IEnumerator Body()
        {
            for (int i = 0; i < 2; i++)
            {
                yield return WaitForFixedUpdate.INSTANCE;
                // The last logged call being OnFixedUpdate places the wake-up after it and before
                // the frame's OnUpdate. Inside the step, deltaTime reads as the fixed step length.
                seen.Add((Time.frameCount, Time.deltaTime, EventLog.Entries.LastOrDefault() == "host.OnFixedUpdate"));
            }
        }

        host.StartRoutine(Body());
        platform.Run(5);
        // Frame 1 (1/64 s) has no step; frames 2 and 3 have one each.
        Assert.Equal([(2, Time.FIXED_DELTA_TIME, true), (3, Time.FIXED_DELTA_TIME, true)], seen);
    }

    [Fact]
    public void Routines_stop_for_good_when_their_object_is_deactivated_or_destroyed()
    {
        var platform = BootHost();
        var other = Recorder.Create("other");
        var woke = new List<int>();
        var waiting = host.StartRoutine(WakeAfter(new WaitForSeconds(0.1f), woke));
        var otherWaiting = other.StartRoutine(WakeAfter(new WaitForSeconds(0.1f), woke));

        // Switching off and on again must not revive the routine. The 0.1 s wait would end in
        // frame 7, well within the 20 frames run below.
        host.gameObject.SetActive(false);
        host.gameObject.SetActive(true);
        GameObject.Destroy(other.gameObject);
        platform.Run(20);

        Assert.Empty(woke);
        Assert.True(waiting.IsDone);
        Assert.True(otherWaiting.IsDone);
    }

    [Fact]
    public void Nested_routines_and_conditions_run_in_sequence()
    {
        var platform = BootHost();
        bool gate = false;
        var trace = new List<string>();
        IEnumerator Inner()
        {
            trace.Add("inner " + Time.frameCount);
            yield return null;
            trace.Add("inner done " + Time.frameCount);
        }

        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine, and the outer one goes on only
            // when it has finished.
            yield return Inner();
            yield return new WaitUntil(() => gate);
            trace.Add("gate " + Time.frameCount);
        }

        host.StartRoutine(Outer());
        platform.Run(3);
        // Set between frames 3 and 4, so frame 4 is the first in which the condition can be true.
        gate = true;
        platform.Step();
        Assert.Equal(["inner 0", "inner done 1", "gate 4"], trace);
    }
}
