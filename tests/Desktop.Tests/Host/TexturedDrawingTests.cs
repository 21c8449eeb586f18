/*
 * Draws known colours through the real renderer and reads the pixels back. The sprite test works
 * out screen points while its camera exists, then samples the saved screenshot at them. The render
 * target test sends one layer to a texture and checks both sides: a host layer reads the texture
 * during the run, and the screenshot shows that the window was left without that layer.
 */
using Desktop.Tests.Support;
using Loftrise.Desktop;
using Raylib_cs;
using Vessamo.Engine;
using Color = Vessamo.Engine.Color;
using Mesh = Vessamo.Engine.Mesh;

namespace Desktop.Tests.Host;

public class TexturedDrawingTests
{
    /// <summary>Reads a camera's render target back on the last frame, as a UI layer would show it.</summary>
    private sealed class TargetReader(Vessamo.Engine.RenderTexture rt, int frames) : IHostLayer
    {
        private int drawn;

        /// <summary>
        /// Keeps its default value if Draw is called fewer than the expected number of times, and
        /// the test's comparison with opaque green then fails.
        /// </summary>
        public Raylib_cs.Color centre;

        public void Load()
        {
        }

        public void AfterFrame()
        {
        }

        public void Draw()
        {
            // Counting before comparing makes the first call number 1, so with 4 frames the read
            // happens once, in the fourth call.
            if (++drawn == frames)
            {
                // This copies the texture's pixels from the GPU into ordinary memory, so it has to
                // run while the window is open, and the image must be unloaded afterwards.
                var img = Raylib.LoadImageFromTexture(TextureCache.Resolve(rt, out bool flip));
                // The target is expected to be reported as stored upside down. The centre pixel
                // can be read without turning the image over.
                Assert.True(flip);
                centre = Raylib.GetImageColor(img, img.Width / 2, img.Height / 2);
                Raylib.UnloadImage(img);
            }
        }

        public void Unload()
        {
        }
    }

    [SkippableFact]
    public void TextureSpritesAreUprightAndShowOnlyTheirRectangle()
    {
        WindowFixture.SkipWithoutDisplay();
        string png = WindowFixture.TempPng("sprite");
        // Filled inside the scene set-up, where the camera is at hand, and read after the run.
        var points = new Vector3[5];
        WindowFixture.Run(
            () =>
            {
                var camGo = new GameObject("Main Camera");
                camGo.transform.position = new Vector3(0f, 0f, -9f);
                var cam = camGo.AddComponent<Camera>();
                cam.backgroundColor = Color.black;

                // A 4×2 image: the left square holds four colours, the right square is yellow and must not show.
                var tex = new Vessamo.Engine.Texture2D(4, 2) { filterMode = FilterMode.Point };
                // Row 0 is the bottom of the image: blue at (0, 0) is expected at the lower left
                // and red at (0, 1) above it. A flipped sprite would swap them.
                tex.SetPixel(0, 0, Color.blue);
                tex.SetPixel(1, 0, Color.green);
                tex.SetPixel(0, 1, Color.red);
                tex.SetPixel(1, 1, Color.white);
                for (int x = 2; x < 4; x++)
                {
                    tex.SetPixel(x, 0, Color.yellow);
                    tex.SetPixel(x, 1, Color.yellow);
                }

                tex.Apply();
                var go = new GameObject("Sprite");
                // Two pixels at 1 pixel per unit with a centred pivot cover -1 to 1 on both axes,
                // so the pixel centres lie at ±0.5, where the points below are taken.
                go.AddComponent<SpriteRenderer>().sprite = Sprite.Create(tex, new Vessamo.Engine.Rect(0f, 0f, 2f, 2f), new Vector2(0.5f, 0.5f), pixelsPerUnit: 1f);

                points[0] = cam.WorldToScreenPoint(new Vector3(-0.5f, -0.5f, 0f));
                points[1] = cam.WorldToScreenPoint(new Vector3(0.5f, -0.5f, 0f));
                points[2] = cam.WorldToScreenPoint(new Vector3(-0.5f, 0.5f, 0f));
                points[3] = cam.WorldToScreenPoint(new Vector3(0.5f, 0.5f, 0f));
                // If the whole image were drawn onwards from the same left edge, its third column
                // would cover x from 1 to 2 and show yellow here.
                points[4] = cam.WorldToScreenPoint(new Vector3(1.5f, 0f, 0f));
            },
            frames: 4,
            screenshot: png);

        using var img = new ScreenshotImage(png);
        Assert.Equal((0, 0, 255), img.At(points[0].X, points[0].Y));
        Assert.Equal((0, 255, 0), img.At(points[1].X, points[1].Y));
        Assert.Equal((255, 0, 0), img.At(points[2].X, points[2].Y));
        Assert.Equal((255, 255, 255), img.At(points[3].X, points[3].Y));
        Assert.Equal((0, 0, 0), img.At(points[4].X, points[4].Y));
    }

    [SkippableFact]
    public void ACameraWithATargetTextureDrawsItsLayersIntoItAndNotTheWindow()
    {
        WindowFixture.SkipWithoutDisplay();
        string png = WindowFixture.TempPng("target");
        var rt = new Vessamo.Engine.RenderTexture(64, 64);
        // The 4 must match the frames given to Run below. A larger number would mean the target is
        // never read.
        var reader = new TargetReader(rt, 4);
        const int PREVIEW_LAYER = 8;
        WindowFixture.Run(
            () =>
            {
                var main = new GameObject("Main Camera").AddComponent<Camera>();
                main.transform.position = new Vector3(0f, 0f, -9f);
                main.backgroundColor = Color.black;
                // 1 << 8 is 256, the bit of the preview layer. The main camera takes all layers
                // but that one, the preview camera only that one.
                main.cullingMask = ~(1 << PREVIEW_LAYER);

                var preview = new GameObject("Preview Camera").AddComponent<Camera>();
                preview.transform.position = new Vector3(0f, 0f, -3f);
                // Magenta differs from the ball's green, so the centre pixel tells a drawn ball
                // from a target that was merely cleared.
                preview.backgroundColor = Color.magenta;
                preview.cullingMask = 1 << PREVIEW_LAYER;
                preview.targetTexture = rt;

                // Left at the origin, the ball is straight ahead of both cameras, so only the
                // culling mask keeps it out of the window.
                var ball = new GameObject("Ball") { layer = PREVIEW_LAYER };
                var r = ball.AddComponent<MeshRenderer>();
                r.mesh = Mesh.Sphere;
                r.sharedMaterial = new Vessamo.Engine.Material("Unlit") { color = Color.green };
            },
            frames: 4,
            screenshot: png,
            layers: [reader]);

        Assert.Equal(new Raylib_cs.Color(0, 255, 0, 255), reader.centre);
        using var img = new ScreenshotImage(png);
        Assert.Equal((0, 0, 0), img.At(180, 320)); // the window's camera does not see the preview layer
    }
}
