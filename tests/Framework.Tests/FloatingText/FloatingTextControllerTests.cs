/*
 * Runs the floating text controller on a headless host and checks how texts spawn, animate, report
 * their end and return to their pool. Boot builds a scene holding a controller with the given
 * cases and steps it once; the tests then spawn through the controller's static calls and advance
 * the frames by hand. Template makes the pooled objects for most cases, while the badge test
 * builds its own because that behaviour also needs a container and a canvas group. Tests keep
 * their references after a text has ended, since a finished text is deactivated and can be handed
 * out again.
 */
using Framework.Tests.Support;
using Vessamo.Engine;

namespace Framework.Tests.FloatingText;

public sealed class FloatingTextControllerTests : FrameworkTest
{
    /// <summary>
    /// Each run of the factory builds a new object. The scale set here is the base a spawn's
    /// multiplier works on, and textRef has to be linked because the tests read the shown string
    /// and colour through it.
    /// </summary>
    private static ObjectTemplate Template<T>(string name, Vector3 scale) where T : FloatingTextBaseBehavior, new() => new(name, () =>
    {
        var go = new GameObject(name);
        go.transform.localScale = scale;
        var behavior = go.AddComponent<T>();
        behavior.textRef = go.AddComponent<TextMesh>();
        return go;
    });

    private static HeadlessPlatform Boot(params FloatingTextCase[] cases)
    {
        var scene = new DelegateScene("Texts", () =>
        {
            Vessamo.Tween.CreateStandalone();
            var controller = new GameObject("Floating Texts").AddComponent<FloatingTextController>();
            // Cases go in before Init, which reads them and logs an error for any it cannot use.
            controller.floatingTextCases = cases;
            controller.Init();
        });
        var host = HeadlessPlatform.Boot([scene]);
        // With a fixed 0.02 s per frame, durations can be counted in steps: 25 steps make 0.5 s.
        host.FrameTime = 0.02f;
        host.Step();
        return host;
    }

    [Fact]
    public void A_rising_text_spawned_by_name_or_hash_grows_to_its_scale_times_the_multiplier_rises_and_returns_to_its_pool()
    {
        // One good case sits beside two bad ones, an empty name and a missing template. The bad
        // ones must be logged without stopping "Coins" from being registered.
        var host = Boot(
            new FloatingTextCase("Coins", Template<FloatingTextBehavior>("Coins", new Vector3(0.5f, 0.5f, 0.5f))),
            new FloatingTextCase("", Template<FloatingTextBehavior>("x", Vector3.One)),
            new FloatingTextCase("Broken", null));
        var errors = Logged.Where(e => e.Type == LogType.Error).Select(e => e.Message).ToArray();
        Assert.Contains("[Floating Text]: Floating Text initialization failed. A unique name (ID) must be provided. Please ensure the 'name' field is not empty before proceeding.", errors);
        Assert.Contains("Floating Text (Broken) initialization failed. No Floating Text Behavior linked. Please assign a valid Floating Text Behavior before proceeding.", errors);
        // A case that failed to register and a hash that was never registered both give null
        // instead of throwing.
        Assert.Null(FloatingTextController.SpawnFloatingText("Broken", new Vector3(0f, 0f, 0f)));
        Assert.Null(FloatingTextController.SpawnFloatingText(KeyHash.Get("Nothing"), "x", Vector3.Zero));

        bool done = false;
        var text = (FloatingTextBehavior)FloatingTextController.SpawnFloatingText("Coins", "+5", new Vector3(1f, 2f, 0f), Quaternion.Identity, 2f, Color.yellow)!;
        // The callback is attached after the spawn call returns, which is early enough because the
        // animation ends in a later frame.
        text.OnAnimationCompleted = () => done = true;
        Assert.Equal("+5", text.textRef!.text);
        Assert.Equal(Color.yellow, text.textRef.color);
        // The text starts at zero and grows, so the final scale is not visible yet in the spawning
        // frame.
        Assert.Equal(Vector3.Zero, text.transform.localScale);
        host.Run(60);
        // The template's 0.5 times the multiplier 2 gives 1.
        Assert.Equal(1f, text.transform.localScale.X, 3);
        Assert.True(done);
        Assert.False(text.gameObject.activeSelf);
        // Spawned at y = 2, the text has risen one unit by its end.
        Assert.Equal(new Vector3(1f, 3f, 0f), text.transform.position);

        // The lookup by hash reaches the same pool as the lookup by name, so the deactivated
        // instance comes back.
        var again = FloatingTextController.SpawnFloatingText(KeyHash.Get("Coins"), "+1", Vector3.Zero);
        Assert.Same(text, again);
    }

