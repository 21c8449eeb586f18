using Vessamo;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// What the game scene shows around the ball: the power-up effects (shield bubble, booster glow, magnet ring), the
/// light that rides with a boosted ball, the trail, and the pools of the pick-up bursts.
/// </summary>
public static class BallEffectsTemplate
{
    public static readonly Color SHIELD_COLOR = new(0.6f, 0.92f, 1f, 0.4f);
    public static readonly Color BOOSTER_COLOR = new(1f, 0.72f, 0.25f, 1f);
    public static readonly Color MAGNET_COLOR = new(1f, 0.85f, 0.3f, 0.6f);
    public static readonly Color PICK_UP_COLOR = new(0.7f, 1f, 0.95f, 1f);
    public static readonly Color COMBO_HIT_COLOR = new(1f, 0.86f, 0.35f, 1f);

    public static Pool[] CreatePools() =>
    [
        new(CourseItemTemplates.Burst(PlayerBehavior.POWER_UPS_PICK_UP_POOL, PICK_UP_COLOR, 10, 0.6f, ParticleSetuper.ObjectType.PowerUp, 0.34f, Color.white), PlayerBehavior.POWER_UPS_PICK_UP_POOL),
    ];

    /// <summary>Builds the effects and wires them to the ball; the camera carries the booster light.</summary>
    public static void Create(PlayerBehavior ball, Transform? cameraTransform)
    {
        ball.powerUpVisualiser = Visualiser();
        ball.trailParticle ??= Trail(ball.transform);
        ball.trailTransform ??= ball.trailParticle.transform;

        CoinTemplates.Magnet(ball.transform);
        ball.playerApperingParticle = AppearParticle(ball);
        ball.hitEffectController = new GameObject("Hit Effect Controller").AddComponent<HitEffectController>();

        var lightObject = new GameObject("Booster Light");
        var light = lightObject.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = BOOSTER_COLOR;
        light.intensity = 1.8f;
        light.range = 14f;

        // It lights only the boosted ball, whose graphics move to the layer above the course while boosted: the
        // columns and the rows behind keep their own colours just when the player must pick where to dive.
        light.cullingMask = 1 << PlayerBehavior.UI_LAYER;
        var booster = lightObject.AddComponent<BoosterFloatLightBehaviour>();
        booster.cameraTransform = cameraTransform;
        booster.playerRigidbody = ball.rigidbodyRef;
    }

