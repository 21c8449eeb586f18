/*
 * Checks how frame time is turned into fixed steps of 0.02 s. BootCounter starts a scene with one
 * Recorder, and StepsPerFrame advances the platform and counts the "r.OnFixedUpdate" entries that
 * each frame adds to the shared event log. Time left over is carried to the next frame, so the
 * expected counts depend on the frames before.
 */
using Engine.Tests.Support;
using Vessamo.Engine;

namespace Engine.Tests.Hosting;

public class FixedStepTests : EngineTest
{
    private static List<int> StepsPerFrame(HeadlessPlatform platform, float dt, int frames)
    {
        var steps = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            int before = EventLog.Entries.Count(e => e == "r.OnFixedUpdate");
            platform.Step(dt);
            int after = EventLog.Entries.Count(e => e == "r.OnFixedUpdate");
            // Checks the loop's own count against the callbacks really logged, in each frame of
            // each test that uses this helper.
            Assert.Equal(after - before, GameLoop.StepsLastFrame);
            steps.Add(after - before);
        }

        return steps;
    }

    private static HeadlessPlatform BootCounter() => Boot(("One", () => Recorder.Create("r")));

    /// <summary>
    /// At 1/64 s (0.015625) the first frame is too short for a step; the second brings 0.03125,
    /// runs one and carries 0.01125. At 0.05 s the remainder of 0.01 makes every second frame run
    /// three.
    /// </summary>
    [Theory]
    [InlineData(1f / 64f, 6, new[] { 0, 1, 1, 1, 0, 1 })]
    [InlineData(0.02f, 3, new[] { 1, 1, 1 })]
    [InlineData(0.05f, 4, new[] { 2, 3, 2, 3 })]
    [InlineData(0.1f, 3, new[] { 5, 5, 5 })]
    public void The_accumulator_runs_whole_steps_and_carries_the_rest(float dt, int frames, int[] expected)
    {
        var platform = BootCounter();
        Assert.Equal(expected, StepsPerFrame(platform, dt, frames));
    }

    [Fact]
    public void Over_a_second_of_small_frames_exactly_fifty_steps_run()
    {
        var platform = BootCounter();
        // The last step falls due exactly at the end of the second, so rounding in the accumulator
        // must not lose it.
        Assert.Equal(50, StepsPerFrame(platform, 1f / 64f, 64).Sum());
    }

    [Fact]
    public void A_frame_runs_at_most_five_steps_and_drops_the_backlog()
    {
        var platform = BootCounter();
        var steps = StepsPerFrame(platform, 0.25f, 1);
        // A frame of no length shows that no backlog is left; the next 0.01 s then completes a
        // step with the 0.01 s kept.
        steps.AddRange(StepsPerFrame(platform, 0f, 1));
        steps.AddRange(StepsPerFrame(platform, 0.01f, 1));
        // 0.25 s would be 12 steps; five run, the backlog beyond one step's remainder (0.01 s) is dropped.
        Assert.Equal([5, 0, 1], steps);
    }

    [Fact]
    public void A_stalled_frame_counts_as_a_third_of_a_second_of_game_time()
    {
        var platform = BootCounter();
        // Game time is cut to 1/3 s, scaled and unscaled alike, while realtimeSinceStartup keeps
        // the full 2 s. A third of a second would be 16 steps, but the cap of five still holds.
        platform.Step(2f);
        Assert.Equal(5, GameLoop.StepsLastFrame);
        Assert.Equal(1f / 3f, Time.deltaTime, 6);
        Assert.Equal(1f / 3f, Time.unscaledDeltaTime, 6);
        Assert.Equal(1f / 3f, Time.time, 6);
        Assert.Equal(2f, Time.realtimeSinceStartup, 6);
    }

    [Theory]
    [InlineData(0f, 0.1f, 0)]
    [InlineData(2f, 0.02f, 2)]
    [InlineData(0.5f, 0.04f, 1)]
    public void Steps_follow_scaled_time(float timeScale, float dt, int expected)
    {
        var platform = BootCounter();
        Time.timeScale = timeScale;
        Assert.Equal([expected], StepsPerFrame(platform, dt, 1));
        // 0.02 s at double speed is 0.04 s, hence two steps; unscaled time stays 0.02.
        Assert.Equal(dt * timeScale, Time.deltaTime, 6);
        Assert.Equal(dt, Time.unscaledDeltaTime, 6);
    }

    [Fact]
    public void Inside_a_step_delta_time_is_the_step_length()
    {
        var platform = BootCounter();
        var deltas = new List<float>();
        var r = GameObject.FindObjectOfType<Recorder>()!;
        r.onFixedUpdate = _ => deltas.Add(Time.deltaTime);
        platform.Step(0.1f);
        // Five entries of the step length, not of the frame's 0.1 s.
        Assert.Equal(Enumerable.Repeat(Time.FIXED_DELTA_TIME, 5), deltas);
    }
}
