using Desktop.Tests.Support;
using Loftrise.Desktop;
using Raylib_cs;
using Vessamo;
using Vessamo.Engine;
using Color = Vessamo.Engine.Color;

namespace Desktop.Tests.UI;

public class CachedTextTests
{
    /// <summary>Frames between changes: enough for a label that holds still to be drawn from its picture.</summary>
    private const int STEP = UiLayer.STILL_FRAMES + 3;

    /// <summary>
    /// Two outlined labels, one half under a mask, are changed one way after another (a third, small, is left alone). Each change must show in the very
    /// next frame (drawn directly), and once the labels hold still and are drawn from their pictures the window must
    /// show what the direct drawing showed; once their characters change they stay drawn directly.
    /// </summary>
    private sealed class Probe : IHostLayer
    {
        public readonly UiLayer ui;
        public readonly List<string> failures = new();
        public Text? plain, masked;
        public int steps;
        private int frame;
        private byte[]? before, direct;

        public Probe(UiLayer ui) => this.ui = ui;

        /// <summary>Each change and its name; the first step changes nothing and shows the first picture.</summary>
        private (string name, Action<Text, Text> change)[] Changes =>
        [
            ("nothing", (_, _) => { }),
            ("colour", (a, b) => { a.color = new Color(1f, 0.6f, 0.2f); b.color = new Color(1f, 0.6f, 0.2f); }),
            ("fade", (a, b) => { a.color = a.color.WithAlpha(0.5f); b.color = b.color.WithAlpha(0.5f); }),
            ("outline", (a, b) => { a.outlineColor = new Color(0f, 0f, 0.6f, 0.8f); b.outlineColor = new Color(0f, 0f, 0.6f, 0.8f); }),
            ("half a pixel", (a, b) => { Nudge(a, 1.5f); Nudge(b, 1.5f); }),
            ("scale", (a, b) => { a.rectTransform.localScale = new Vector3(1.2f, 1.2f, 1f); b.rectTransform.localScale = new Vector3(1.2f, 1.2f, 1f); }),
            ("size", (a, b) => { a.fontSize = 150; b.fontSize = 150; }),

            // A label whose characters change is a counter: it stays drawn directly.
            ("characters", (a, b) => { a.text = "LIFT"; b.text = "LIFT"; }),
        ];

        public int Frames => Changes.Length * STEP;

        // A third of a unit a pixel on this window.
        private static void Nudge(Text t, float units) => t.rectTransform.anchoredPosition += new Vector2(units, units);

        public void Load()
        {
        }

        public void AfterFrame()
        {
        }

        public void Draw()
        {
            frame++;
            var changes = Changes;
            int step = (frame - 1) / STEP;
            int inStep = (frame - 1) % STEP;
            if (plain is null || masked is null || step >= changes.Length)
            {
                return;
            }

            string name = changes[step].name;
            if (inStep == 0)
            {
                // The frame after a change: drawn directly, and not the picture of the label as it was.
                direct = Screen();
                if (ui.CachedTextsDrawn != 0)
                {
                    failures.Add($"{name}: {ui.CachedTextsDrawn} labels drawn from pictures in the frame after the change");
                }

                if (before is not null && MaxDifference(before, direct) < 16)
                {
                    failures.Add($"{name}: the frame after the change looks as before it");
                }
            }
            else if (inStep == STEP - 1)
            {
                var cached = Screen();
                int expected = name == "characters" ? 0 : 2;
                if (ui.CachedTextsDrawn != expected)
                {
                    failures.Add($"{name}: {ui.CachedTextsDrawn} labels drawn from pictures once they held still, not {expected}");
                }

                int d = MaxDifference(direct!, cached);
                if (d > 3)
                {
                    failures.Add($"{name}: drawn from pictures, the window differs by up to {d}/255 from the direct drawing");
                }

                before = cached;
                steps++;
                if (step + 1 < changes.Length)
                {
                    changes[step + 1].change(plain, masked);
                }
            }
        }

