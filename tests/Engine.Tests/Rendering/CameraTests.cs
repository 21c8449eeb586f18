/*
 * Checks the camera's conversions between world, viewport and screen space, and the rays it casts
 * through pixels. MakeCamera boots a scene with one main camera, and the tests then query it
 * directly without advancing a frame. The expected numbers come from a 1080 by 1920 screen and a
 * 60 degree vertical field of view.
 */
using Engine.Tests.Support;
using Vessamo.Engine;

namespace Engine.Tests.Rendering;

public class CameraTests : EngineTest
{
    /// <summary>
    /// The host is dropped because no frame has to run. The tag is what lets Camera.main find the
    /// camera.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler = default)
    {
        Camera? cam = null;
        Boot(("View", () =>
        {
            var go = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
            go.transform.position = position;
            go.transform.eulerAngles = euler;
            cam = go.AddComponent<Camera>();
        }));
        return cam!;
    }

    [Fact]
    public void DefaultViewProjectsTheOriginToTheScreenCentre()
    {
        var cam = MakeCamera(new Vector3(0f, 0f, -9f));
        Assert.Same(cam, Camera.main);
        Assert.Equal(1080f / 1920f, cam.aspect, 5);

        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(540f, centre.X, 2);
        Assert.Equal(960f, centre.Y, 2);
        // Z of a screen point is the distance along the view axis in world units: from -9 to 0 is
        // 9.
        Assert.Equal(9f, centre.Z, 4);

        // The top edge at distance 9 is tan(30°)·9 above the axis; x grows to the right.
        float top = MathF.Tan(MathF.PI / 6f) * 9f;
        Assert.Equal(1920f, cam.WorldToScreenPoint(new Vector3(0f, top, 0f)).Y, 1);
        Assert.Equal(1080f, cam.WorldToScreenPoint(new Vector3(top * cam.aspect, 0f, 0f)).X, 1);
        Assert.Equal(new Vector3(1f, 0.5f, 9f), cam.WorldToViewportPoint(new Vector3(top * cam.aspect, 0f, 0f)), new Vec3Comparer(1e-4f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, -15f, 0f)]
    [InlineData(10f, 30f, 5f)]
    public void ScreenAndWorldRoundTrip(float pitch, float yaw, float roll)
    {
        var cam = MakeCamera(new Vector3(1.5f, 4f, -9f), new Vector3(pitch, yaw, roll));
        var cmp = new Vec3Comparer(1e-3f);
        foreach (var p in new[] { new Vector3(0f, 0f, 3f), new Vector3(2f, 5f, 1f), new Vector3(-3f, 1f, 6f) })
        {
            // The screen point keeps its depth in Z, which the way back needs to choose one point
            // on the pixel's ray.
            var s = cam.WorldToScreenPoint(p);
            Assert.Equal(p, cam.ScreenToWorldPoint(s), cmp);
            Assert.Equal(p, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(p)), cmp);

            // The ray through the point's pixel passes through the point.
            var ray = cam.ScreenPointToRay(s);
            // With a unit direction the dot product is the length along the ray, so GetPoint gives
            // the ray's closest point to p. That equals p just when the ray passes through it.
            float along = Vector3.Dot(p - ray.origin, ray.direction);
            Assert.Equal(p, ray.GetPoint(along), cmp);
        }
    }

    [Fact]
    public void RaysStartOnTheNearPlane()
    {
        var cam = MakeCamera(new Vector3(0f, 0f, -9f));
        var ray = cam.ScreenPointToRay(new Vector3(540f, 960f, 0f));
        Assert.Equal(new Vector3(0f, 0f, -9f + cam.nearClipPlane), ray.origin, new Vec3Comparer(1e-4f));
        Assert.Equal(Vector3.UnitZ, ray.direction, new Vec3Comparer(1e-5f));

        cam.orthographic = true;
        cam.orthographicSize = 5f;
        // In an orthographic view the size is half the visible height, so y = 5 lands on the top
        // edge whatever the depth, here 49 units away.
        Assert.Equal(1920f, cam.WorldToScreenPoint(new Vector3(0f, 5f, 40f)).Y, 2);
        var side = cam.ScreenPointToRay(new Vector3(0f, 960f, 0f));
        Assert.Equal(Vector3.UnitZ, side.direction, new Vec3Comparer(1e-5f));
        // Pixel 0 is the left edge, half a width from the axis: 5 * 0.5625 = 2.8125. Orthographic
        // rays differ in origin, not in direction.
        Assert.Equal(-5f * cam.aspect, side.origin.X, 3);
    }

    [Fact]
    public void RenderTextureTargetSetsThePixelSize()
    {
        var cam = MakeCamera(new Vector3(0f, 0f, -9f));
        // The target's size replaces the screen's: 256 / 128 gives an aspect of 2, and the centre
        // moves to x = 128.
        cam.targetTexture = new RenderTexture(256, 128);
        Assert.Equal(2f, cam.aspect, 5);
        Assert.Equal(128f, cam.WorldToScreenPoint(Vector3.Zero).X, 2);
    }
}

/// <summary>
/// Treats two vectors as equal when they lie within the given distance, so rounding in the matrix
/// work does not fail a test.
/// </summary>
internal sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that compare equal must share a hash, and with a tolerance no hash of the components
    /// can promise that, so it is constant.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
