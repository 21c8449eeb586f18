/*
 * Init must run before any spawn: it makes this instance the current controller, builds the pools
 * and indexes the templates by the hash of their names. The static spawn overloads fill in
 * defaults and end in the last one, which looks up the hash, takes a pooled object, places it,
 * switches it on and starts its behaviour. Unload keeps the pools and only returns their
 * instances, whereas destroying the controller destroys the pools too.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Spawns short-lived texts in the world from named templates, each with a pool: an instance is placed, shown and
/// animated by its behaviour, which returns it to its pool when the animation ends.
/// </summary>
[StaticUnload]
public sealed class FloatingTextController : Behaviour
{
    private static FloatingTextController? floatingTextController;

    public FloatingTextCase[] floatingTextCases = [];

    /// <summary>
    /// Keyed by the KeyHash of the template name; only templates that passed the checks in Init are
    /// in it.
    /// </summary>
    private Dictionary<int, FloatingTextCase> floatingTextLink = new();

    public static FloatingTextController? Instance => floatingTextController;

    public static void UnloadStatic() => floatingTextController = null;

    public void Init()
    {
        floatingTextController = this;
        floatingTextLink = new Dictionary<int, FloatingTextCase>();
        // A template without a name or a text object is logged and skipped, so one bad entry does
        // not keep the others from being registered.
        foreach (var c in floatingTextCases)
        {
            if (string.IsNullOrEmpty(c.Name))
            {
                Log.Error("[Floating Text]: Floating Text initialization failed. A unique name (ID) must be provided. Please ensure the 'name' field is not empty before proceeding.", this);
                continue;
            }

            if (c.FloatingTextBehavior is null)
            {
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Floating Text ({0}) initialization failed. No Floating Text Behavior linked. Please assign a valid Floating Text Behavior before proceeding.", c.Name), this);
                continue;
            }

            // Creates the pool only if the template has none yet, so running Init again keeps
            // existing pools.
            c.Init();
            // The indexer overwrites: of two templates whose names give the same hash, the later
            // in the array is the one spawned.
            floatingTextLink[KeyHash.Get(c.Name)] = c;
        }
    }

    /// <summary>Returns every instance to its pool, with its parent reset.</summary>
    public static void Unload()
    {
        if (floatingTextController is null)
        {
            return;
        }

        foreach (var c in floatingTextController.floatingTextLink.Values)
        {
            c.FloatingTextPool?.ReturnToPoolEverything(true);
        }
    }

    protected override void OnDestroy()
    {
        // Each case also drops its pool reference, so a later Init on it would build a new pool.
        foreach (var c in floatingTextLink.Values)
        {
            c.Destroy();
        }

        // Another controller may have run Init since and become the current one; its registration
        // must survive the destruction of this one.
        if (floatingTextController == this)
        {
            floatingTextController = null;
        }
    }

    /// <summary>
    /// The name overloads hash the name on every call; a caller that spawns often can keep the hash
    /// and use the integer overloads. Defaults are empty text, no rotation, scale 1 and white.
    /// </summary>
    public static FloatingTextBaseBehavior? SpawnFloatingText(string floatingTextName, Vector3 position) => SpawnFloatingText(KeyHash.Get(floatingTextName), "", position, Quaternion.Identity, 1f, Color.white);

    public static FloatingTextBaseBehavior? SpawnFloatingText(string floatingTextName, string text, Vector3 position) => SpawnFloatingText(KeyHash.Get(floatingTextName), text, position, Quaternion.Identity, 1f, Color.white);

    public static FloatingTextBaseBehavior? SpawnFloatingText(string floatingTextName, string text, Vector3 position, Quaternion rotation) => SpawnFloatingText(KeyHash.Get(floatingTextName), text, position, rotation, 1f, Color.white);

    public static FloatingTextBaseBehavior? SpawnFloatingText(string floatingTextName, string text, Vector3 position, Quaternion rotation, float scaleMultiplier) => SpawnFloatingText(KeyHash.Get(floatingTextName), text, position, rotation, scaleMultiplier, Color.white);

    public static FloatingTextBaseBehavior? SpawnFloatingText(string floatingTextName, string text, Vector3 position, Quaternion rotation, float scaleMultiplier, Color color) => SpawnFloatingText(KeyHash.Get(floatingTextName), text, position, rotation, scaleMultiplier, color);

    public static FloatingTextBaseBehavior? SpawnFloatingText(int floatingTextNameHash, Vector3 position) => SpawnFloatingText(floatingTextNameHash, "", position, Quaternion.Identity, 1f, Color.white);

    public static FloatingTextBaseBehavior? SpawnFloatingText(int floatingTextNameHash, string text, Vector3 position) => SpawnFloatingText(floatingTextNameHash, text, position, Quaternion.Identity, 1f, Color.white);

    public static FloatingTextBaseBehavior? SpawnFloatingText(int floatingTextNameHash, string text, Vector3 position, Quaternion rotation) => SpawnFloatingText(floatingTextNameHash, text, position, rotation, 1f, Color.white);

    public static FloatingTextBaseBehavior? SpawnFloatingText(int floatingTextNameHash, string text, Vector3 position, Quaternion rotation, float scaleMultiplier) => SpawnFloatingText(floatingTextNameHash, text, position, rotation, scaleMultiplier, Color.white);

    /// <summary>The instance's behaviour, or nothing when no template of that name was registered.</summary>
    public static FloatingTextBaseBehavior? SpawnFloatingText(int floatingTextNameHash, string text, Vector3 position, Quaternion rotation, float scaleMultiplier, Color color)
    {
        // Without a controller or a matching template the spawn quietly gives null, so callers
        // must check the result before setting a callback on it.
        if (floatingTextController is null || !floatingTextController.floatingTextLink.TryGetValue(floatingTextNameHash, out var c))
        {
            return null;
        }

        var go = c.FloatingTextPool?.GetPooledObject();
        if (go is null)
        {
            return null;
        }

        // Placement comes before Activate because a rising text computes its end point from the
        // position it has when activated.
        go.transform.position = position;
        go.transform.rotation = rotation;
        go.SetActive(true);
        var behavior = go.GetComponent<FloatingTextBaseBehavior>();
        // The animation is already running when the behaviour is returned, so the caller attaches
        // its completion callback afterwards. Pooled instances are reused, and a callback left
        // from an earlier spawn stays until it is replaced.
        behavior?.Activate(text, scaleMultiplier, color);
        return behavior;
    }
}