        private static unsafe byte[] Screen()
        {
            var image = Raylib.LoadImageFromScreen();
            try
            {
                return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        private static int MaxDifference(byte[] a, byte[] b)
        {
            int max = 0;
            for (int i = 0; i < a.Length; i++)
            {
                if ((i & 3) != 3)
                {
                    max = Math.Max(max, Math.Abs(a[i] - b[i]));
                }
            }

            return max;
        }

        public void Unload()
        {
        }
    }

    [SkippableFact]
    public void AnOutlinedLabelThatHoldsStillLooksTheSameAndEveryChangeShowsAtOnce()
    {
        WindowFixture.SkipWithoutDisplay();
        var ui = new UiLayer();
        var probe = new Probe(ui);
        WindowFixture.Run(
            () =>
            {
                var cam = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
                cam.backgroundColor = new Color(0.2f, 0.5f, 0.6f);
                cam.transform.position = new Vector3(0, 0, -9);
                var canvas = UIBuilder.Canvas("Labels", 0);
                var center = new Vector2(0.5f, 0.5f);
                probe.plain = UIBuilder.Text(UIBuilder.Rect("Plain", canvas.transform, center, new Vector2(0, 500), new Vector2(1000, 260)), "LOFT", 190, Color.white);

                // The mask cuts the second label through its middle, as a ribbon's window cuts a lit title.
                var mask = UIBuilder.Rect("Mask", canvas.transform, center, new Vector2(-250, -200), new Vector2(500, 400));
                mask.gameObject.AddComponent<RectMask2D>();
                probe.masked = UIBuilder.Text(UIBuilder.Rect("Masked", mask, center, new Vector2(250, 0), new Vector2(1000, 260)), "LOFT", 190, Color.white);
                Assert.True(probe.plain.outlineColor.a > 0f);

                // Small letters stay drawn directly: a multisampled window blends the edges of their quads, a picture cannot.
                UIBuilder.Text(UIBuilder.Rect("Small", canvas.transform, center, new Vector2(0, -700), new Vector2(1000, 100)), "TEST BANNER", 60, Color.white);
            },
            frames: probe.Frames,
            layers: [ui, probe]);

        Assert.Equal(probe.Frames / STEP, probe.steps);
        Assert.Empty(probe.failures);
    }
    /// <summary>Destroys a label once it is drawn from its picture, and counts the frames after.</summary>
    private sealed class DestroyProbe(UiLayer ui) : IHostLayer
    {
        public WeakReference<Text>? label;
        public bool wasCached;
        public bool aliveAfter = true;
        private int frame;

        public int Frames => STEP + 4;

        public void Load()
        {
        }

        public void AfterFrame()
        {
            frame++;
            if (frame == STEP && label is not null && label.TryGetTarget(out var text))
            {
                wasCached = ui.CachedTextsDrawn == 1;
                GameObject.Destroy(text.gameObject);
            }
            else if (frame == STEP + 3)
            {
                // Two frames drawn since: the layer is still up, as the next scene's pages would be.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                aliveAfter = label!.TryGetTarget(out _);
            }
        }

        public void Draw()
        {
        }

        public void Unload()
        {
        }
    }

    // A replay destroys the pages of the scene it replaces; a picture's entry must not keep their labels, and with them
    // the whole old scene, alive.
    [SkippableFact]
    public void ADestroyedLabelIsLetGoOfByItsPicture()
    {
        WindowFixture.SkipWithoutDisplay();
        var ui = new UiLayer();
        var probe = new DestroyProbe(ui);
        WindowFixture.Run(
            () =>
            {
                var cam = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
                cam.transform.position = new Vector3(0, 0, -9);
                var canvas = UIBuilder.Canvas("Labels", 0);
                var center = new Vector2(0.5f, 0.5f);
                probe.label = new WeakReference<Text>(UIBuilder.Text(UIBuilder.Rect("Title", canvas.transform, center, Vector2.Zero, new Vector2(1000, 260)), "LOFT", 190, Color.white));
            },
            frames: probe.Frames,
            layers: [ui, probe]);

        Assert.True(probe.wasCached, "the label was not drawn from its picture before it was destroyed");
        Assert.False(probe.aliveAfter, "the destroyed label was still reachable two frames later");
    }
}
