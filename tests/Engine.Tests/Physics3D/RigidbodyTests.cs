/*
 * Checks how 3D rigidbodies turn forces, impulses and gravity into motion, using numbers that can
 * be worked out by hand. Each test creates bodies, sets them up, runs a number of whole physics
 * steps through GameLoop and compares velocity and position. The bodies need no colliders, and the
 * engine is reset around each test so that none carry over.
 */
using Vessamo.Engine;

namespace Engine.Tests.Physics3D;

public class RigidbodyTests : IDisposable
{
    public RigidbodyTests() => GameLoop.Reset();

    public void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    private static Rigidbody Body(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>Runs whole physics steps: 0.02 s frames give exactly one step each.</summary>
    private static void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            GameLoop.RunFrame(Time.FIXED_DELTA_TIME);
        }
    }

    [Fact]
    public void GravityForcesAndImpulsesMoveBodiesInPhysicsSteps()
    {
        var falling = Body("falling", new Vector3(0f, 10f, 0f));
        var pushed = Body("pushed", Vector3.Zero);
        pushed.useGravity = false;
        pushed.mass = 2f;
        var kicked = Body("kicked", Vector3.Zero);
        kicked.useGravity = false;
        kicked.mass = 4f;
        var still = Body("still", Vector3.Zero);
        still.isKinematic = true;

        pushed.AddForce(new Vector3(100f, 0f, 0f));
        kicked.AddForce(new Vector3(0f, 0f, 8f), ForceMode.Impulse);
        still.AddForce(new Vector3(100f, 0f, 0f), ForceMode.Impulse);
        // 50 steps of 0.02 s make one second, so a body at constant speed has moved as far as its
        // velocity says.
        Steps(50);

        Assert.Equal(-9.81f, falling.velocity.Y, 3);
        // Updating velocity before position gives 9.81 × 0.0004 × 1275 = 5.003; the reverse order
        // gives about 4.81 and falls outside the range.
        Assert.InRange(10f - falling.transform.position.Y, 4.9f, 5.1f);

        // A force acts over one step only: 100 N on 2 kg for 0.02 s.
        Assert.Equal(1f, pushed.velocity.X, 4);
        // Exactly 1 needs the force to act before the body moves in the first step; moving in only
        // 49 steps would give 0.98.
        Assert.Equal(1f, pushed.transform.position.X, 3);
        // An impulse changes velocity by itself divided by mass, with no step time in it: 8 / 4 =
        // 2.
        Assert.Equal(2f, kicked.velocity.Z, 4);
        Assert.Equal(2f, kicked.transform.position.Z, 3);
        // A kinematic body ignores both the impulse and gravity, which was not switched off for
        // it.
        Assert.Equal(Vector3.Zero, still.transform.position);
    }

    [Fact]
    public void ABodyRestsWhileItsObjectIsInactiveAndZeroVelocityStopsIt()
    {
        var body = Body("body", Vector3.Zero);
        body.useGravity = false;
        body.velocity = new Vector3(1f, 0f, 0f);
        body.gameObject.SetActive(false);
        Steps(10);
        Assert.Equal(Vector3.Zero, body.transform.position);

        body.gameObject.SetActive(true);
        Steps(10);
        // Ten steps at speed 1 give 0.2. The velocity set before deactivation was kept, and the
        // inactive time is not caught up.
        Assert.Equal(0.2f, body.transform.position.X, 4);
        body.velocity = Vector3.Zero;
        Steps(10);
        Assert.Equal(0.2f, body.transform.position.X, 4);
        body.mass = 0f;
        // A mass of zero is raised to the minimum, which keeps force divided by mass finite.
        Assert.Equal(Rigidbody.MIN_MASS, body.mass);
    }
}
