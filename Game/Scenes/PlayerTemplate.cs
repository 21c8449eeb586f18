using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The ball's object: body, collider, the ball component and a holder for the skin graphics.</summary>
public static class PlayerTemplate
{
    public const string PLAYER_TAG = "Player";
    public const float RADIUS = 0.5f;

    // The collider is a little narrower than the ball that is drawn. The physics keeps a skin of 0.01 around every
    // box, so a one-column gap between two taller columns is 0.98 wide to a circle: a ball as wide as a column that
    // dropped into one was squeezed between the two faces and held there by their friction, at rest in mid-air with
    // a velocity of some 1e-8 that no rule of the ball ever reads as stopped. At 0.47 it falls through such a gap
    // (which ends the run as any gap does) and still reaches a column's side before its centre passes the edge.
    public const float COLLIDER_RADIUS = 0.47f;

    // The ball falls under the world's gravity alone, the scale a booster's end restores; the bounce tuning in the
    // ball's component is made for it.
    public const float GRAVITY_SCALE = 1f;

    public static readonly Vector3 START_POSITION = new(0f, 3f, 0f);

    public static readonly Color BALL_COLOR = new(1f, 0.93f, 0.62f, 1f);

    private static Material BallMaterial()
    {
        var material = new Material("Standard") { name = "Ball" };
        material.color = BALL_COLOR;
        material.SetFloat(ShaderProperties.GLOW_ID, 0.6f);
        material.SetColor(ShaderProperties.EMISSION_ID, new Color(0.25f, 0.2f, 0.08f, 1f));
        return material;
    }

    // Falling faster than this, a tilting skin stretches along its fall.
    public const float STRETCH_BELOW_VELOCITY = -4f;

    /// <summary>
    /// What the tilting skins feed: the ball squashes on each landing ("onHit") and springs back, and stretches as it
    /// falls fast ("velocity"). The spinning skins feed neither and keep their round shape.
    /// </summary>
    private static AnimatorController BallController()
    {
        static AnimationClip Shape(string name, float width, float height, float time = 0f)
        {
            var clip = new AnimationClip(name);
            clip.SetCurve("", "localScale.x", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(time, width)));
            clip.SetCurve("", "localScale.y", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(time, height)));
            clip.SetCurve("", "localScale.z", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(time, width)));
            return clip;
        }

        var round = Shape("Round", 1f, 1f);
        var stretch = Shape("Stretch", 0.9f, 1.14f, 0.12f);
        var squash = new AnimationClip("Squash");
        var wide = new AnimationCurve(new Keyframe(0f, 1.28f), new Keyframe(0.08f, 1.1f), new Keyframe(0.16f, 0.95f), new Keyframe(0.26f, 1f));
        squash.SetCurve("", "localScale.x", wide);
        squash.SetCurve("", "localScale.y", new AnimationCurve(new Keyframe(0f, 0.7f), new Keyframe(0.08f, 0.88f), new Keyframe(0.16f, 1.06f), new Keyframe(0.26f, 1f)));
        squash.SetCurve("", "localScale.z", wide);

        var controller = new AnimatorController("Ball");
        controller.AddParameter("velocity", AnimatorControllerParameterType.Float);
        controller.AddParameter("onHit", AnimatorControllerParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        layer.AddState("Flight", round).AddTransition(new AnimatorTransition("Fall", new AnimatorCondition("velocity", AnimatorConditionMode.Less, STRETCH_BELOW_VELOCITY)));
        layer.AddState("Fall", stretch).AddTransition(new AnimatorTransition("Flight", new AnimatorCondition("velocity", AnimatorConditionMode.Greater, STRETCH_BELOW_VELOCITY)));
        layer.AddState("Hit", squash).AddTransition(new AnimatorTransition("Flight") { hasExitTime = true, exitTime = 1f });
        layer.anyStateTransitions.Add(new AnimatorTransition("Hit", new AnimatorCondition("onHit", AnimatorConditionMode.If)));
        return controller;
    }

    public static PlayerBehavior Create(GameController? gameController = null)
    {
        var go = new GameObject("Player") { tag = PLAYER_TAG };
        go.transform.position = START_POSITION;
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = 1f;
        body.gravityScale = GRAVITY_SCALE;
        // Discrete is enough: even the fastest dive moves the ball less than a column's depth in one step.
        body.collisionDetectionMode = CollisionDetectionMode2D.Discrete;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.radius = COLLIDER_RADIUS;
        collider.bounciness = 0f;

        // The holder receives the skin's graphics; until a skin is put on, the plain ball below is shown.
        var holder = new GameObject("Skin Holder");
        holder.transform.SetParent(go.transform, false);
        var animator = holder.AddComponent<Animator>();
        animator.runtimeAnimatorController = BallController();
        var graphics = new GameObject("Graphics");
        graphics.transform.SetParent(holder.transform, false);
        var renderer = graphics.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Sphere;
        renderer.sharedMaterial = BallMaterial();

        var ball = go.AddComponent<PlayerBehavior>();
        ball.rigidbodyRef = body;
        ball.gameController = gameController;
        ball.skinHolder = holder.transform;
        ball.animatorRef = animator;
        ball.graphicsTransformRef = graphics.transform;
        return ball;
    }
}