    [Fact]
    public void The_plain_text_reports_its_end_to_the_callback_set_after_its_own_spawn()
    {
        var host = Boot(new FloatingTextCase("Plain", Template<FloatingTextBaseBehavior>("Plain", Vector3.One)));
        var calls = new List<string>();

        var first = FloatingTextController.SpawnFloatingText("Plain", "one", Vector3.Zero)!;
        first.OnAnimationCompleted = () => calls.Add("first");
        Assert.Equal("one", first.textRef!.text);
        // The end is reported on the next step and not inside the spawn call, otherwise a callback
        // set on the returned text would miss it.
        host.Step();
        Assert.Equal(["first"], calls);

        // The same instance again: the previous user's callback is not run by the new spawn.
        first.gameObject.SetActive(false);
        // Deactivating the object by hand frees it for the pool, so this spawn must return the
        // same instance, with "first" still attached from the earlier use unless the spawn drops
        // it.
        var second = FloatingTextController.SpawnFloatingText("Plain", "two", Vector3.Zero)!;
        Assert.Same(first, second);
        second.OnAnimationCompleted = () => calls.Add("second");
        host.Step();
        // The extra step shows that the end is reported once: a repeat would add another "second"
        // to the list.
        host.Step();
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void A_hit_number_starts_tilted_by_eighteen_degrees_and_settles_upright_and_a_follower_keeps_to_its_target()
    {
        var host = Boot(
            new FloatingTextCase("Hit", Template<FloatingTextHitBehavior>("Hit", Vector3.One)),
            new FloatingTextCase("Label", Template<FollowingTextBehavior>("Label", Vector3.One)));
        var hit = FloatingTextController.SpawnFloatingText("Hit", "12", Vector3.Zero)!;
        float z = hit.transform.localEulerAngles.Z;
        // The tilt may go either way. Minus 18 degrees reads back as 342 because Euler angles wrap
        // at 360, so both values pass.
        Assert.True(MathF.Abs(z - 18f) < 0.01f || MathF.Abs(z - 342f) < 0.01f, $"tilt {z}");
        Assert.Equal(1.5f, hit.transform.localScale.X, 3);
        host.Run(40);
        // The remainder lets an angle read back as 360 count as upright.
        Assert.Equal(0f, hit.transform.localEulerAngles.Z % 360f, 1);
        host.Run(20);
        Assert.False(hit.gameObject.activeSelf);

        var target = new GameObject("Target").transform;
        var label = (FollowingTextBehavior)FloatingTextController.SpawnFloatingText("Label", "Hello", Vector3.Zero)!;
        label.Activate(target, new Vector3(0f, 1f, 0f));
        target.position = new Vector3(5f, 0f, 0f);
        host.Step();
        // The target's (5, 0, 0) plus the offset (0, 1, 0) given to Activate; the spawn position
        // no longer matters.
        Assert.Equal(new Vector3(5f, 1f, 0f), label.transform.position);

        // Unloading also has to switch off texts that are still showing, such as this follower,
        // which has not ended by itself.
        FloatingTextController.Unload();
        Assert.False(label.gameObject.activeSelf);
    }

    [Fact]
    public void A_badge_pinned_to_a_moving_target_follows_it_late_each_frame_until_its_animation_ends()
    {
        var badge = new ObjectTemplate("Badge", () =>
        {
            var go = new GameObject("Badge");
            var container = new GameObject("Container");
            container.transform.SetParent(go.transform, false);
            var b = go.AddComponent<FloatingTextUpgradesBehavior>();
            b.containerTransform = container.transform;
            b.containerCanvasGroup = container.AddComponent<CanvasGroup>();
            b.textRef = go.AddComponent<TextMesh>();
            b.time = 0.5f;
            b.fadeTime = 0.5f;
            return go;
        });
        var host = Boot(new FloatingTextCase("Badge", badge));
        var target = new GameObject("Target").transform;
        var parent = new GameObject("Parent").transform;
        var text = (FloatingTextUpgradesBehavior)FloatingTextController.SpawnFloatingText("Badge", "+1", Vector3.Zero)!;
        // The badge is moved under another parent so that the check at the end can tell whether
        // finishing detaches it again.
        text.transform.SetParent(parent, true);
        int completed = 0;
        text.OnAnimationCompleted = () => completed++;
        text.FixToTarget(target, new Vector3(0f, 2f, 0f));

        // Moved in the frame's update, the target is met late in the same frame.
        var mover = new GameObject("Mover").AddComponent<TargetMover>();
        mover.target = target;
        // Twenty steps of 0.02 s take 0.4 s, which stays inside the badge's 0.5 s, so it is still
        // following throughout the loop.
        for (int i = 1; i <= 20; i++)
        {
            host.Step();
            Assert.Equal(i * 0.1f, target.position.X, 4);
            // The mover has already shifted the target in this frame. A badge that followed before
            // that update would lag by 0.1 and fail here.
            Assert.Equal(target.position + new Vector3(0f, 2f, 0f), text.transform.position);
        }

        host.Run(10);
        Assert.False(text.gameObject.activeSelf);
        Assert.Null(text.transform.parent);
        Assert.Equal(1, completed);
        Assert.Equal(0f, text.containerCanvasGroup!.alpha, 3);
    }

    private sealed class TargetMover : Behaviour
    {
        public Transform? target;

        /// <summary>
        /// Moves by a fixed amount per frame, not per second, so after step i the target stands at
        /// i * 0.1. The target must be assigned before the first update.
        /// </summary>
        protected override void OnUpdate() => target!.position += new Vector3(0.1f, 0f, 0f);
    }
}
