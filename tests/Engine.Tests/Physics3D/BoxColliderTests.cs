/*
 * Casts rays at single box colliders and checks hit, distance and point against values worked out
 * by hand. Box builds an object with the given position, turn, scale and size, and the tests call
 * Raycast on that collider directly, so other boxes in the scene play no part and no frame has to
 * run. The engine is reset before and after each test, because its state is shared by the whole
 * process.
 */
using Vessamo.Engine;

namespace Engine.Tests.Physics3D;

public class BoxColliderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this and Dispose enclose every single one.
    /// </summary>
    public BoxColliderTests() => GameLoop.Reset();

    public void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    private static BoxCollider Box(Vector3 position, Vector3 size, Vector3? euler = null, Vector3? scale = null)
    {
        var go = new GameObject("box");
        go.transform.position = position;
        go.transform.rotation = Quat.Euler(euler ?? Vector3.Zero);
        go.transform.localScale = scale ?? Vector3.One;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// Starts at z -10, so a unit box at the origin shows its near face, z -0.5, at distance 9.5.
    /// </summary>
    private static readonly Ray FORWARD = new(new Vector3(0f, 0f, -10f), Vector3.UnitZ);

    [Theory]
    [InlineData(0f, 0f, 100f, true, 9.5f)]     // straight ahead: meets the near face
    [InlineData(0.4f, 0.4f, 100f, true, 9.5f)] // near a corner, still inside the face
    [InlineData(0.6f, 0f, 100f, false, 0f)]    // beside the box
    [InlineData(0f, 0f, 9.4f, false, 0f)]      // the face lies beyond the reach
    [InlineData(0f, 0f, 9.5f, true, 9.5f)]     // exactly at the reach still counts
    public void A_ray_hits_the_near_face_within_its_reach(float x, float y, float reach, bool hit, float distance)
    {
        // The ray is fixed, so the box is moved the opposite way. For x 0.6 it spans -1.1 to -0.1
        // and the ray at x 0 passes beside it.
        var box = Box(new Vector3(x, y, 0f) * -1f, Vector3.One);
        Assert.Equal(hit, box.Raycast(FORWARD, out var info, reach));
        if (hit)
        {
            Assert.Equal(distance, info.distance, 4);
            Assert.Equal(-0.5f, info.point.Z, 4);
            Assert.Same(box, info.collider);
        }
    }

    [Fact]
    public void The_box_turns_and_scales_with_its_object()
    {
        // A thin plate 4 wide, 1 high: turned a quarter round z it stands 4 high and 1 wide.
        var plate = Box(Vector3.Zero, new Vector3(4f, 1f, 0.2f), new Vector3(0f, 0f, 90f));
        // At 1.8 from the centre the ray is inside the half length of 2 along y, but outside the
        // half width of 0.5 along x. An unturned plate would give the opposite answers.
        Assert.True(plate.Raycast(new Ray(new Vector3(0f, 1.8f, -5f), Vector3.UnitZ), out _, 100f));
        Assert.False(plate.Raycast(new Ray(new Vector3(1.8f, 0f, -5f), Vector3.UnitZ), out _, 100f));

        // Scale 3 makes the half width 1.5, so x 1.4 hits. Scale 2 puts the near face at z 4,
        // which is 9 from the ray's start at -5.
        var scaled = Box(new Vector3(0f, 0f, 5f), Vector3.One, scale: new Vector3(3f, 1f, 2f));
        Assert.True(scaled.Raycast(new Ray(new Vector3(1.4f, 0f, -5f), Vector3.UnitZ), out var hit, 100f));
        Assert.Equal(9f, hit.distance, 4);
        Assert.Equal(new Vector3(3f, 1f, 2f), scaled.bounds.size);
        Assert.Equal(new Vector3(0f, 0f, 5f), scaled.bounds.center);
    }

    [Fact]
    public void Rays_pointing_away_starting_inside_or_at_a_switched_off_box()
    {
        var box = Box(Vector3.Zero, Vector3.One);
        Assert.False(box.Raycast(new Ray(new Vector3(0f, 0f, -10f), -Vector3.UnitZ), out _, 100f));
        // A ray that starts inside counts as a hit at distance 0, not at the face where it leaves.
        Assert.True(box.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out var inside, 100f));
        Assert.Equal(0f, inside.distance);

        box.enabled = false;
        Assert.False(box.Raycast(FORWARD, out _, 100f));
        // Switched on again so that the next miss can come only from the inactive object.
        box.enabled = true;
        box.gameObject.SetActive(false);
        Assert.False(box.Raycast(FORWARD, out _, 100f));
    }
}
