/*
 * Supplies the recipe for building a platform of a given kind. For pairs a name with a builder,
 * and the solid kinds go through Column, which makes the tagged object, its collider and, through
 * Block, the visible body. Jump, Spiked, Moving and Invisible then add their own parts to the
 * component Column returns. The shield floor skips Column and builds its own trigger object.
 * Builders keep no state between calls, but the materials they assign are shared ones.
 */
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The column templates, one per platform kind. A column's object sits on the top face of its platform; the
/// visible block hangs below it into the fog. Every column carries a box collider that starts disabled: the spawn
/// controller enables and sizes the one its collider group needs.
/// </summary>
public static class PlatformTemplates
{
    /// <summary>
    /// Sets the drawn body alone; the collider Column makes is 2 units tall whatever the body's
    /// height.
    /// </summary>
    public const float COLUMN_HEIGHT = 10f;
    public const float COLUMN_DEPTH = 1f;
    public const float SLAB_HEIGHT = 0.7f;

    /// <summary>
    /// Normal has no arm of its own: it is served by the default, as is a value not listed, so a
    /// new kind without an arm quietly becomes a normal column.
    /// </summary>
    public static ObjectTemplate For(PlatformType type) => type switch
    {
        PlatformType.Jump => new ObjectTemplate("PlatformJump", Jump),
        PlatformType.Spiked => new ObjectTemplate("PlatformSpiked", Spiked),
        PlatformType.Mob => new ObjectTemplate("PlatformMob", () => Column<Platform>("PlatformMob", PlatformType.Mob, CourseMaterials.Platform).gameObject),
        PlatformType.Moving => new ObjectTemplate("PlatformMoving", Moving),
        PlatformType.Shield => new ObjectTemplate("PlatformShield", GapFloor),
        PlatformType.Invisible => new ObjectTemplate("PlatformInvisible", Invisible),
        PlatformType.Background => new ObjectTemplate("PlatformBackground", () => Column<Platform>("PlatformBackground", PlatformType.Background, CourseMaterials.Background).gameObject),
        _ => new ObjectTemplate("PlatformNormal", () => Column<Platform>("PlatformNormal", PlatformType.Normal, CourseMaterials.Platform).gameObject),
    };

    public const float JUMP_CAP_HEIGHT = 0.18f;

    /// <summary>
    /// Returns the component and not the object, so a builder can go on to fill the fields of its
    /// own Platform type.
    /// </summary>
    private static T Column<T>(string name, PlatformType type, Material material, float height = COLUMN_HEIGHT)
        where T : Platform, new()
    {
        var go = new GameObject(name) { tag = Tags.PLATFORM };
        var box = go.AddComponent<BoxCollider2D>();
        // With the offset below, the box spans x from -0.5 to 0.5 and y from 0 down to -2, so its
        // upper edge lies level with the platform's origin.
        box.size = new Vector2(1f, 2f);
        box.offset = new Vector2(0f, -1f);
        box.enabled = false;
        var platform = go.AddComponent<T>();
        platform.type = type;
        platform.meshRenderer = Block(go.transform, "Body", material, height);
        return platform;
    }

    internal static MeshRenderer Block(Transform parent, string name, Material material, float height)
    {
        var body = new GameObject(name);
        body.transform.SetParent(parent, false);
        // Half the height down puts the block's top at the origin: a height of 10 centres it at -5
        // and spans 0 to -10, while the 0.7 slab is centred at -0.35.
        body.transform.localPosition = new Vector3(0f, -height / 2f, 0f);
        body.transform.localScale = new Vector3(1f, height, COLUMN_DEPTH);
        var r = body.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Box;
        // The material is shared, so changing its properties changes the other blocks that use it
        // too.
        r.sharedMaterial = material;
        return r;
    }

    // A column like the others with a coloured cap on its top face, so it reads as a pad rather than a yellow pillar.
    private static GameObject Jump()
    {
        var platform = Column<JumpPlatfromBehaviour>("PlatformJump", PlatformType.Jump, CourseMaterials.Platform);
        var cap = new GameObject("Cap");
        cap.transform.SetParent(platform.transform, false);
        // The centre lands at -0.085, so the cap spans -0.175 to 0.005. That sliver above the
        // body, and the 0.01 overhang at the sides, keeps their faces from coinciding and
        // flickering.
        cap.transform.localPosition = new Vector3(0f, -JUMP_CAP_HEIGHT / 2f + 0.005f, 0f);
        cap.transform.localScale = new Vector3(1.02f, JUMP_CAP_HEIGHT, COLUMN_DEPTH + 0.02f);
        var capRenderer = cap.AddComponent<MeshRenderer>();
        capRenderer.mesh = Mesh.Box;
        capRenderer.sharedMaterial = CourseMaterials.Jump;
        // The animation curves find this child by the path "Pad", relative to the animator on the
        // platform's root. Renaming or reparenting it would leave the spring with nothing to move.
        var pad = new GameObject("Pad");
        pad.transform.SetParent(platform.transform, false);
        pad.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        pad.transform.localScale = new Vector3(0.7f, 0.1f, 0.7f);
        var r = pad.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Cylinder;
        r.sharedMaterial = CourseMaterials.Pole;
        var animator = platform.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = JumpController();
        platform.animator = animator;
        return platform.gameObject;
    }

