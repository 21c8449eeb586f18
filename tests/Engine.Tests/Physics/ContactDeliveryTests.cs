/*
 * Drops a recorded ball onto a static box in a booted headless engine and checks which contact
 * calls each side received and where the ball came to rest. The tests build objects with the
 * helpers of PhysicsScene, advance time with Steps, then read positions and each ContactRecorder's
 * lists. With its lowest face at the ground's top, y 0, a ball of radius 0.25 rests with its
 * centre near 0.25, so the range 0.24 to 0.27 means "lying on the ground". Changes to colliders
 * are made between steps, or inside a contact call, and judged only after further steps.
 */
using Vessamo.Engine;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class ContactDeliveryTests
{
    [Fact]
    public void ABallLandsRestsAndLeavesWithOneEnterStaysAndOneExit()
    {
        var host = Boot();
        var ground = Ground("Ground", 0f, 0f);
        var ball = Ball("Ball", 0f, 2f);

        // 120 steps of 0.02 s are 2.4 s, enough to fall from y 2, settle and then gather the more
        // than 50 stay calls expected below.
        Steps(host, 120);

        Assert.InRange(ball.go.transform.position.Y, 0.24f, 0.27f);
        Assert.Equal(1, ball.rec.Count("enter Ground"));
        Assert.Equal(1, ground.rec.Count("enter Ball"));
        Assert.Equal("enter Ground", ball.rec.calls[0]);
        Assert.True(ball.rec.Count("stay Ground") > 50);
        // The recorder notes whether the world was locked during an enter call. False means
        // contacts are delivered once the step is over, so a handler may change bodies and
        // colliders.
        Assert.False(ball.rec.worldLockedInCall);

        // The normal points from the other collider toward the receiver; the relative velocity is other minus self.
        Assert.Equal(1f, ball.rec.normals[0].Y, 3);
        Assert.Equal(-1f, ground.rec.normals[0].Y, 3);
        // The falling ball has a negative Y velocity and the ground has none, so other minus self
        // is positive for the ball and negative for the ground. The values come from before the
        // impact is resolved; a resting pair would show nearly zero.
        Assert.True(ball.rec.relativeVelocities[0].Y > 4f, $"ball saw {ball.rec.relativeVelocities[0]}");
        Assert.True(ground.rec.relativeVelocities[0].Y < -4f);

        // Moving the ground by code moves its body: the ball is left in the air and falls.
        ground.go.transform.position += new Vector3(10f, 0f, 0f);
        // The ground now spans x 8 to 12 while the ball stays at x 0, so one exit is due and the
        // ball drops from 0.25.
        Steps(host, 30);
        Assert.Equal(1, ball.rec.Count("exit Ground"));
        Assert.True(ball.go.transform.position.Y < -0.5f);
    }

    [Fact]
    public void CallsMadeAfterTheStepMayDeactivateTheOtherObject()
    {
        var host = Boot();
        var ground = Ground("Ground", 0f, 0f);
        var ball = Ball("Ball", 0f, 1f);
        ball.rec.onEnter = c => c.gameObject.SetActive(false);

        Steps(host, 60);

        // The whole list is compared, so this also proves that no stay call comes between the two
        // and that switching the ground off still delivers its exit.
        Assert.Equal(["enter Ground", "exit Ground"], ball.rec.calls);
        Assert.False(ground.go.activeSelf);
        Assert.True(ball.go.transform.position.Y < -2f, "the ball falls through the spot the ground left");
    }

    /// <summary>
    /// The three ways of switching off must act alike: through the collider's own flag, its object,
    /// or a parent whose state the object inherits.
    /// </summary>
    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    public void AColliderThatIsOffLeavesTheWorldAndComesBack(string how)
    {
        var host = Boot();
        var parent = new GameObject("Holder");
        var ground = Ground("Ground", 0f, 0f);
        ground.go.transform.SetParent(parent.transform);
        Action<bool> set = how switch
        {
            "disable collider" => on => ground.box.enabled = on,
            "deactivate object" => on => ground.go.SetActive(on),
            _ => on => parent.SetActive(on),
        };

        set(false);
        // The ball is created while the ground is off, so an empty call list shows that no contact
        // ever began, not that one was ended.
        var ball = Ball("Ball", 0f, 1f);
        Steps(host, 45);
        Assert.True(ball.go.transform.position.Y < -1f);
        Assert.Empty(ball.rec.calls);

        set(true);
        // By now the ball is below y -1 and falling. It is put back above the ground and its speed
        // cleared, so that what follows is a fresh drop onto the restored collider.
        ball.rb.MovePosition(new Vector2(0f, 1f));
        ball.rb.velocity = Vector2.Zero;
        Steps(host, 60);
        Assert.InRange(ball.go.transform.position.Y, 0.24f, 0.27f);
        Assert.Equal(1, ball.rec.Count("enter Ground"));
    }

    [Fact]
    public void AResizedBoxCollidesAtItsNewSizeAndOffset()
    {
        var host = Boot();
        var ground = Ground("Ground", 0f, 0f, width: 1f);
        Steps(host, 1); // the box is in the world at its first size
        // At x 3 the ball is clear of the first box, which spans -0.5 to 0.5; only the resized one
        // can catch it.
        var ball = Ball("Ball", 3f, 1f);

        ground.box.size = new Vector2(3f, 1f);
        ground.box.offset = new Vector2(2f, 0f); // now spans x 0.5 .. 3.5
        Steps(host, 60);

        Assert.InRange(ball.go.transform.position.Y, 0.24f, 0.27f);
        Assert.Equal(3.5f, ground.box.bounds.max.X, 3);
        Assert.Equal(0.5f, ground.box.bounds.min.X, 3);
    }

    [Fact]
    public void AGrownBallRestsHigherOnItsNewRadius()
    {
        var host = Boot();
        Ground("Ground", 0f, 0f);
        var ball = Ball("Ball", 0f, 0.5f);
        Steps(host, 40);
        Assert.InRange(ball.go.transform.position.Y, 0.24f, 0.27f);

        // The ball's centre is at about 0.25 when its radius becomes 0.5, so it starts sunk into
        // the ground and has to be pushed out to about 0.5.
        ball.go.GetComponent<CircleCollider2D>()!.radius = 0.5f;
        Steps(host, 40);

        Assert.InRange(ball.go.transform.position.Y, 0.49f, 0.52f);
        Assert.Equal(1f, ball.rb.mass, 4); // a new shape keeps the body's mass
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOther()
    {
        var host = Boot();
        var ground = Ground("Ground", 0f, 0f);
        ground.go.layer = 8;
        var ball = Ball("Ball", 0f, 1f);
        ball.go.layer = 9;
        Physics2D.IgnoreLayerCollision(8, 9);

        Steps(host, 60);

        Assert.True(ball.go.transform.position.Y < -1f);
        Assert.Empty(ball.rec.calls);
        // The pair was set as 8, 9 and is asked for as 9, 8: the order of the layers must not
        // matter.
        Assert.True(Physics2D.GetIgnoreLayerCollision(9, 8));
    }

    [Fact]
    public void AFailingCallIsLoggedAndTheOtherSideStillHearsOfIt()
    {
        var host = Boot();
        var errors = new List<string>();
        Action<LogEntry> sink = e => errors.Add(e.Message);
        Log.AddSink(sink);
        var ground = Ground("Ground", 0f, 0f);
        var ball = Ball("Ball", 0f, 0.5f);
        // The recorder stores its entry before it runs this handler, and the exception then leaves
        // OnCollisionEnter itself, which is what the engine has to catch and log.
        ball.rec.onEnter = _ => throw new InvalidOperationException("boom");

        try
        {
            Steps(host, 20);
        }
        finally
        {
            // Removed even when a step throws, or the sink would go on collecting messages from
            // later tests.
            Log.RemoveSink(sink);
        }

        Assert.Contains(errors, m => m.StartsWith("Exception in Ball (ContactRecorder).OnCollisionEnter: System.InvalidOperationException: boom", StringComparison.Ordinal));
        Assert.Equal(1, ground.rec.Count("enter Ball"));
    }

    [Fact]
    public void ResetEmptiesTheWorld()
    {
        var host = Boot();
        Ground("Ground", 0f, 0f);
        Ball("Ball", 0f, 1f);
        Steps(host, 2);
        // The ground counts too: a collider without a rigidbody still has a body in the world.
        Assert.Equal(2, PhysicsWorld.BodyCount);

        GameLoop.Reset();

        Assert.Equal(0, PhysicsWorld.BodyCount);
        Assert.Equal(Physics2D.DEFAULT_GRAVITY, Physics2D.gravity);
    }
}
