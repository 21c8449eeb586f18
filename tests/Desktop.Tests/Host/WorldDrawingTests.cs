using Desktop.Tests.Support;
using Vessamo.Engine;

namespace Desktop.Tests.Host;

public class WorldDrawingTests
{
    private static readonly Color SKY = new(0.55f, 0.75f, 0.95f);
    private static readonly Color BOX = new(0.9f, 0.2f, 0.1f);

    private static MeshRenderer Box(string name, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Box;
        r.sharedMaterial = new Material("Lit") { color = BOX };
        return r;
    }

    [SkippableFact]
    public void BoxesAppearWhereTheCameraProjectsThemAndFadeIntoFogWithDistance()
    {
        WindowFixture.SkipWithoutDisplay();
        string png = WindowFixture.TempPng("fog");
        Vector3 near = new(-1.2f, 1.5f, 0f), far = new(1.6f, -1.5f, 14f), gradient = new(0f, -4f, 2f);
        Vector3 nearScreen = default, farScreen = default, lowScreen = default, highScreen = default, emptyScreen = default;

        WindowFixture.Run(
            () =>
            {
                var camGo = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
                camGo.transform.position = new Vector3(0f, 0f, -9f);
                var cam = camGo.AddComponent<Camera>();
                cam.backgroundColor = SKY;
                cam.fieldOfView = 60f;
                RenderSettings.fog = true;
                RenderSettings.fogMode = FogMode.Linear;
                RenderSettings.fogColor = SKY;
                RenderSettings.fogStartDistance = 4f;
                RenderSettings.fogEndDistance = 30f;

                Box("Near", near, new Vector3(1.5f, 1.5f, 1.5f));
                Box("Far", far, new Vector3(2.5f, 2.5f, 2.5f));
                var g = Box("Gradient", gradient, new Vector3(1.5f, 2f, 0.5f));
                g.sharedMaterial!.SetColor(ShaderProperties.COLOR_LOW_ID, new Color(0.1f, 0.2f, 0.9f));
                g.sharedMaterial.SetColor(ShaderProperties.COLOR_HIGH_ID, new Color(0.95f, 0.9f, 0.2f));

                // Screen points from the engine's own projection; the window must agree with it.
                nearScreen = cam.WorldToScreenPoint(near + new Vector3(0f, 0f, -0.75f));
                farScreen = cam.WorldToScreenPoint(far + new Vector3(0f, 0f, -1.25f));
                lowScreen = cam.WorldToScreenPoint(gradient + new Vector3(0f, -0.85f, -0.25f));
                highScreen = cam.WorldToScreenPoint(gradient + new Vector3(0f, 0.85f, -0.25f));
                emptyScreen = cam.WorldToScreenPoint(new Vector3(-2.5f, -1f, 0f));
            },
            frames: 10,
            screenshot: png);

        using var img = new ScreenshotImage(png);
        Assert.Equal(360, img.Width);
        Assert.Equal(640, img.Height);
        var sky = (SKY.r * 255f, SKY.g * 255f, SKY.b * 255f);

        Assert.True(ScreenshotImage.Distance(img.At(emptyScreen.X, emptyScreen.Y), sky) < 12f, $"empty sky is the clear colour, got {img.At(emptyScreen.X, emptyScreen.Y)}");

        var n = img.At(nearScreen.X, nearScreen.Y);
        Assert.True(n.r > 120 && n.r > n.g + 60 && n.r > n.b + 60, $"the near box's front face is red, got {n}");

        var f = img.At(farScreen.X, farScreen.Y);
        Assert.True(f.r - f.b > (int)(sky.Item1 - sky.Item3) + 30, $"the far box is still redder than the sky, got {f}");
        Assert.True(ScreenshotImage.Distance(f, sky) < ScreenshotImage.Distance(n, sky) - 40f, $"the far box {f} is closer to the fog colour than the near box {n}");

        var low = img.At(lowScreen.X, lowScreen.Y);
        var high = img.At(highScreen.X, highScreen.Y);
        Assert.True(low.b > low.r + 40, $"the gradient box is blue at the bottom, got {low}");
        Assert.True(high.r > high.b + 40 && high.g > high.b + 40, $"the gradient box is yellow at the top, got {high}");
    }

    [SkippableFact]
    public void ADirectionalLightReplacesTheKeyLightAndPointLightsReachOnlyTheirRange()
    {
        WindowFixture.SkipWithoutDisplay();
        string png = WindowFixture.TempPng("lights");
        Vector3 leftScreen = default, rightScreen = default;
        WindowFixture.Run(
            () =>
            {
                var cam = new GameObject("Main Camera").AddComponent<Camera>();
                cam.transform.position = new Vector3(0f, 0f, -9f);
                cam.backgroundColor = Color.black;
                RenderSettings.ambientLight = Color.black;

                var sun = new GameObject("Sun").AddComponent<Light>();
                sun.type = LightType.Directional;
                sun.color = Color.blue;
                sun.transform.rotation = Quaternion.Identity; // shining along +z, onto the faces the camera sees

                var lamp = new GameObject("Lamp").AddComponent<Light>();
                lamp.transform.position = new Vector3(-2f, 0f, -1.5f);
                lamp.color = Color.red;
                lamp.intensity = 2f;
                lamp.range = 2.5f;

                var left = Box("Left", new Vector3(-2f, 0f, 0f), Vector3.One);
                var right = Box("Right", new Vector3(2f, 0f, 0f), Vector3.One);
                left.sharedMaterial!.color = Color.white;
                right.sharedMaterial!.color = Color.white;
                leftScreen = cam.WorldToScreenPoint(new Vector3(-2f, 0f, -0.5f));
                rightScreen = cam.WorldToScreenPoint(new Vector3(2f, 0f, -0.5f));
            },
            frames: 3,
            screenshot: png);

        using var img = new ScreenshotImage(png);
        var l = img.At(leftScreen.X, leftScreen.Y);
        var r = img.At(rightScreen.X, rightScreen.Y);
        Assert.True(r.b > 200 && r.r < 40 && r.g < 40, $"out of the lamp's range only the blue sun lights the face, got {r}");
        Assert.True(l.b > 200 && l.r > 120, $"within range the red lamp adds to the sun, got {l}");
    }
}
