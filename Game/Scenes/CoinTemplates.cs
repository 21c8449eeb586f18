/*
 * Builds coins through a reusable template and the coin magnet as a live object. Calling Coin()
 * makes no coin: its object, trigger circle, body and sparkle are created when the returned
 * template runs its factory. Magnet() instead builds at once, wires in the player's transform and
 * returns the magnet switched off.
 */
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>A coin and the magnet that collects coins for a while. Nothing on the course places coins yet.</summary>
public static class CoinTemplates
{
    public const string COIN = "Coin";
    /// <summary>
    /// With unscaled objects, the magnet's circle first touches a coin's 0.3 circle when their
    /// centres are 3.3 apart.
    /// </summary>
    public const float MAGNET_RADIUS = 3f;

    public static readonly Color GOLD = new(1f, 0.82f, 0.2f, 1f);

    /// <summary>
    /// Filled by the first coin built and reused by later ones, so recolouring it changes each coin
    /// that shares it.
    /// </summary>
    private static Material? coinMaterial;

    public static ObjectTemplate Coin() => new(COIN, () =>
    {
        var go = new GameObject(COIN) { tag = Tags.COIN };
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 0.3f;
        var body = new GameObject("Body");
        body.transform.SetParent(go.transform, false);
        body.transform.localScale = new Vector3(0.5f, 0.06f, 0.5f);
        // The cylinder is flattened along its own Y axis; this quarter turn points that axis along
        // Z, so the coin's round face looks towards the camera.
        body.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        var r = body.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Cylinder;
        r.sharedMaterial = coinMaterial ??= GoldMaterial();
        var sparkle = new GameObject("Sparkle");
        sparkle.transform.SetParent(go.transform, false);
        var ps = sparkle.AddComponent<ParticleSystem>();
        ps.main.startLifetime = 0.5f;
        ps.main.startSpeed = 0.3f;
        ps.main.startSize = 0.08f;
        ps.main.startColor = GOLD;
        ps.emission.rateOverTime = 6f;
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.3f;
        ps.material = CourseMaterials.Effect;
        go.AddComponent<CoinBehaviour>().particleRef = sparkle;
        return go;
    });

    /// <summary>The magnet waits inactive until something activates it.</summary>
    public static CoinsMagnetBehaviour Magnet(Transform player)
    {
        var go = new GameObject("Coins Magnet");
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = MAGNET_RADIUS;
        var magnet = go.AddComponent<CoinsMagnetBehaviour>();
        // The magnet is not parented to the player, so it has only this reference for finding the
        // player's position.
        magnet.playerTransform = player;
        magnet.rigidbodyRef = body;
        go.SetActive(false);
        return magnet;
    }

    private static Material GoldMaterial()
    {
        var m = new Material("Standard") { name = "Coin" };
        m.color = GOLD;
        m.SetColor(ShaderProperties.EMISSION_ID, new Color(0.35f, 0.25f, 0.05f, 1f));
        return m;
    }
}
