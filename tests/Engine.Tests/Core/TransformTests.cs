/*
 * Checks the transform hierarchy: how local and world placement convert into each other, what
 * reparenting keeps, and how destruction and inactive parents affect children and searches. Each
 * test boots a scene named "One" and then builds or looks up objects in it. The lifecycle tests
 * use Recorder components, whose callbacks appear in Events as "name.Callback", so they can assert
 * that a callback has or has not run.
 */
using Engine.Tests.Support;
using Vessamo.Engine;

namespace Engine.Tests.Core;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Compares by distance, since rotation and scale leave small float errors that exact equality
    /// would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_parent_position_rotation_and_scale()
    {
        Boot(("One", () => { }));
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(1, 2, 3);
        parent.rotation = Quat.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1, 0, 0);

        // Scale, then rotation, then position: (1, 0, 0) doubles to (2, 0, 0), a 90 degree yaw
        // turns it to (0, 0, -2), and adding (1, 2, 3) gives (1, 2, 1).
        Near(new Vector3(1, 2, 1), child.position);
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.position));
        Near(new Vector3(0, 0, -1), child.right);

        // Setting the world position works backwards: the offset from the parent is (0, 2, 0), and
        // dividing by the scale of 2 leaves a local (0, 1, 0).
        child.position = new Vector3(1, 4, 3);
        Near(new Vector3(0, 1, 0), child.localPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_only_when_asked()
    {
        Boot(("One", () => { }));
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 1, 1);
        var b = new GameObject("b").transform;
        b.position = new Vector3(1, 1, 1);

        a.SetParent(parent, true);
        b.SetParent(parent, false);
        // Kept in place, a needs a local scale of 0.5 to cancel the parent's 2. For b the old
        // position is read as local, so x becomes 10 + 2 * 1 = 12.
        Near(new Vector3(1, 1, 1), a.position);
        Near(new Vector3(0.5f, 0.5f, 0.5f), a.localScale);
        Near(new Vector3(12, 2, 2), b.position);
        Assert.Equal(2, parent.childCount);
        // The parent may not go under its own child, as that would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }

    /// <summary>
    /// Angles wrap by whole turns: -90 + 360 = 270, and 450 - 360 = 90.
    /// </summary>
    [Theory]
    [InlineData(-90f, 0f, 0f, 270f, 0f, 0f)]
    [InlineData(0f, -30f, 0f, 0f, 330f, 0f)]
    [InlineData(0f, 0f, 450f, 0f, 0f, 90f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    public void Euler_angles_read_back_in_degrees_between_0_and_360(float x, float y, float z, float ex, float ey, float ez)
    {
        Boot(("One", () => { }));
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(ex, ey, ez), t.eulerAngles);
    }

    [Fact]
    public void Destroying_a_parent_takes_its_children_and_finds_skip_them()
    {
        var host = Boot(("One", () => { }));
        var parent = Recorder.Create("p");
        var child = Recorder.Create("c", parent.transform);
        GameObject.Destroy(parent.gameObject);
        // The results are checked only after a frame has run, so the test does not require Destroy
        // to act at once.
        host.Step();
        Assert.True(child.gameObject.IsDestroyed);
        Assert.Contains("c.OnDestroy", Events);
        Assert.Null(GameObject.Find("c"));
        Assert.Null(GameObject.FindObjectOfType<Recorder>(true));
    }

    [Fact]
    public void Finding_components_skips_inactive_objects_unless_asked()
    {
        Recorder root = null!, hidden = null!;
        Boot(("One", () =>
        {
            root = Recorder.Create("root");
            var holder = Recorder.Create("holder", root.transform, active: false);
            hidden = Recorder.Create<LateRecorder>("hidden", holder.transform);
        }));

        Assert.Null(root.GetComponentInChildren<LateRecorder>());
        Assert.Same(hidden, root.GetComponentInChildren<LateRecorder>(includeInactive: true));
        // Only root is active. Counting inactive objects too gives root, holder and hidden,
        // because LateRecorder is also found as a Recorder.
        Assert.Single(GameObject.FindObjectsOfType<Recorder>());
        Assert.Equal(3, GameObject.FindObjectsOfType<Recorder>(includeInactive: true).Length);
        Assert.Null(GameObject.Find("hidden"));
        Assert.DoesNotContain("hidden.OnCreate", Events);

        // A template built under an inactive parent waits for activation before it is created.
        var late = Recorder.Create("late", hidden.transform);
        Assert.DoesNotContain("late.OnCreate", Events);
        // Activates holder, the only inactive link, which must start both hidden and its child
        // late.
        hidden.transform.parent!.gameObject.SetActive(true);
        Assert.Contains("hidden.OnCreate", Events);
        Assert.Contains("late.OnEnable", Events);
        Assert.True(late.isActiveAndEnabled);
    }
}
