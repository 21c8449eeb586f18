/*
 * Checks the loading sequence of GameLoading: when the next scene loads, how tasks are chained,
 * how long the sequence lasts at least, and who ends it. A test boots an empty first scene,
 * usually with the Game scene behind it, attaches to the static events, starts the sequence and
 * then steps time forward by frames or seconds. The two private task classes write their name and
 * frame number to the shared log, which makes order and timing comparable.
 */
using Framework.Tests.UI;
using Vessamo.Engine;

namespace Framework.Tests.Startup;

public class GameLoadingTests : UiTestHost
{
    private static readonly SceneDefinition GAME_SCENE = new DelegateScene("Game", () => new GameObject("Game Root"));

    private readonly List<string> log = new();

    private void BootInit() => Boot(() => { }, more: GAME_SCENE);

    [Fact]
    public void Loads_the_next_scene_early_but_finishes_no_sooner_than_two_real_seconds()
    {
        BootInit();
        float? gameActiveAt = null;
        float? finishedAt = null;
        var messages = new List<string>();
        GameLoading.OnLoading += (_, m) => messages.Add(m);
        GameLoading.OnLoadingFinished += () => finishedAt = Time.realtimeSinceStartup;
        float start = Time.realtimeSinceStartup;
        // At this scale two real seconds are only half a second of game time; a timer on scaled
        // time would need eight real seconds and miss the upper bound below.
        Time.timeScale = 0.25f; // the minimum time is real time

        GameLoading.LoadGameScene(() => log.Add("loaded callback"));
        GameLoading.OnLoadingFinished += () => log.Add("finished event");
        Assert.Equal("Loading..", GameLoading.LoadingMessage);

        Host.RunUntil(() =>
        {
            // The condition runs repeatedly, so it also serves to note the first moment at which
            // the Game scene is active.
            if (gameActiveAt is null && SceneManager.GetActiveScene().name == "Game")
            {
                gameActiveAt = Time.realtimeSinceStartup;
            }

            return finishedAt is not null;
        }, 400);

        Assert.NotNull(finishedAt);
        // Three frames of slack, because the end can only be noticed on a frame boundary.
        Assert.InRange(finishedAt!.Value - start, 2f, 2f + (3 * DT));
        Assert.InRange(gameActiveAt!.Value - start, 0f, 0.25f);
        Assert.Equal(["loaded callback", "finished event"], log);
        Assert.Equal("Loading..", messages[0]);
        Assert.Equal("Done", messages[^1]);
        Assert.DoesNotContain("Done", messages.Take(messages.Count - 1));
        Assert.Empty(Messages(LogType.Error));
    }

    [Fact]
    public void Tasks_run_in_order_a_frame_apart_and_a_throwing_task_fails_without_stopping_the_chain()
    {
        BootInit();
        var first = new RecordingTask("first", log, complete: true);
        var broken = new ThrowingTask(log);
        // Left unfinished when activated, so the test itself decides when the chain may end.
        var third = new RecordingTask("third", log, complete: false);
        GameLoading.AddTask(first);
        GameLoading.AddTask(broken);
        GameLoading.AddTask(third);
        var statuses = new List<LoadingTask.CompleteStatus>();
        broken.OnTaskCompleted += statuses.Add;
        bool finished = false;
        GameLoading.OnLoadingFinished += () => finished = true;

        // The routine's first step runs when it starts; each later task starts one frame after the one before finished.
        int f = Time.frameCount;
        GameLoading.SimpleLoad();
        Assert.Equal([$"first@{f}"], log);
        Frames(1);
        Assert.Equal([$"first@{f}", $"broken@{f + 1}"], log);
        Assert.True(broken.IsFinished);
        Assert.Equal(LoadingTask.CompleteStatus.Failed, broken.Status);
        Assert.Equal([LoadingTask.CompleteStatus.Failed], statuses);
        Frames(1);
        Assert.Equal([$"first@{f}", $"broken@{f + 1}", $"third@{f + 2}"], log);

        // The sequence waits as long as a task is unfinished.
        Frames(30);
        Assert.False(finished);
        third.CompleteTask(LoadingTask.CompleteStatus.Completed);
        // A second completion must have no effect: the status stays Completed and the event isn't
        // raised again.
        third.CompleteTask(LoadingTask.CompleteStatus.Failed);
        Assert.Equal(LoadingTask.CompleteStatus.Completed, third.Status);
        Frames(2);
        Assert.True(finished);
        // The task's handler adds 3 for each completion event, so 3 means the event came once; a
        // second one would give 6.
        Assert.Equal(3, third.completions);
        Assert.Empty(Messages(LogType.Error));
    }

