using System.Text.RegularExpressions;
using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo.Engine;

namespace Desktop.Tests.Host;

/// <summary>
/// The uniform table against the shader source it describes, and the renderer's per-mesh looks, which are worked out
/// once and kept: every way a mesh's properties can change between frames must reach the picture.
/// </summary>
public class MeshLookTests
{
    // Raylib sets these itself for every draw.
    private static readonly string[] RAYLIB_OWN = ["mvp", "matModel", "matNormal", "texture0", "colDiffuse"];

    [Fact]
    public void TheTableNamesEveryUniformTheShaderDeclaresAndNoOther()
    {
        var all = WorldShader.Feature.Lit | WorldShader.Feature.Gradient | WorldShader.Feature.WorldGradient | WorldShader.Feature.Fog
            | WorldShader.Feature.Texture | WorldShader.Feature.Specular | WorldShader.Feature.PointLights;
        string source = WorldShader.Vertex(all) + WorldShader.Fragment(all) + WorldShader.Vertex(all | WorldShader.Feature.Flat);
        var declared = Regex.Matches(source, @"uniform\s+\w+\s+(\w+)").Select(m => m.Groups[1].Value).Except(RAYLIB_OWN).ToHashSet();

        var names = WorldUniform.ALL.Select(u => u.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal(declared.Order(), names.Order());
        Assert.All(WorldUniform.ALL, u => Assert.Same(u, WorldUniform.ALL[u.Index]));
        Assert.All(WorldUniform.MESH, u => Assert.Same(u, WorldUniform.MESH[u.MeshSlot]));

        // Every property the shader reads is read into some uniform, and a mesh uniform names a known property.
        Assert.All(WorldUniform.MESH, u => Assert.True(ShaderProperties.IsKnown(u.Property), u.ToString()));
    }

    /// <summary>Changes each of six red boxes a different way at frame 4; by frame 8 every one must show its change.</summary>
    private sealed class Changer : Behaviour
    {
        public MeshRenderer[] boxes = [];
        public Material green = null!;

        protected override void OnUpdate()
        {
            if (Time.frameCount != 4)
            {
                return;
            }

            boxes[0].sharedMaterial!.color = Color.green;
            var block = new MaterialPropertyBlock();
            block.SetColor(ShaderProperties.COLOR_ID, Color.green);
            boxes[1].SetPropertyBlock(block);
            boxes[2].sharedMaterial = green;
            boxes[3].sharedMaterial!.shader = "Unlit/Color";
            boxes[4].SetPropertyBlock(null);
            boxes[5].sharedMaterial!.SetColor(ShaderProperties.EMISSION_ID, new Color(0f, 1f, 0f, 1f));
        }
    }

    [SkippableFact]
    public void AChangeToAMeshsMaterialOrOverridesBetweenFramesReachesThePicture()
    {
        WindowFixture.SkipWithoutDisplay();
        string png = WindowFixture.TempPng("looks");
        var screens = new Vector2[6];
        WindowFixture.Run(
            () =>
            {
                var camGo = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
                camGo.transform.position = new Vector3(0f, 0f, -10f);
                var cam = camGo.AddComponent<Camera>();
                cam.backgroundColor = Color.black;
                RenderSettings.fog = false;

                var boxes = new MeshRenderer[6];
                for (int i = 0; i < boxes.Length; i++)
                {
                    var go = new GameObject("Box " + i);
                    go.transform.position = new Vector3(-2.5f + (i % 2 * 5f), 3f - (i / 2 * 3f), 0f);
                    go.transform.localScale = new Vector3(2f, 2f, 2f);
                    boxes[i] = go.AddComponent<MeshRenderer>();

                    // The unlit shader shows the colours as set, so each box reads as exactly red or green.
                    boxes[i].sharedMaterial = new Material(i == 3 ? "Lit" : "Unlit/Color") { color = Color.red };
                    var p = cam.WorldToScreenPoint(go.transform.position);
                    screens[i] = new Vector2(p.X, p.Y);
                }

                // Box 3 starts lit and dimmed by a grey key light; unlit, it shows its red as set.
                RenderSettings.ambientLight = Color.black;
                var key = new GameObject("Key").AddComponent<Light>();
                key.type = LightType.Directional;
                key.color = new Color(0.3f, 0.3f, 0.3f);

                // Box 4 starts green through an override that is then cleared, leaving its material's red.
                var start = new MaterialPropertyBlock();
                start.SetColor(ShaderProperties.COLOR_ID, Color.green);
                boxes[4].SetPropertyBlock(start);

                var changer = new GameObject("Changer").AddComponent<Changer>();
                changer.boxes = boxes;
                changer.green = new Material("Unlit/Color") { color = Color.green };
            },
            frames: 8,
            screenshot: png);

        using var img = new ScreenshotImage(png);
        (int, int, int)[] expected = [(0, 255, 0), (0, 255, 0), (0, 255, 0), (255, 0, 0), (255, 0, 0), (255, 255, 0)];
        for (int i = 0; i < screens.Length; i++)
        {
            Assert.True(ScreenshotImage.Distance(img.At(screens[i].X, screens[i].Y), expected[i]) < 6f, $"box {i}: {img.At(screens[i].X, screens[i].Y)}, expected {expected[i]}");
        }
    }
}
