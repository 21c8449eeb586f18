/*
 * Checks that awaited and posted work runs on the frame thread at a fixed point of the frame.
 * During a frame MainThreadContext.Instance is the current synchronization context, so an await in
 * a behaviour posts its continuation there, and a later platform.Step runs it before the fixed
 * steps and updates. The tests read the order from the shared Events list.
 */
using Engine.Tests.Support;
using Vessamo.Engine;

namespace Engine.Tests.Hosting;

public class MainThreadContextTests : EngineTest
{
    private static Task? worker;

    /// <summary>
    /// Returns to the calling update at the await, so the frame goes on; the last line runs later,
    /// through the context captured there.
    /// </summary>
    private static async void AwaitWorker()
    {
        Events.Add("awaiting");
        worker = Task.Run(() => Thread.Sleep(5));
        await worker;
        Events.Add($"resumed thread={Environment.CurrentManagedThreadId} inFrame={GameLoop.IsInFrame}");
    }

    [Fact]
    public void An_await_in_a_behaviour_resumes_on_the_frame_thread_after_input_and_before_the_physics_steps()
    {
        bool started = false;
        var platform = Boot(("One", () => Recorder.Create<Recorder>("r").onUpdate = _ =>
        {
            // onUpdate runs in each frame, so without this flag the second step would start
            // another worker and add a second "awaiting".
            if (!started)
            {
                started = true;
                AwaitWorker();
            }
        }));
        platform.Step(0.01f);
        Assert.True(SpinWait.SpinUntil(() => worker!.IsCompleted, TimeSpan.FromSeconds(10)));
        // The task can read as completed before its continuation has been posted. The pause leaves
        // time for that, so the next check shows that posting alone does not run it.
        Thread.Sleep(20);
        Assert.DoesNotContain(Events, e => e.StartsWith("resumed", StringComparison.Ordinal));

        Events.Clear();
        // With the 0.01 s already carried, 0.02 s makes 0.03 s, enough for just one fixed step in
        // the expected list.
        platform.Step(0.02f);
        Assert.Equal(
            [$"resumed thread={Environment.CurrentManagedThreadId} inFrame=True", "r.OnFixedUpdate", "r.OnUpdate", "r.OnLateUpdate"],
            Events);
    }

    [Fact]
    public void A_frame_leaves_the_callers_context_as_it_found_it()
    {
        var platform = Boot(("One", () => Recorder.Create<Recorder>("r")));
        var mine = new SynchronizationContext();
        SynchronizationContext.SetSynchronizationContext(mine);
        try
        {
            SynchronizationContext? during = null;
            GameObject.FindObjectOfType<Recorder>()!.onUpdate = _ => during = SynchronizationContext.Current;
            platform.Step();
            Assert.Same(MainThreadContext.Instance, during);
            Assert.Same(mine, SynchronizationContext.Current);
            Assert.False(GameLoop.IsInFrame);
        }
        finally
        {
            // Clears the test's context even when an assertion fails, so that it does not stay on
            // this thread.
            SynchronizationContext.SetSynchronizationContext(null);
        }
    }

    [Fact]
    public void What_a_continuation_posts_waits_for_the_next_frame_and_one_that_throws_is_logged_while_the_rest_run()
    {
        var platform = Boot(("One", () => Recorder.Create<Recorder>("r")));
        var context = MainThreadContext.Instance;
        // Posted first, so the second callback can run only if the exception is caught and logged
        // for each callback on its own.
        context.Post(_ => throw new InvalidOperationException("broken continuation"), null);
        context.Post(_ =>
        {
            Events.Add("second");
            context.Post(_ => Events.Add("posted by the second"), null);
        }, null);
        Events.Clear();

        platform.Step();
        Assert.Equal("second", Events[0]);
        Assert.DoesNotContain("posted by the second", Events);
        Assert.Contains(Logged, e => e.Type == LogType.Error && e.Message.Contains("broken continuation", StringComparison.Ordinal));
        // The nested post was made while the queue was being worked off, so it must still be
        // pending when the frame ends.
        Assert.Equal(1, context.PendingCount);

        platform.Step();
        Assert.Single(Events, "posted by the second");

        // A reset forgets what a finished test left behind.
        context.Post(_ => Events.Add("stale"), null);
        GameLoop.Reset();
        Assert.Equal(0, context.PendingCount);
    }
}