    private static PowerUpVisualiser Visualiser()
    {
        var go = new GameObject("Power Up Visualiser");
        var v = go.AddComponent<PowerUpVisualiser>();

        var shieldMaterial = new Material("Standard") { name = "Shield Bubble", renderQueue = Material.TRANSPARENT_QUEUE };
        shieldMaterial.color = SHIELD_COLOR;
        shieldMaterial.SetColor(ShaderProperties.EMISSION_ID, new Color(0.2f, 0.45f, 0.6f, 1f));
        v.shieldAnimationObject = Shape(go.transform, "Shield", Mesh.Sphere, shieldMaterial, new Vector3(1.55f, 1.55f, 1.55f));

        var booster = new GameObject("Booster");
        booster.transform.SetParent(go.transform, false);
        var glowMaterial = new Material("Unlit") { name = "Booster Glow", renderQueue = Material.TRANSPARENT_QUEUE };
        glowMaterial.color = new Color(BOOSTER_COLOR.r, BOOSTER_COLOR.g, BOOSTER_COLOR.b, 0.5f);
        Shape(booster.transform, "Glow", Mesh.Sphere, glowMaterial, new Vector3(1.35f, 1.35f, 1.35f));
        var flame = booster.AddComponent<ParticleSystem>();
        flame.main.startLifetime = new MinMaxCurve(0.25f, 0.45f);
        flame.main.startSpeed = new MinMaxCurve(0.3f, 1f);
        flame.main.startSize = new MinMaxCurve(0.35f, 0.6f);
        flame.main.startColor = BOOSTER_COLOR;
        flame.main.simulationSpace = ParticleSystemSimulationSpace.World;
        flame.emission.rateOverTime = 60f;
        flame.shape.shapeType = ParticleSystemShapeType.Sphere;
        flame.shape.radius = 0.35f;
        flame.sizeOverLifetime.enabled = true;
        flame.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0.2f));
        flame.colorOverLifetime.enabled = true;
        var flameFade = new Gradient();
        flameFade.SetKeys(
            [new GradientColorKey(new Color(1f, 0.9f, 0.5f, 1f), 0f), new GradientColorKey(BOOSTER_COLOR, 0.4f), new GradientColorKey(new Color(1f, 0.25f, 0.1f, 1f), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        flame.colorOverLifetime.color = flameFade;
        flame.ReservePeak();
        flame.material = CourseMaterials.Effect;
        v.boosterAnimationObject = booster;

        var magnetMaterial = new Material("Unlit") { name = "Magnet Ring", renderQueue = Material.TRANSPARENT_QUEUE };
        magnetMaterial.color = MAGNET_COLOR;
        var ring = Shape(go.transform, "Magnet", Mesh.Cylinder, magnetMaterial, new Vector3(1.8f, 0.03f, 1.8f));
        ring.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        v.coinsMagnetAnimationObject = ring;
        return v;
    }

    // A ring of sparks gathering where the ball is about to appear, over a soft disc that swells and fades; both take the
    // skin's colour.
    private static GameObject AppearParticle(PlayerBehavior ball)
    {
        var go = new GameObject("Appear Particle");
        var circle = new GameObject("Appear Circle");
        circle.transform.SetParent(go.transform, false);
        var disc = circle.AddComponent<ParticleSystem>();
        disc.main.startLifetime = 0.9f;
        disc.main.startSpeed = 0f;
        disc.main.startSize = 2.6f;
        disc.main.startColor = Color.white;
        disc.main.simulationSpace = ParticleSystemSimulationSpace.World;
        disc.emission.rateOverTime = 3f;
        disc.shape.radius = 0.01f;
        disc.material = CourseMaterials.Effect;
        ball.playerAppearCircleParticle = disc;

        var ps = go.AddComponent<ParticleSystem>();
        ball.playerAppearAbsopsionSparcsParticle = ps;
        const float sparksLife = 0.6f;
        const float sparksRate = 60f;
        ps.main.startLifetime = sparksLife;
        ps.main.startSpeed = -1.5f;
        ps.main.startSize = new MinMaxCurve(0.08f, 0.16f);
        ps.main.startColor = Color.white;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = sparksRate;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 1f;
        ps.material = CourseMaterials.Effect;

        // First switched on as a run begins: the particles' room is made with the scene, with a few to spare for the
        // frame in which the newest are born before the oldest have died.
        disc.ReservePeak();
        ps.ReserveParticles((int)MathF.Ceiling(sparksRate * sparksLife) + 4);
        go.SetActive(false);
        return go;
    }

    private static ParticleSystem Trail(Transform ball)
    {
        var go = new GameObject("Trail");
        go.transform.SetParent(ball, false);
        var ps = go.AddComponent<ParticleSystem>();
        const float longestLife = 0.6f;
        ps.main.startLifetime = new MinMaxCurve(0.3f, longestLife);
        ps.main.startSpeed = 0.2f;
        ps.main.startSize = new MinMaxCurve(0.15f, 0.35f);
        ps.main.startColor = Color.white;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = PlayerBehavior.NONE_TRAIL_RATE;

        // The rate rises with the combo; room for the fastest rate's longest lives is made now rather than mid-run.
        ps.ReserveParticles((int)MathF.Ceiling(PlayerBehavior.ULTRA_TRAIL_RATE * longestLife) + 2);
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.3f;
        ps.material = CourseMaterials.Effect;
        BallSkinTemplates.AddTrailSetuper(go, ps, true);
        return ps;
    }

    private static GameObject Shape(Transform parent, string name, Mesh mesh, Material material, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return go;
    }
}
