/*
 * Pins down the order and timing of the calls a behaviour receives, from creation through frames,
 * activation changes, scene switches and quitting. Each test boots named scenes on a headless
 * platform; Recorder components in them append "name.Call" entries to a shared event log, which
 * the tests compare with the expected list. The log is cleared before the part under test, so that
 * earlier calls do not count. A plain Step lasts 1/64 s while physics steps are 0.02 s long, so
 * which frames contain OnFixedUpdate follows from the time accumulated so far.
 */
using System.Collections;
using Engine.Tests.Support;
using Vessamo.Engine;

namespace Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    [Fact]
    public void Calls_arrive_in_lifecycle_order_from_creation_to_quit()
    {
        Recorder a = null!, b = null!;
        var host = Boot(("One", () =>
        {
            // b is created first, yet a leads every phase: LateRecorder's execution order
            // outweighs creation order.
            b = Recorder.Create<LateRecorder>("b");
            a = Recorder.Create("a");
        }));

        Assert.Equal(["a.OnCreate", "b.OnCreate", "a.OnEnable", "b.OnEnable"], Events);

        EventLog.Clear();
        host.Step(); // 1/64 s: no physics step yet
        host.Step(); // the accumulator passes 0.02 s: one step
        Assert.Equal(
            [
                "a.OnStart", "b.OnStart", "a.OnUpdate", "b.OnUpdate", "a.OnLateUpdate", "b.OnLateUpdate",
                "a.OnFixedUpdate", "b.OnFixedUpdate", "a.OnUpdate", "b.OnUpdate", "a.OnLateUpdate", "b.OnLateUpdate",
            ],
            Events);

        EventLog.Clear();
        GameObject.Destroy(a.gameObject);
        // 0.01125 s was left over, and 1/64 s more makes 0.026875 s, so this frame has a physics
        // step too. The destroyed object still gets the whole frame; its OnDisable and OnDestroy
        // come after the last OnLateUpdate.
        host.Step();
        Assert.Equal(
            [
                "a.OnFixedUpdate", "b.OnFixedUpdate", "a.OnUpdate", "b.OnUpdate", "a.OnLateUpdate", "b.OnLateUpdate",
                "a.OnDisable", "a.OnDestroy",
            ],
            Events);
        Assert.True(a.IsDestroyed);
        Assert.True(a.gameObject.IsDestroyed);

        EventLog.Clear();
        host.Step();
        Assert.Equal(["b.OnFixedUpdate", "b.OnUpdate", "b.OnLateUpdate"], Events);

        EventLog.Clear();
        // Quitting makes its calls at once, with no further step.
        GameLoop.Quit();
        Assert.Equal(["b.OnApplicationQuit", "b.OnDisable", "b.OnDestroy"], Events);
    }

    [Fact]
    public void Activation_changes_reach_every_behaviour_below_and_only_those()
    {
        // The tree is p with children c and d, and g below c. g starts inactive and d starts
        // disabled, so both must stay silent while their parents are switched.
        Recorder p = null!, c = null!, g = null!, d = null!;
        Boot(("One", () =>
        {
            p = Recorder.Create("p");
            c = Recorder.Create("c", p.transform);
            g = Recorder.Create("g", c.transform, active: false);
            d = Recorder.Create("d", p.transform);
            d.enabled = false;
        }));

        // A disabled behaviour is still created; an inactive object is not created at all.
        Assert.Equal(["p.OnCreate", "c.OnCreate", "d.OnCreate", "p.OnEnable", "c.OnEnable"], Events);

        EventLog.Clear();
        p.gameObject.SetActive(false);
        Assert.Equal(["p.OnDisable", "c.OnDisable"], Events);
        Assert.False(c.gameObject.activeInHierarchy);
        Assert.True(c.gameObject.activeSelf);

        EventLog.Clear();
        p.gameObject.SetActive(true);
        Assert.Equal(["p.OnEnable", "c.OnEnable"], Events);

        EventLog.Clear();
        // The first activation brings the OnCreate that was held back while the object was
        // inactive.
        g.gameObject.SetActive(true);
        Assert.Equal(["g.OnCreate", "g.OnEnable"], Events);

        EventLog.Clear();
        // g stays active in itself but goes down with its parent. c is left inactive for the
        // reparenting at the end.
        c.gameObject.SetActive(false);
        Assert.Equal(["c.OnDisable", "g.OnDisable"], Events);
        Assert.True(p.isActiveAndEnabled);

        EventLog.Clear();
        d.enabled = true;
        // Setting the value it already has must not raise a second OnEnable.
        d.enabled = true;
        Assert.Equal(["d.OnEnable"], Events);

        // Moving an active object under an inactive one deactivates it, and back again.
        EventLog.Clear();
        d.transform.SetParent(c.transform);
        d.transform.SetParent(p.transform);
        Assert.Equal(["d.OnDisable", "d.OnEnable"], Events);
    }

    [Fact]
    public void Objects_added_or_destroyed_during_a_call_take_effect_at_the_documented_points()
    {
        Recorder a = null!, b = null!;
        Recorder? n = null;
        var host = Boot(("One", () =>
        {
            a = Recorder.Create("a");
            b = Recorder.Create<LateRecorder>("b");
        }));
        // This frame gets OnStart out of the way and accumulates 1/64 s, so that the next one has
        // a physics step.
        host.Step();
        a.onUpdate = self =>
        {
            // A new object gets OnCreate and OnEnable inside the call that makes it, but no
            // OnStart or OnUpdate until the next frame. The two destroyed below still finish this
            // frame.
            n = Recorder.Create("n");
            GameObject.Destroy(b.gameObject);
            GameObject.Destroy(self); // a component, removed at the same point
            self.onUpdate = null;
        };

        EventLog.Clear();
        host.Step();
        Assert.Equal(
            [
                "a.OnFixedUpdate", "b.OnFixedUpdate",
                "a.OnUpdate", "n.OnCreate", "n.OnEnable", "b.OnUpdate",
                "a.OnLateUpdate", "b.OnLateUpdate",
                "a.OnDisable", "a.OnDestroy", "b.OnDisable", "b.OnDestroy",
            ],
            Events);
        Assert.Null(a.gameObject.GetComponent<Recorder>());
        // Destroying the component leaves its object alive.
        Assert.False(a.gameObject.IsDestroyed);

        EventLog.Clear();
        host.Step();
        // OnStart comes even before the physics step of the object's first full frame.
        Assert.Equal(["n.OnStart", "n.OnFixedUpdate", "n.OnUpdate", "n.OnLateUpdate"], Events);
        Assert.NotNull(n);
    }

    [Fact]
    public void Execution_order_decides_every_phase_and_creation_order_breaks_ties()
    {
        var host = Boot(("One", () =>
        {
            // Creation is scrambled on purpose; only plain and plain2 share an order, and they
            // must keep the sequence in which they were made.
            Recorder.Create<LateRecorder>("late");
            Recorder.Create("plain");
            Recorder.Create<SoonRecorder>("soon");
            Recorder.Create("plain2");
            Recorder.Create<EarlyRecorder>("early");
        }));
        // Two frames are needed, since the first is shorter than a physics step and would record
        // no OnFixedUpdate.
        host.Run(2);

        string[] expected = ["early", "soon", "plain", "plain2", "late"];
        foreach (var call in new[] { "OnCreate", "OnEnable", "OnStart", "OnFixedUpdate", "OnUpdate", "OnLateUpdate" })
        {
            // OnUpdate is logged twice per object over two frames; Distinct cuts the names down to
            // the order in which they were first seen.
            var order = Events.Where(e => e.EndsWith("." + call, StringComparison.Ordinal)).Select(e => e[..e.IndexOf('.')]).Distinct().ToArray();
            Assert.True(expected.SequenceEqual(order), $"{call}: {string.Join(", ", order)}");
        }
    }

    [Fact]
    public void A_scene_switch_destroys_the_old_scene_before_the_new_one_is_created()
    {
        Recorder old = null!;
        bool oldGoneWhenNewCreated = false;
        var host = Boot(
            ("One", () =>
            {
                old = Recorder.Create("old");
                var keeper = Recorder.Create("keeper");
                GameObject.DontDestroyOnLoad(keeper.gameObject);
            }),
            ("Two", () =>
            {
                var created = Recorder.Create("new");
                // The look-up runs inside the new object's OnCreate, so it sees what exists at
                // that very moment; a check after the step could not tell which came first.
                created.onCreate = _ => oldGoneWhenNewCreated = GameObject.Find("old") is null && GameObject.Find("keeper") is not null;
            }));
        host.Step();
        // The load is asked for in the middle of a frame. The old scene still gets its
        // OnLateUpdate, and the switch follows at the end of that same frame.
        old.onUpdate = _ => SceneManager.LoadScene("Two");

        EventLog.Clear();
        host.Step();
        // The keeper's ordinary calls are dropped, but one ending in Destroy would stay in the
        // list and fail the comparison, proving that it survived.
        var relevant = Events.Where(e => !e.StartsWith("keeper.", StringComparison.Ordinal) || e.EndsWith("Destroy", StringComparison.Ordinal)).ToList();
        Assert.Equal(["old.OnFixedUpdate", "old.OnUpdate", "old.OnLateUpdate", "old.OnDisable", "old.OnDestroy", "new.OnCreate", "new.OnEnable"], relevant);
        Assert.True(oldGoneWhenNewCreated);
        Assert.Equal("Two", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);

        EventLog.Clear();
        host.Step();
        Assert.Contains("new.OnStart", Events);
        Assert.Contains("keeper.OnUpdate", Events);
    }

    [Fact]
    public void An_asynchronous_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        Recorder old = null!;
        var host = Boot(("One", () => old = Recorder.Create("old")), ("Two", () => Recorder.Create("new")));
        // The index is the zero-based place in the list given to Boot, so 1 is "Two".
        var op = SceneManager.LoadSceneAsync(1);
        op.allowSceneActivation = false;

        // Five frames more than the load takes show that it is the flag, and not the frame count,
        // that holds it back.
        host.Run(SceneManager.ASYNC_LOAD_FRAMES + 5);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.False(old.IsDestroyed);

        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.True(old.IsDestroyed);
        Assert.Equal("Two", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void An_exception_in_a_call_is_logged_with_object_and_component_and_the_loop_goes_on()
    {
        var host = Boot(("One", () =>
        {
            var bad = Recorder.Create("bad");
            bad.onUpdate = _ => throw new InvalidOperationException("boom");
            Recorder.Create("good");
        }));

        host.Run(2);
        Assert.Equal(2, Events.Count(e => e == "good.OnUpdate"));
        Assert.Equal(2, Events.Count(e => e == "good.OnLateUpdate"));
        var errors = Logged.Where(e => e.Type == LogType.Error).ToList();
        // One error for each of the two frames: the throwing behaviour is neither removed nor
        // silenced, and the one after it still gets its calls.
        Assert.Equal(2, errors.Count);
        Assert.Contains("bad", errors[0].Message);
        Assert.Contains(nameof(Recorder), errors[0].Message);
        Assert.Contains("boom", errors[0].Message);
    }

    [Fact]
    public void A_delayed_destroy_happens_at_the_end_of_the_frame_that_reaches_its_time()
    {
        Recorder r = null!;
        var host = Boot(("One", () => r = Recorder.Create("r")));
        GameObject.Destroy(r.gameObject, 0.5f);
        // 31 frames come to 0.484375 s, just short of the delay. The 32nd reaches 0.5 s exactly,
        // as multiples of 1/64 have no rounding error in binary.
        host.Run(31);
        Assert.False(r.IsDestroyed);
        host.Step(); // 32 frames of 1/64 s
        Assert.True(r.IsDestroyed);
        Assert.Equal("r.OnDestroy", Events[^1]);
    }

    [Fact]
    public void A_second_asynchronous_load_waits_for_the_first_instead_of_dropping_it()
    {
        var host = Boot(("One", () => { }), ("Two", () => Recorder.Create("two")), ("Three", () => Recorder.Create("three")));
        var first = SceneManager.LoadSceneAsync("Two");
        // Requested before any frame has run, so both loads are pending together.
        var second = SceneManager.LoadSceneAsync("Three");
        bool firstAwaited = false;
        IEnumerator Await()
        {
            yield return first;
            firstAwaited = true;
        }

        // With no owning behaviour the routine is not stopped when scene "One" and its objects go.
        Routines.Start(null, Await());
        Assert.True(host.RunUntil(() => second.isDone, 50));
        Assert.True(first.isDone);
        Assert.True(firstAwaited);
        // "Two" really is created and later destroyed by the switch to "Three"; it is not skipped
        // over.
        Assert.Equal(["two.OnCreate", "two.OnEnable"], Events.Take(2));
        Assert.Contains("two.OnDestroy", Events);
        Assert.Equal("Three", SceneManager.GetActiveScene().name);
    }
}