    [Fact]
    public void Manual_mode_waits_for_ready_and_reports_a_forgotten_call_once()
    {
        BootInit();
        GameLoading.EnableManualControlMode();
        GameLoading.MarkAsReadyToHide(); // before the sequence: lost
        bool finished = false;
        GameLoading.OnLoadingFinished += () => finished = true;

        GameLoading.LoadGameScene();
        // The report is due at about 12 seconds, 2 of minimum time plus 10 of waiting. 11.5
        // seconds stops just short of it, and the extra second below passes it.
        Seconds(11.5f);
        Assert.False(finished);
        Assert.Empty(Messages(LogType.Error));

        // Ten seconds after the load was done and the minimum time had passed.
        Seconds(1f);
        Assert.False(finished);
        Assert.Equal(["[Loading]: Seems like you forget to call MarkAsReadyToHide method to finish the loading process."], Messages(LogType.Error));

        GameLoading.MarkAsReadyToHide();
        Frames(3);
        Assert.True(finished);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Automatic_mode_ignores_the_ready_call(bool callReady)
    {
        BootInit();
        float? finishedAt = null;
        GameLoading.OnLoadingFinished += () => finishedAt = Time.realtimeSinceStartup;
        float start = Time.realtimeSinceStartup;
        GameLoading.LoadGameScene();
        Seconds(0.5f);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
        if (callReady)
        {
            // Sets the flag, but in automatic mode that doesn't shorten the sequence.
            GameLoading.MarkAsReadyToHide();
            Assert.True(GameLoading.IsReadyToHide);
        }

        // Called or not, the sequence ends at its minimum time, neither sooner nor later, and nobody is told off.
        Seconds(1.25f);
        Assert.Null(finishedAt);
        Seconds(0.5f);
        Assert.NotNull(finishedAt);
        Assert.InRange(finishedAt!.Value - start, 2f, 2f + (3 * DT));
        // Goes well past the 12 seconds at which manual mode would report a forgotten call.
        Seconds(11f);
        Assert.Empty(Messages(LogType.Error));
    }

    [Fact]
    public void Without_a_next_scene_the_sequence_reports_it_and_stops()
    {
        // No further scene is passed, so the booted scene is the last in the build order.
        Boot(() => { });
        bool finished = false;
        GameLoading.OnLoadingFinished += () => finished = true;
        GameLoading.LoadGameScene();
        // Longer than the two-second minimum, so a sequence that had carried on regardless would
        // have finished by now.
        Seconds(3f);
        Assert.False(finished);
        Assert.Equal(["[Loading]: There is no scene after 'Test' in the build order!"], Messages(LogType.Error));
    }

    private sealed class RecordingTask(string name, List<string> log, bool complete) : LoadingTask
    {
        public int completions;

        public override void OnTaskActivated()
        {
            log.Add($"{name}@{Time.frameCount}");
            // Attached before CompleteTask can run below; a task that completes at once would
            // otherwise miss its own event.
            OnTaskCompleted += _ => completions += 3;
            if (complete)
            {
                CompleteTask(CompleteStatus.Completed);
            }
        }
    }

    private sealed class ThrowingTask(List<string> log) : LoadingTask
    {
        public override void OnTaskActivated()
        {
            // Logged before the throw so that the activation leaves a trace. The task never
            // completes itself, so its Failed status must come from the code that activates it.
            log.Add($"broken@{Time.frameCount}");
            throw new InvalidOperationException("consent service down");
        }
    }
}
