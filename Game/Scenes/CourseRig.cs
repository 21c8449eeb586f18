using Vessamo;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The course's part of the game scene: its pools, the spawn controller with the spawn origin ahead of the view and
/// the disabler point behind it, the recycler that trails the camera, and the background controller.
/// </summary>
[StaticUnload]
public static class CourseRig
{
    public static readonly Color HAZARD_BREAK_COLOR = new(1f, 0.3f, 0.18f, 1f);

    public const string SPAWN_SETTINGS_FILE = "Spawn/SpawnSettingsHandler.json";

    /// <summary>Ahead of the camera far enough for the widest window and the farthest background row.</summary>
    public const float SPAWN_ORIGIN_OFFSET_X = 16f;
    public const float DISABLER_OFFSET_X = -10f;

    /// <summary>The recycler stays this far behind the disabler point, so columns always recycle themselves first.</summary>
    public const float RECYCLER_BEHIND = 3f;

    /// <summary>Whether the game scene builds the course; scenes of tests that lay their own floors turn it off.</summary>
    public static bool BuildCourse { get; set; } = true;

    public static void UnloadStatic() => BuildCourse = true;

    public sealed record Parts(SpawnController spawnController, BGPlatformsController background, Disabler recycler, CourseAnchor spawnOrigin, CourseAnchor disablerPoint);

    public static Parts Create(Transform cameraTransform, SpawnSettingsHandler? settings = null, CameraController? cameraController = null, string settingsFile = SPAWN_SETTINGS_FILE)
    {
        CourseLayers.Setup();

        var poolsObject = new GameObject("Course Pools");
        var holder = poolsObject.AddComponent<PoolSceneHolder>();
        var container = new GameObject("Course Objects").transform;
        holder.pools = CreatePools(container);

        var origin = Anchor("Spawn Origin", cameraTransform, SPAWN_ORIGIN_OFFSET_X);
        var disablerPoint = Anchor("Disabler Point", cameraTransform, DISABLER_OFFSET_X);

        var spawnObject = new GameObject("Spawn Controller");
        var spawn = spawnObject.AddComponent<SpawnController>();
        spawn.spawnSetings = settings ?? LoadSettings(settingsFile);
        spawn.rightSpawnOriginTransform = origin.transform;
        spawn.disablerTransform = disablerPoint.transform;

        var background = spawnObject.AddComponent<BGPlatformsController>();

        var recyclerObject = new GameObject("Disabler") { layer = CourseLayers.RECYCLER };
        var body = recyclerObject.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var box = recyclerObject.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1f, 400f);
        var recycler = recyclerObject.AddComponent<Disabler>();
        recycler.rigidbodyRef = body;
        recycler.cameraTransform = cameraTransform;
        recycler.cameraOffset = new Vector3(DISABLER_OFFSET_X - RECYCLER_BEHIND, 0f, 0f);
        recycler.FreezeY = true;
        recyclerObject.transform.position = new Vector3(cameraTransform.position.X + recycler.cameraOffset.X, 0f, 0f);

        if (cameraController is not null)
        {
            cameraController.disablerOffsetSetter = offset =>
            {
                disablerPoint.offsetX = offset;
                recycler.cameraOffset = new Vector3(offset - RECYCLER_BEHIND, 0f, 0f);
            };
        }

        return new Parts(spawn, background, recycler, origin, disablerPoint);
    }

    /// <summary>Every pool the course asks for by name.</summary>
    public static Pool[] CreatePools(Transform container)
    {
        var pools = new List<Pool>();
        void Add(ObjectTemplate template) => pools.Add(new Pool { Name = template.name, Prefab = template, ObjectsContainer = container });

        foreach (var type in Enum.GetValues<PlatformType>())
        {
            Add(PlatformTemplates.For(type));
        }

        foreach (var kind in PowerUp.Kinds)
        {
            Add(CourseItemTemplates.PowerUp(kind.Type));
        }

        Add(CourseItemTemplates.BackgroundPlatform());
        Add(CourseItemTemplates.WalkingMob());
        Add(CourseItemTemplates.WarningSign());
        Add(CourseItemTemplates.Portal(SpawnController.PORTAL_IN_POOL, new Color(0.62f, 0.42f, 1f, 1f), entry: true));
        Add(CourseItemTemplates.Portal(SpawnController.PORTAL_OUT_POOL, new Color(1f, 0.82f, 0.35f, 1f), entry: false));
        Add(CourseItemTemplates.Marker(SpawnController.POWER_UP_DISABLER_POOL, Tags.POWER_UP_DISABLER, new Vector2(0.5f, 20f), new Vector2(0f, 8f)));
        Add(CourseItemTemplates.Marker(SpawnController.CANYON_PASSED_TRIGGER_POOL, Tags.CANYON_PASSED_TRIGGER, new Vector2(0.5f, 20f), new Vector2(0f, 8f)));
        Add(CourseItemTemplates.LevelBorder());
        Add(CourseItemTemplates.ComboTrigger());
        Add(CourseItemTemplates.Burst(ComboTrigger.HIT_EFFECT_POOL, BallEffectsTemplate.COMBO_HIT_COLOR, 8, 0.5f, ParticleSetuper.ObjectType.PowerUp));

        // Broken spikes and smashed mobs: hot red shards and a white shock ring, whatever the look.
        Add(CourseItemTemplates.Burst(Platform.SPIKES_BREAK_POOL, HAZARD_BREAK_COLOR, 10, 0.7f, size: 0.55f, ring: Color.white));
        Add(CourseItemTemplates.Burst("CoinPickUpParticle", new Color(1f, 0.85f, 0.25f, 1f), 8, 0.6f, size: 0.24f));
        Add(CourseItemTemplates.Burst("CoinPickUpRelaxParticle", new Color(1f, 0.95f, 0.6f, 1f), 5, 0.8f, size: 0.22f));
        Add(CourseItemTemplates.Guideline(MovingPlatformBehaviour.LEFT_GUIDELINE_POOL, new Vector3(0.08f, 0.5f, 0.08f)));
        Add(CourseItemTemplates.Guideline(MovingPlatformBehaviour.CENTRAL_GUIDELINE_POOL, new Vector3(1f, 0.05f, 0.05f)));
        Add(CourseItemTemplates.Guideline(MovingPlatformBehaviour.RIGHT_GUIDELINE_POOL, new Vector3(0.08f, 0.5f, 0.08f)));
        return pools.ToArray();
    }

    /// <summary>A bad plan file is reported with its name and place; the scene still opens, without a course.</summary>
    private static SpawnSettingsHandler? LoadSettings(string file)
    {
        try
        {
            return SpawnSettingsHandler.Load(file);
        }
        catch (SettingsException e)
        {
            Log.Error("[Spawn] The course cannot be generated: " + e.Message);
            return null;
        }
    }

    private static CourseAnchor Anchor(string name, Transform cameraTransform, float offsetX)
    {
        var anchor = new GameObject(name).AddComponent<CourseAnchor>();
        anchor.cameraTransform = cameraTransform;
        anchor.offsetX = offsetX;
        anchor.transform.position = new Vector3(cameraTransform.position.X + offsetX, 0f, 0f);
        return anchor;
    }
}
