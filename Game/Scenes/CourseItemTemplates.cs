using Vessamo;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The templates of the course's other pooled objects. Everything placed on the course has a trigger collider, so
/// the disabler behind the view returns it to its pool when the view has passed it.
/// </summary>
public static class CourseItemTemplates
{
    public static ObjectTemplate BackgroundPlatform() => new(SpawnController.BACKGROUND_PLATFORM_POOL, () =>
    {
        var go = new GameObject(SpawnController.BACKGROUND_PLATFORM_POOL) { layer = CourseLayers.BACKGROUND };
        Trigger(go, new Vector2(1f, 1f), new Vector2(0f, -0.5f));
        go.AddComponent<BackgroundPlatformData>();
        PlatformTemplates.Block(go.transform, "Body", CourseMaterials.Background, PlatformTemplates.COLUMN_HEIGHT).gameObject.layer = CourseLayers.BACKGROUND;
        return go;
    });

    /// <summary>A small walker on its run of mob-ground columns; it faces +x at a scale of 1.</summary>
    public static ObjectTemplate WalkingMob() => new(SpawnController.WALKING_MOB_POOL, () =>
    {
        var go = new GameObject("Mob") { tag = Tags.MOB };
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 0.3f;
        c.offset = new Vector2(0f, 0.35f);
        go.AddComponent<MobBehaviour>();
        var body = Part(go.transform, "Body", Mesh.Sphere, CourseMaterials.Mob, new Vector3(0f, 0.38f, 0f), new Vector3(0.62f, 0.5f, 0.5f));
        Part(body, "EyeLeft", Mesh.Sphere, CourseMaterials.MobEyes, new Vector3(0.3f, 0.15f, -0.25f), new Vector3(0.22f, 0.3f, 0.3f));
        Part(body, "EyeRight", Mesh.Sphere, CourseMaterials.MobEyes, new Vector3(0.3f, 0.15f, 0.25f), new Vector3(0.22f, 0.3f, 0.3f));
        var legs = new GameObject("Legs");
        legs.transform.SetParent(go.transform, false);
        Part(legs.transform, "LegFront", Mesh.Box, CourseMaterials.Mob, new Vector3(0.12f, 0.08f, 0f), new Vector3(0.09f, 0.18f, 0.3f));
        Part(legs.transform, "LegBack", Mesh.Box, CourseMaterials.Mob, new Vector3(-0.12f, 0.08f, 0f), new Vector3(0.09f, 0.18f, 0.3f));
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = WalkController();
        return go;
    });

    public static ObjectTemplate WarningSign() => new(SpawnController.WARNING_SIGN_POOL, () =>
    {
        var go = new GameObject(SpawnController.WARNING_SIGN_POOL) { tag = Tags.WARNING_SIGN };
        Trigger(go, new Vector2(0.5f, 1.5f), new Vector2(0f, 0.75f));
        Part(go.transform, "Pole", Mesh.Cylinder, CourseMaterials.Pole, new Vector3(0f, 0.6f, 0f), new Vector3(0.08f, 1.2f, 0.08f));
        var sign = Part(go.transform, "Sign", Mesh.Box, CourseMaterials.Warning, new Vector3(0f, 1.3f, 0f), new Vector3(0.45f, 0.45f, 0.06f));
        sign.localRotation = Quat.Euler(0f, 0f, 45f);
        return go;
    });

