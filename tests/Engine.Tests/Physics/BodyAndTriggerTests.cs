using Vessamo.Engine;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class BodyAndTriggerTests
{
    [Fact]
    public void BodiesMoveTheWayTheirTypeAndSettingsSay()
    {
        var host = Boot();
        var falling = Ball("Falling", 0f, 10f);
        var floating = Ball("Floating", 5f, 10f);
        floating.rb.gravityScale = 0f;
        var heavy = Ball("Heavy", 10f, 10f);
        heavy.rb.gravityScale = 0f;
        heavy.rb.mass = 4f;
        var kinematic = Ball("Kinematic", 15f, 10f);
        kinematic.rb.bodyType = RigidbodyType2D.Kinematic;
        kinematic.rb.velocity = new Vector2(1f, 0f);

        heavy.rb.AddForce(new Vector2(8f, 0f), ForceMode2D.Impulse);
        Steps(host, 50); // one second

        // Free fall from rest: v = g t, y drop about g t^2 / 2 (semi-implicit steps land a little lower).
        Assert.Equal(-9.81f, falling.rb.velocity.Y, 1);
        Assert.InRange(10f - falling.go.transform.position.Y, 4.9f, 5.1f);
        Assert.Equal(10f, floating.go.transform.position.Y, 4);
        Assert.Equal(2f, heavy.rb.velocity.X, 3);
        Assert.Equal(12f, heavy.go.transform.position.X, 2);
        Assert.Equal(16f, kinematic.go.transform.position.X, 2);
        Assert.Equal(10f, kinematic.go.transform.position.Y, 4);
    }

    // A scaled dynamic body keeps its fixture and resizes its shape: it must still rest on its new size, fall when it
    // shrinks, keep its contacts coming and keep the mass it was given.
    [Fact]
    public void ADynamicBallScaledWhileRestingRestsAtItsNewSize()
    {
        var host = Boot();
        Ground("Ground", 0f, 0f);
        var ball = Ball("Ball", 0f, 0.25f);
        ball.rb.mass = 2f;
        Steps(host, 25);
        Assert.InRange(ball.go.transform.position.Y, 0.25f - 0.02f, 0.25f + 0.02f);

        ball.go.transform.localScale = new Vector3(2f, 2f, 2f);
        Steps(host, 50);
        Assert.InRange(ball.go.transform.position.Y, 0.5f - 0.02f, 0.5f + 0.02f);

        ball.go.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        Steps(host, 50);
        Assert.InRange(ball.go.transform.position.Y, 0.125f - 0.02f, 0.125f + 0.02f);
        int stays = ball.rec.Count("stay Ground");
        Steps(host, 5);
        Assert.True(ball.rec.Count("stay Ground") > stays);

        ball.rb.gravityScale = 0f;
        ball.rb.velocity = Vector2.Zero;
        ball.go.transform.position = new Vector3(0f, 5f, 0f);
        ball.rb.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        Steps(host, 1);
        Assert.Equal(2f, ball.rb.velocity.X, 3);
    }

    // Where on the ground a ball rests, and how it turns, decide whether the solver's rounding leaves it a residue;
    // the last two rows are places where it does.
    [Theory]
    [InlineData(1f, true, 0f, 0.25f)]
    [InlineData(2f, true, 2.517f, 0.47f)]
    [InlineData(1f, true, 2.517f, 0.47f)]
    [InlineData(1f, false, 0.3f, 0.47f)]
    [InlineData(2f, false, 2.517f, 0.47f)]
    public void ABodyThatHasComeToRestReadsNoVelocityAtAll(float gravityScale, bool freezeRotation, float x, float radius)
    {
        var host = Boot();
        Ground("Ground", 0f, 0f, 6f, 6f);
        var ball = Ball("Resting", x, radius + 0.01f, radius);
        ball.rb.gravityScale = gravityScale;
        ball.rb.freezeRotation = freezeRotation;
        Steps(host, 10);
        Assert.True(ball.rb.velocity.Length() < 0.01f, "settled on the ground");

        // The contact solver leaves a resting body a speed of some 1e-8; rules that ask whether a body has stopped
        // would never see it stop. Once it has been still for half a second it reads zero, and does so while it rests.
        Steps(host, 25);
        Assert.Equal(Vector2.Zero, ball.rb.velocity);
        Assert.Equal(0f, ball.rb.angularVelocity);
        Steps(host, 5);
        Assert.Equal(Vector2.Zero, ball.rb.velocity);

        // A push wakes it as before.
        ball.rb.AddForce(new Vector2(0f, 3f), ForceMode2D.Impulse);
        Steps(host, 1);
        Assert.True(ball.rb.velocity.Y > 2.5f);
    }

    [Fact]
    public void AKinematicBodyFollowsItsTransformAndCarriesItsZ()
    {
        var host = Boot();
        var mover = Ball("Mover", 0f, 0f);
        mover.rb.bodyType = RigidbodyType2D.Kinematic;
        mover.go.transform.position = new Vector3(3f, 4f, 2f);
        Steps(host, 1);

        Assert.Equal(new Vector2(3f, 4f), mover.rb.position);
        Assert.Equal(new Vector3(3f, 4f, 2f), mover.go.transform.position);
    }

    [Fact]
    public void AFastContinuousBodyDoesNotTunnelThroughAThinWall()
    {
        var host = Boot();
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(5f, 0f, 0f);
        wall.AddComponent<BoxCollider2D>().size = new Vector2(0.1f, 10f);
        var bullet = Ball("Bullet", 0f, 0f, radius: 0.05f);
        bullet.rb.gravityScale = 0f;
        bullet.rb.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        bullet.rb.velocity = new Vector2(400f, 0f); // 8 units a step

        Steps(host, 3);

        Assert.True(bullet.go.transform.position.X < 5f, $"bullet at {bullet.go.transform.position.X}");
        Assert.Equal(1, bullet.rec.Count("enter Wall"));
    }

    [Fact]
    public void APreparedColliderStaysOutOfTheWorldUntilItsObjectIsActivated()
    {
        var host = Boot();
        var ground = Ground("Ground", 0f, 0f);
        ground.go.SetActive(false);
        ground.box.Prepare();
        var first = Ball("First", 0f, 1f);
        Steps(host, 50);
        Assert.True(first.go.transform.position.Y < -1f, "the inactive ground holds nothing");

        first.go.SetActive(false);
        ground.go.transform.position = new Vector3(0f, -20.5f, 0f);
        ground.go.SetActive(true);
        var second = Ball("Second", 0f, -19f);
        Steps(host, 50);

        Assert.Equal(1, second.rec.Count("enter Ground"));
        Assert.InRange(second.go.transform.position.Y, -19.8f, -19.7f); // resting on the top face at -20
    }

    [Fact]
    public void AKinematicTriggerFindsStaticCollidersAndBothSidesHearEnterAndExit()
    {
        var host = Boot();
        var platform = Ground("Platform", 0f, 0f, width: 1f);
        var lonely = Ground("Lonely", 20f, 0f, width: 1f);
        var sweeper = new GameObject("Sweeper");
        sweeper.transform.position = new Vector3(-5f, 0f, 0f);
        var rb = sweeper.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        var trigger = sweeper.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = new Vector2(1f, 4f);
        var sweeperRec = sweeper.AddComponent<ContactRecorder>();

        // A static trigger over a static collider: neither has a body, nothing is reported.
        var staticTrigger = Ground("StaticTrigger", 20f, 0f, width: 1f);
        staticTrigger.box.isTrigger = true;

        Steps(host, 2);
        Assert.Empty(sweeperRec.calls);

        sweeper.transform.position = new Vector3(0.2f, 0f, 0f);
        Steps(host, 3);
        sweeper.transform.position = new Vector3(5f, 0f, 0f);
        Steps(host, 2);

        Assert.Equal(["trigger enter Platform", "trigger exit Platform"], sweeperRec.calls);
        Assert.Equal(["trigger enter Sweeper", "trigger exit Sweeper"], platform.rec.calls);
        Assert.Empty(lonely.rec.calls);
        Assert.Empty(staticTrigger.rec.calls);
    }

    [Fact]
    public void ADynamicBodyEntersATriggerWithoutBeingStopped()
    {
        var host = Boot();
        var coin = Ground("Coin", 0f, 0f, width: 1f);
        coin.box.isTrigger = true;
        var ball = Ball("Ball", 0f, 2f);

        Steps(host, 60);

        Assert.True(ball.go.transform.position.Y < -2f);
        Assert.Equal(["trigger enter Coin", "trigger exit Coin"], ball.rec.calls);
        Assert.Equal(["trigger enter Ball", "trigger exit Ball"], coin.rec.calls);
    }
}