    /// <summary>"Idle" until the trigger "jump", then the pad springs up and settles back.</summary>
    private static AnimatorController JumpController()
    {
        var spring = new AnimationClip("Spring");
        // The first and last keys equal the pad's built scale of 0.1, so the spring starts and
        // ends without a jump. Change them together with the pad.
        spring.SetCurve("Pad", "localScale.y", new AnimationCurve(new Keyframe(0f, 0.1f), new Keyframe(0.08f, 0.45f), new Keyframe(0.3f, 0.1f)));
        // The position follows about half the height, 0.05 for 0.1 and 0.22 for 0.45, so the pad
        // grows upwards while its foot stays on the column.
        spring.SetCurve("Pad", "localPosition.y", new AnimationCurve(new Keyframe(0f, 0.05f), new Keyframe(0.08f, 0.22f), new Keyframe(0.3f, 0.05f)));
        var controller = new AnimatorController("JumpPlatform");
        controller.AddParameter("jump", AnimatorControllerParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle").AddTransition(new AnimatorTransition("Spring", new AnimatorCondition("jump", AnimatorConditionMode.If)));
        // This transition has no condition: it leaves after one full play of the clip, 0.3
        // seconds, and the pad can then be triggered again from Idle.
        layer.AddState("Spring", spring).AddTransition(new AnimatorTransition("Idle") { hasExitTime = true, exitTime = 1f });
        layer.defaultState = "Idle";
        return controller;
    }

    private static GameObject Spiked()
    {
        var platform = Column<Platform>("PlatformSpiked", PlatformType.Spiked, CourseMaterials.Platform);
        // Plate and spikes share this parent, so switching spikesObject shows or hides them
        // together.
        var spikes = new GameObject("Spikes");
        spikes.transform.SetParent(platform.transform, false);
        var plate = new GameObject("Plate");
        plate.transform.SetParent(spikes.transform, false);
        plate.transform.localPosition = new Vector3(0f, -0.035f, 0f);
        plate.transform.localScale = new Vector3(1.03f, 0.08f, COLUMN_DEPTH + 0.03f);
        var plateRenderer = plate.AddComponent<MeshRenderer>();
        plateRenderer.mesh = Mesh.Box;
        plateRenderer.sharedMaterial = CourseMaterials.HazardPlate;
        for (int i = 0; i < 3; i++)
        {
            var spike = new GameObject("Spike");
            spike.transform.SetParent(spikes.transform, false);
            // The spikes stand at x = -0.3, 0 and 0.3. At 0.26 wide they leave gaps of 0.04 and
            // end at 0.43, inside the column's half width of 0.5. Lifting them by half their
            // height rests the bases on the top face.
            spike.transform.localPosition = new Vector3(-0.3f + (0.3f * i), 0.22f, 0f);
            spike.transform.localScale = new Vector3(0.26f, 0.44f, 0.26f);
            var r = spike.AddComponent<MeshRenderer>();
            r.mesh = Mesh.Cone;
            r.sharedMaterial = CourseMaterials.Spiked;
        }

        platform.spikesObject = spikes;
        return platform.gameObject;
    }

    private static GameObject Moving()
    {
        var platform = Column<Platform>("PlatformMoving", PlatformType.Moving, CourseMaterials.Platform, SLAB_HEIGHT);
        platform.gameObject.AddComponent<MovingPlatformBehaviour>();
        return platform.gameObject;
    }

    private static GameObject Invisible()
    {
        var platform = Column<InvisiblePlatformBehaviour>("PlatformInvisible", PlatformType.Invisible, CourseMaterials.Invisible);
        // This is the same box Column added and disabled, so enabling it through either reference
        // has the same effect.
        platform.colliderRef = platform.GetComponent<BoxCollider2D>();
        return platform.gameObject;
    }

    /// <summary>The floor of an air column: a trigger only a shielded ball answers, shown only while it flashes.</summary>
    private static GameObject GapFloor()
    {
        var go = new GameObject("PlatformShield") { tag = Tags.SHIELD_PLATFORM };
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        // The trigger reaches from the top face at 0 down to -1, much deeper than the 0.1 floor
        // that is drawn.
        box.size = new Vector2(1f, 1f);
        box.offset = new Vector2(0f, -0.5f);
        var floor = go.AddComponent<ShieldPlaformBehaviour>();
        floor.type = PlatformType.Shield;
        var graphics = new GameObject("Floor");
        graphics.transform.SetParent(go.transform, false);
        graphics.transform.localPosition = new Vector3(0f, -0.05f, 0f);
        graphics.transform.localScale = new Vector3(1f, 0.1f, COLUMN_DEPTH);
        var r = graphics.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Box;
        r.sharedMaterial = CourseMaterials.ShieldFloor;
        // Turning off the renderer alone hides the floor while its object and trigger stay active.
        r.enabled = false;
        // Both fields hold the one renderer, so a change made through either shows on the same
        // floor.
        floor.graphicsRenderer = r;
        floor.meshRenderer = r;
        return go;
    }
}