    /// <summary>
    /// A portal: a glowing ring standing across the course. The entry holds a dark swirl that draws its sparks in;
    /// the exit a bright face that throws them out. Each has a burst of its own for the moment the ball goes in or
    /// comes out.
    /// </summary>
    public static ObjectTemplate Portal(string name, Color tint, bool entry) => new(name, () =>
    {
        var go = new GameObject(name) { tag = Tags.PORTAL };
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 0.6f;
        var portal = go.AddComponent<Portal>();
        var ringMaterial = new Material("Standard") { name = name + " Ring", color = tint };
        ringMaterial.SetFloat(ShaderProperties.EMISSIVE_STRENGTH_ID, 0.6f);
        Part(go.transform, "Ring", Mesh.Torus, ringMaterial, Vector3.Zero, new Vector3(1.3f, 1.3f, 1.3f));
        var faceMaterial = new Material("Unlit") { name = name + " Face", renderQueue = Material.TRANSPARENT_QUEUE };
        faceMaterial.color = entry ? new Color(0.16f, 0.05f, 0.3f, 0.8f) : new Color(1f, 1f, 1f, 0.8f);
        Part(go.transform, "Face", Mesh.Cylinder, faceMaterial, new Vector3(0f, 0f, 0.02f), new Vector3(1.05f, 0.02f, 1.05f)).localRotation = Quat.Euler(90f, 0f, 0f);
        var fx = new GameObject("Particles");
        fx.transform.SetParent(go.transform, false);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.main.startLifetime = 0.6f;
        ps.main.startSpeed = entry ? -0.9f : 1.4f;
        ps.main.startSize = new MinMaxCurve(0.1f, 0.2f);
        ps.main.startColor = tint;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 30f;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = entry ? 0.65f : 0.25f;
        ps.material = CourseMaterials.Effect;
        portal.portalParticle = ps;
        var setuper = fx.AddComponent<ParticleSetuper>();
        setuper.type = ParticleSetuper.ObjectType.Portal;
        setuper.particlesWithChangableColor = [ps];
        var burst = PowerUpLooks.RingWave(go.transform, "Burst", entry ? tint : Color.white, 36, entry ? 5f : 7f, 0.5f);
        burst.transform.localPosition = Vector3.Zero;
        burst.main.playOnAwake = false;
        portal.burst = burst;
        return go;
    });

    public static ObjectTemplate Marker(string name, string tag, Vector2 size, Vector2 offset) => new(name, () =>
    {
        var go = new GameObject(name) { tag = tag };
        Trigger(go, size, offset);
        return go;
    });

    public static ObjectTemplate LevelBorder() => new(SpawnController.LEVEL_BORDER_POOL, () =>
    {
        var go = new GameObject(SpawnController.LEVEL_BORDER_POOL) { tag = Tags.LEVEL_BORDER };
        Trigger(go, new Vector2(0.3f, 40f), new Vector2(0f, 10f));
        go.AddComponent<LevelBorderBehaviour>();
        // A curtain of light with bright edges, standing across the course from below the columns' feet to above the view.
        var gate = new GameObject("Gate");
        gate.transform.SetParent(go.transform, false);
        gate.transform.localPosition = new Vector3(-0.5f, 2f, -0.6f);
        Part(gate.transform, "Curtain", Mesh.Quad, CourseMaterials.Border, Vector3.Zero, new Vector3(0.7f, 32f, 1f));
        Part(gate.transform, "EdgeLeft", Mesh.Quad, CourseMaterials.BorderEdge, new Vector3(-0.35f, 0f, -0.01f), new Vector3(0.06f, 32f, 1f));
        Part(gate.transform, "EdgeRight", Mesh.Quad, CourseMaterials.BorderEdge, new Vector3(0.35f, 0f, -0.01f), new Vector3(0.06f, 32f, 1f));
        return go;
    });

    /// <summary>
    /// The mark of a combo platform: a glowing cap over its top face and the top of its sides, so the glow reads from
    /// the camera's low angle as a lit top rather than a thin line, and the trigger the ball passes.
    /// </summary>
    public static ObjectTemplate ComboTrigger() => new(Platform.COMBO_TRIGGER_POOL, () =>
    {
        var go = new GameObject(Platform.COMBO_TRIGGER_POOL) { tag = Tags.COMBO_TRIGGER };
        // Narrow enough that the ball (its collider a little under radius 0.5) can only touch it within the 0.7
        // counting reach of its centre, from above or from the side, and just tall enough to be met on the way down
        // to the top face.
        Trigger(go, new Vector2((Loftrise.ComboTrigger.COUNT_REACH - PlayerTemplate.RADIUS) * 2f, 1f), new Vector2(0f, 0.5f));
        var trigger = go.AddComponent<ComboTrigger>();
        trigger.platformHighlight = Part(go.transform, "Plate", Mesh.Box, CourseMaterials.ComboMark, new Vector3(0f, -0.09f, 0f), new Vector3(1.03f, 0.22f, 1.03f)).gameObject;
        return go;
    });

