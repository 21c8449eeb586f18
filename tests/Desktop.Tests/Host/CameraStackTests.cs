/*
 * Checks that a camera which clears only depth draws over the picture of the camera below it. Two
 * cameras share one position but see different layers, and the overlay's green box stands behind
 * the world's red wall. Green at the centre therefore proves the depth was cleared, and red beside
 * it proves the colour was kept.
 */
using Desktop.Tests.Support;
using Vessamo.Engine;

namespace Desktop.Tests.Host;

public class CameraStackTests
{
    private static void Box(string name, Vector3 at, float size, Color color, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        go.transform.localScale = new Vector3(size, size, size);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("Unlit") { color = color };
    }

    [SkippableFact]
    public void ACameraClearingOnlyDepthDrawsItsObjectsOverTheCamerasBelowIt()
    {
        WindowFixture.SkipWithoutDisplay();
        string png = WindowFixture.TempPng("stack");
        WindowFixture.Run(
            () =>
            {
                var below = new GameObject("World Camera").AddComponent<Camera>();
                below.transform.position = new Vector3(0f, 0f, -9f);
                below.backgroundColor = Color.black;
                // Each mask has a single bit set, layer 0 here and layer 9 for the overlay, so
                // neither camera draws the other's box.
                below.cullingMask = 1 << 0;
                below.depth = 0f;

                var above = new GameObject("Overlay Camera").AddComponent<Camera>();
                above.transform.position = new Vector3(0f, 0f, -9f);
                above.clearFlags = CameraClearFlags.Depth;
                above.cullingMask = 1 << 9;
                above.depth = 1f;

                Box("Wall", new Vector3(0f, 0f, 0f), 6f, Color.red, 0);
                // Its centre is 19 units from the cameras and the wall's is 9, so with the wall's
                // depth values still in place it would be hidden.
                Box("Behind the wall", new Vector3(0f, 0f, 10f), 3f, Color.green, 9);
            },
            frames: 3,
            screenshot: png);

        using var img = new ScreenshotImage(png);
        Assert.Equal((0, 255, 0), img.At(180, 320));
        // 110 pixels off the centre lies outside the smaller, farther box but still on the wall.
        Assert.Equal((255, 0, 0), img.At(180, 320 + 110));
    }
}
