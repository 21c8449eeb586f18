/*
 * Supplies the scene pieces and the recorder that the 2D physics tests share. A test boots a
 * headless platform, places grounds and balls, runs fixed-length steps, then reads what the
 * ContactRecorder on each object was told. The recorder turns each contact or trigger call into a
 * short string in one list, so a test can compare both the order and the number of calls.
 */
using Vessamo.Engine;

namespace Engine.Tests.Physics;

/// <summary>Records what the physics delivered to one object, in order.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<string> calls = new();
    /// <summary>
    /// Filled together with relativeVelocities, one entry per collision enter, so the same index in
    /// both lists belongs to the same contact.
    /// </summary>
    public readonly List<Vector2> normals = new();
    public readonly List<Vector2> relativeVelocities = new();
    public Action<Collision2D>? onEnter;
    public bool worldLockedInCall;

    protected internal override void OnCollisionEnter(Collision2D collision)
    {
        calls.Add("enter " + collision.gameObject.name);
        normals.Add(collision.normal);
        relativeVelocities.Add(collision.relativeVelocity);
        // Once true it stays true, so a single call made inside a step is enough to show up at the
        // end of a test.
        worldLockedInCall |= PhysicsWorld.World.IsLocked;
        // Runs last, so the contact is on record even if the handler throws or deactivates an
        // object.
        onEnter?.Invoke(collision);
    }

    protected internal override void OnCollisionStay(Collision2D collision) => calls.Add("stay " + collision.gameObject.name);

    protected internal override void OnCollisionExit(Collision2D collision) => calls.Add("exit " + collision.gameObject.name);

    protected internal override void OnTriggerEnter(Collider2D other) => calls.Add("trigger enter " + other.gameObject.name);

    protected internal override void OnTriggerExit(Collider2D other) => calls.Add("trigger exit " + other.gameObject.name);

    /// <summary>
    /// Matches the whole string: "enter Ball" does not count "enter Ball 1".
    /// </summary>
    public int Count(string call) => calls.Count(c => c == call);
}

internal static class PhysicsScene
{
    public const float STEP = 0.02f;

    public static HeadlessPlatform Boot() => HeadlessPlatform.Boot([new DelegateScene("Physics", () => { })]);

    /// <summary>A static box without a rigidbody, its top face at <paramref name="top"/>.</summary>
    public static (GameObject go, BoxCollider2D box, ContactRecorder rec) Ground(string name, float x, float top, float width = 4f, float height = 1f)
    {
        var go = new GameObject(name);
        // The position is the box's centre, so a top of 0 with height 1 puts it at y -0.5.
        go.transform.position = new Vector3(x, top - (height / 2f), 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(width, height);
        return (go, box, go.AddComponent<ContactRecorder>());
    }

    public static (GameObject go, Rigidbody2D rb, ContactRecorder rec) Ball(string name, float x, float y, float radius = 0.25f)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, 0f);
        // Added before the collider, because a collider that moves onto a rigidbody added later
        // has its shape made anew.
        var rb = go.AddComponent<Rigidbody2D>();
        rb.freezeRotation = true;
        go.AddComponent<CircleCollider2D>().radius = radius;
        return (go, rb, go.AddComponent<ContactRecorder>());
    }

    /// <summary>
    /// Each frame lasts exactly one fixed step, so the count is also the number of physics steps:
    /// 50 of them make one second.
    /// </summary>
    public static void Steps(HeadlessPlatform host, int steps) => host.Run(steps, STEP);
}
