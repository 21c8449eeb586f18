using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The ball's object: body, collider, the ball component and a holder for the skin graphics.</summary>
public static class PlayerTemplate
{
    public const string PLAYER_TAG = "Player";
    public const float RADIUS = 0.5f;

    // The ball falls twice as fast as the world's default: short, snappy hops read better in a one-tap game.
    public const float GRAVITY_SCALE = 2f;

    public static readonly Vector3 START_POSITION = new(0f, 3f, 0f);

    public static PlayerBehavior Create(GameController? gameController = null)
    {
        var go = new GameObject("Player") { tag = PLAYER_TAG };
        go.transform.position = START_POSITION;
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = 1f;
        body.gravityScale = GRAVITY_SCALE;
        body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.radius = RADIUS;
        collider.bounciness = 0f;

        var graphics = new GameObject("Graphics");
        graphics.transform.SetParent(go.transform, false);

        var ball = go.AddComponent<PlayerBehavior>();
        ball.rigidbodyRef = body;
        ball.gameController = gameController;
        ball.skinHolder = graphics.transform;
        ball.graphicsTransformRef = graphics.transform;
        return ball;
    }
}