    /// <summary>
    /// A one-shot burst that returns itself to its pool: a handful of big sparks that shrink and fade as they fly, and
    /// with <paramref name="ring"/> a flat ring of light flying out from the point of impact as well. With
    /// <paramref name="recolour"/> it takes that kind's colour each time it is taken again.
    /// </summary>
    public static ObjectTemplate Burst(string name, Color color, int count, float lifetime, ParticleSetuper.ObjectType? recolour = null, float size = 0.3f, Color? ring = null) => new(name, () =>
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = lifetime;
        ps.main.startLifetime = new MinMaxCurve(lifetime * 0.6f, lifetime);
        ps.main.startSpeed = new MinMaxCurve(2.5f, 5f);
        ps.main.startSize = new MinMaxCurve(size * 0.7f, size * 1.3f);
        ps.main.startColor = color;
        ps.main.gravityModifier = 0.8f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new ParticleBurst(0f, count)]);
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.25f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0.45f));
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Gradient.Between(color, color.WithAlpha(0.3f));
        ps.material = CourseMaterials.Effect;
        ps.ReservePeak();
        if (ring is { } ringColor)
        {
            var wave = PowerUpLooks.RingWave(go.transform, "Ring", ringColor, 28, 5f, MathF.Min(lifetime, 0.4f));
            wave.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        }

        go.AddComponent<DelayedObjectDisabler>().delay = lifetime + 0.1f;
        if (recolour is { } kind)
        {
            var setuper = go.AddComponent<ParticleSetuper>();
            setuper.type = kind;
            setuper.particlesWithChangableColor = [ps];
        }

        return go;
    });

    public static ObjectTemplate Guideline(string name, Vector3 scale) => new(name, () =>
    {
        var go = new GameObject(name);
        Part(go.transform, "Line", Mesh.Box, CourseMaterials.Guideline, Vector3.Zero, scale);
        return go;
    });

    /// <summary>A pick-up of one power-up kind: its emblem on its trigger.</summary>
    public static ObjectTemplate PowerUp(PowerUpType type) => new(SpawnController.POWER_UP_POOL_PREFIX + type, () =>
    {
        var kind = Vessamo.Loftrise.PowerUp.Of(type);
        var go = new GameObject(SpawnController.POWER_UP_POOL_PREFIX + type) { tag = kind.Tag };
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 0.4f;
        c.offset = new Vector2(0f, PowerUpLooks.EMBLEM_Y);
        PowerUpLooks.Decorate(go, kind);
        return go;
    });

    private static AnimatorController WalkController()
    {
        var walk = new AnimationClip("Walk") { wrapMode = WrapMode.Loop };
        walk.SetCurve("Legs/LegFront", "localEulerAngles.z", new AnimationCurve(new Keyframe(0f, -25f), new Keyframe(0.2f, 25f), new Keyframe(0.4f, -25f)));
        walk.SetCurve("Legs/LegBack", "localEulerAngles.z", new AnimationCurve(new Keyframe(0f, 25f), new Keyframe(0.2f, -25f), new Keyframe(0.4f, 25f)));
        walk.SetCurve("Body", "localPosition.y", new AnimationCurve(new Keyframe(0f, 0.38f), new Keyframe(0.1f, 0.42f), new Keyframe(0.2f, 0.38f), new Keyframe(0.3f, 0.42f), new Keyframe(0.4f, 0.38f)));
        var controller = new AnimatorController("Mob");
        controller.AddLayer("Base").AddState("Walk", walk);
        controller.layers[0].defaultState = "Walk";
        return controller;
    }

    private static void Trigger(GameObject go, Vector2 size, Vector2 offset)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = size;
        box.offset = offset;
    }

    private static Transform Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return go.transform;
    }
}
