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

    // While a point light shines, lit meshes are drawn by the variant that has the light's code; a light that reaches
    // none of them must leave every pixel as the variants without it draw it: flat and curved faces, gradients, face
    // tints, gloss and fog.
    [SkippableFact]
    public void APointLightThatReachesNothingLeavesThePictureAsItWas()
    {
        WindowFixture.SkipWithoutDisplay();
        string without = WindowFixture.TempPng("no-lamp"), with = WindowFixture.TempPng("far-lamp");
        void Build(bool lamp)
        {
            var cam = new GameObject("Main Camera").AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, 1f, -9f);
            cam.backgroundColor = SKY;
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.Linear;
            RenderSettings.fogColor = SKY;
            RenderSettings.fogStartDistance = 6f;
            RenderSettings.fogEndDistance = 20f;

            var plain = Box("Plain", new Vector3(-1.6f, 1.5f, 0f), new Vector3(1.2f, 1.2f, 1.2f));
            plain.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.3f, 0f);
            var tinted = Box("Tinted", new Vector3(1.6f, 1.5f, 2f), new Vector3(1.4f, 1.4f, 1.4f));
            tinted.transform.rotation = Quaternion.CreateFromYawPitchRoll(-0.5f, 0.4f, 0f);
            tinted.sharedMaterial!.SetColor(ShaderProperties.COLOR_X_ID, new Color(0.4f, 0.9f, 0.5f));
            tinted.sharedMaterial.SetColor(ShaderProperties.COLOR_Y_ID, new Color(0.9f, 0.8f, 0.3f));
            var column = Box("Column", new Vector3(-1.2f, -2f, 1f), new Vector3(1.5f, 3f, 1.5f));
            column.sharedMaterial!.SetColor(ShaderProperties.COLOR_LOW_ID, new Color(0.1f, 0.2f, 0.9f));
            column.sharedMaterial.SetColor(ShaderProperties.COLOR_HIGH_ID, new Color(0.95f, 0.9f, 0.2f));
            column.sharedMaterial.SetFloat(ShaderProperties.Y_POS_LOW_ID, -3.5f);
            column.sharedMaterial.SetFloat(ShaderProperties.Y_POS_HIGH_ID, 0f);
            var ball = Box("Ball", new Vector3(1.5f, -1.5f, 0f), new Vector3(2f, 2f, 2f));
            ball.mesh = Mesh.Sphere;
            ball.sharedMaterial!.SetFloat(ShaderProperties.GLOSS_ID, 0.6f);
            ball.sharedMaterial.SetFloat(ShaderProperties.RIM_ID, 0.5f);
            var matte = Box("Matte", new Vector3(0f, 0f, 6f), new Vector3(2f, 2f, 2f));
            matte.mesh = Mesh.Sphere;

            if (lamp)
            {
                var light = new GameObject("Lamp").AddComponent<Light>();
                light.transform.position = new Vector3(0f, 40f, -30f);
                light.color = Color.red;
                light.intensity = 4f;
                light.range = 1f;
            }
        }

        WindowFixture.Run(() => Build(lamp: false), frames: 3, screenshot: without);
        WindowFixture.Run(() => Build(lamp: true), frames: 3, screenshot: with);

        using var a = new ScreenshotImage(without);
        using var b = new ScreenshotImage(with);
        int differing = 0, worst = 0, meshPixels = 0;
        var sky = (SKY.r * 255f, SKY.g * 255f, SKY.b * 255f);
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                var p = a.At(x, y);
                var q = b.At(x, y);
                int d = Math.Max(Math.Abs(p.r - q.r), Math.Max(Math.Abs(p.g - q.g), Math.Abs(p.b - q.b)));
                worst = Math.Max(worst, d);
                differing += d > 2 ? 1 : 0;
                meshPixels += ScreenshotImage.Distance(p, sky) > 10f ? 1 : 0;
            }
        }

        Assert.True(meshPixels > a.Width * a.Height / 10, $"the meshes fill the view ({meshPixels} pixels)");
        Assert.True(differing == 0, $"{differing} pixels changed with a light that reaches nothing, by up to {worst}");
    }
}
