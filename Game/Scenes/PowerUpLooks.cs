using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// What tells the three pick-ups apart on the course at a glance: each has its own emblem in its own colour (a lime
/// crystal for the energy field, a blue crest for the shield, an orange arrow for the booster) over a small pad in the
/// look's power-up colour, so the pick-ups still follow the look while never being mistaken for one another.
/// </summary>
public static class PowerUpLooks
{
    public static readonly Color ENERGY_FIELD_COLOR = new(0.55f, 1f, 0.3f, 1f);
    public static readonly Color SHIELD_COLOR = new(0.25f, 0.7f, 1f, 1f);
    public static readonly Color BOOSTER_COLOR = new(1f, 0.45f, 0.12f, 1f);

    /// <summary>Height of the emblem's centre above the pick-up's origin, where its trigger is.</summary>
    public const float EMBLEM_Y = 0.45f;

    // Big enough to be told apart at a glance in a small portrait window.
    private const float EMBLEM_SCALE = 1.4f;

    // Lit, and giving off much of their own colour, so the emblem keeps its hue in a dim, fogged or tinted look.
    private const float EMBLEM_EMISSIVE = 0.55f;

    private static readonly Material energyFieldMaterial = Emblem("Energy Field Emblem", ENERGY_FIELD_COLOR);
    private static readonly Material shieldMaterial = Emblem("Shield Emblem", SHIELD_COLOR);
    private static readonly Material boosterMaterial = Emblem("Booster Emblem", BOOSTER_COLOR);
    private static readonly Material trimMaterial = Emblem("Emblem Trim", Color.white);

    /// <summary>Gives a pick-up its pad and, above it, the emblem of its kind.</summary>
    public static void Decorate(GameObject pickUp, PowerUpKind kind)
    {
        var t = pickUp.transform;
        Part(t, "Pad", Mesh.Cylinder, CourseMaterials.PowerUps, new Vector3(0f, 0.03f, 0f), new Vector3(0.62f, 0.04f, 0.62f), Quaternion.Identity);
        var emblem = new GameObject("Emblem");
        emblem.transform.SetParent(t, false);
        emblem.transform.localPosition = new Vector3(0f, EMBLEM_Y, 0f);
        emblem.transform.localScale = new Vector3(EMBLEM_SCALE, EMBLEM_SCALE, EMBLEM_SCALE);
        kind.Look(pickUp, emblem.transform);
    }

    /// <summary>A crystal: two cones base to base, taller than wide, with a white band at its waist; the field's push wave.</summary>
    public static void EnergyFieldEmblem(GameObject pickUp, Transform e)
    {
        var t = pickUp.transform;
        Part(e, "Top", Mesh.Cone, energyFieldMaterial, new Vector3(0f, 0.2f, 0f), new Vector3(0.46f, 0.4f, 0.46f), Quaternion.Identity);
        Part(e, "Bottom", Mesh.Cone, energyFieldMaterial, new Vector3(0f, -0.2f, 0f), new Vector3(0.46f, 0.4f, 0.46f), Quat.Euler(0f, 0f, 180f));
        Part(e, "Band", Mesh.Cylinder, trimMaterial, Vector3.Zero, new Vector3(0.48f, 0.04f, 0.48f), Quaternion.Identity);
        var field = pickUp.AddComponent<EnergyFieldBehaviour>();
        field.normalParticleObject = Swirl(t, ENERGY_FIELD_COLOR).gameObject;
        var wave = RingWave(t, "Push Wave", ENERGY_FIELD_COLOR);
        wave.gameObject.SetActive(false);
        field.onBecameActiveParticle = wave.gameObject;
    }

    /// <summary>A crest: a broad top with a point below, a white boss in the middle.</summary>
    public static void ShieldEmblem(GameObject pickUp, Transform e)
    {
        Part(e, "Top", Mesh.Box, shieldMaterial, new Vector3(0f, 0.1f, 0f), new Vector3(0.56f, 0.3f, 0.14f), Quaternion.Identity);
        Part(e, "Point", Mesh.Cone, shieldMaterial, new Vector3(0f, -0.2f, 0f), new Vector3(0.56f, 0.34f, 0.14f), Quat.Euler(0f, 0f, 180f));
        Part(e, "Boss", Mesh.Sphere, trimMaterial, new Vector3(0f, 0.02f, -0.07f), new Vector3(0.18f, 0.18f, 0.08f), Quaternion.Identity);
    }

    /// <summary>An arrow along the course, wider than tall, with a white shaft.</summary>
    public static void BoosterEmblem(GameObject pickUp, Transform e)
    {
        Part(e, "Shaft", Mesh.Box, trimMaterial, new Vector3(-0.16f, 0f, 0f), new Vector3(0.36f, 0.14f, 0.14f), Quaternion.Identity);
        Part(e, "Head", Mesh.Cone, boosterMaterial, new Vector3(0.16f, 0f, 0f), new Vector3(0.42f, 0.34f, 0.42f), Quat.Euler(0f, 0f, -90f));
        Part(e, "Tail", Mesh.Box, boosterMaterial, new Vector3(-0.36f, 0f, 0f), new Vector3(0.08f, 0.3f, 0.16f), Quaternion.Identity);
    }

    /// <summary>A ring of sparks that flies out from its centre in the plane of the view, then fades.</summary>
    public static ParticleSystem RingWave(Transform parent, string name, Color color, int count = 48, float speed = 6f, float lifetime = 0.45f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, EMBLEM_Y, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = lifetime;
        ps.main.startLifetime = lifetime;
        ps.main.startSpeed = speed;
        ps.main.startSize = new MinMaxCurve(0.22f, 0.32f);
        ps.main.startColor = color;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new ParticleBurst(0f, count)]);
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 0.01f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Gradient.Between(color, color.WithAlpha(0f));
        ps.material = CourseMaterials.Effect;
        ps.ReservePeak();
        return ps;
    }

    private static ParticleSystem Swirl(Transform parent, Color color)
    {
        var go = new GameObject("Swirl");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, EMBLEM_Y, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startLifetime = new MinMaxCurve(0.5f, 0.8f);
        ps.main.startSpeed = -0.7f;
        ps.main.startSize = new MinMaxCurve(0.08f, 0.16f);
        ps.main.startColor = color;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 18f;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 0.55f;
        ps.material = CourseMaterials.Effect;
        return ps;
    }

    private static Material Emblem(string name, Color color)
    {
        var m = new Material("Standard") { name = name, color = color };
        m.SetFloat(ShaderProperties.EMISSIVE_STRENGTH_ID, EMBLEM_EMISSIVE);
        return m;
    }

    private static void Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Quaternion rotation)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.transform.localRotation = rotation;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
    }
}
