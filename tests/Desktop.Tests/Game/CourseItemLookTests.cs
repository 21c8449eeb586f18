using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Desktop.Tests.Game;

/// <summary>
/// The course's pick-ups, portals, hazards and combo tops as the window draws them. Every scene is staged in the
/// frame its screenshot is taken, so nothing depends on how fast the frames come: the pick-ups and portals are
/// placed against the sky and must differ from one another in colour and in shape; a combo top, spikes and a mob
/// are placed on the course in every shipped look and must stand apart from the plain column top beside them.
/// </summary>
public class CourseItemLookTests
{
    public static readonly string[] LOOKS = ["Dawn", "Ember", "Lagoon", "Mint", "UltraCombo", "Violet"];

    /// <summary>The least colour difference (CIE76 delta E) between a hazard or combo top and a plain column top.</summary>
    public const double MIN_DELTA_E = 30;

    private static readonly string[] ITEMS = ["EnergyField", "Shield", "Booster", "PortalIn", "PortalOut"];

    private sealed class Stage : TimetableStage
    {
        public static string dir = "";
        public static string itemsShot = "";
        public static readonly Dictionary<string, Vector2> items = new();
        public static readonly List<(string look, string shot, Dictionary<string, Vector2> points)> looks = new();

        private static readonly (float at, string what)[] plan = Build();

        protected override (float at, string what)[] Plan => plan;

        private static (float at, string what)[] Build()
        {
            var steps = new List<(float, string)> { (1.3f, "hold"), (1.5f, "items"), (1.7f, "course") };
            for (int i = 0; i < LOOKS.Length; i++)
            {
                steps.Add((1.9f + (i * 0.3f), "look:" + LOOKS[i]));
            }

            steps.Add((2.1f + (LOOKS.Length * 0.3f), "quit"));
            return steps.ToArray();
        }

        private static readonly Dictionary<string, Vector3> course = new();

        protected override void OnUpdate()
        {
            base.OnUpdate();

            // The ball waits out of sight above its column (the camera follows only its x), so it covers nothing.
            if (held is { } at && PlayerBehavior.Instance?.rigidbodyRef is { } body)
            {
                body.position = at;
            }
        }

        private static Vector2? held;

        protected override void Do(string what)
        {
            switch (what)
            {
                case "quit":
                    held = null;
                    Application.Quit();
                    break;
                case "hold":
                    // The menu's page is put away: the sky behind it is where the pick-ups are shown.
                    foreach (var canvas in GameObject.FindObjectsOfType<Canvas>())
                    {
                        canvas.enabled = false;
                    }

                    PlayerBehavior.Instance!.rigidbodyRef!.simulated = false;
                    held = new Vector2(PlayerBehavior.Position.X, 14f);
                    break;
                case "items":
                    StageItems();
                    break;
                case "course":
                    StageCourse();
                    break;
                default:
                    ShootLook(what["look:".Length..]);
                    break;
            }
        }

        private static GameObject Take(string pool) => PoolManager.GetPoolByName(pool)!.GetPooledObject()!;

        private static Vector2 OnScreen(Vector3 world)
        {
            var s = Camera.main!.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        // In a row across the sky, each at the same distance from the camera.
        private static void StageItems()
        {
            var cam = Camera.main!;
            items.Clear();
            for (int i = 0; i < ITEMS.Length; i++)
            {
                float sx = Screen.width * (0.12f + (0.19f * i));
                float sy = Screen.height * ((i % 2 == 0) ? 0.84f : 0.7f);
                var at = cam.ScreenToWorldPoint(new Vector3(sx, sy, 9f));
                string name = ITEMS[i];
                bool pickUp = !name.StartsWith("Portal", StringComparison.Ordinal);
                var go = Take(pickUp ? SpawnController.POWER_UP_POOL_PREFIX + name : name);

                // A pick-up's emblem stands above its origin.
                go.transform.position = pickUp ? at - new Vector3(0f, PowerUpLooks.EMBLEM_Y, 0f) : at;
                items[name] = OnScreen(at);
            }

            itemsShot = Path.Combine(dir, "items.png");
            DesktopHost.RequestScreenshot(itemsShot);
        }

        // On the three front columns in view: a mob on the first (whose bare corner is the plain top measured), a
        // combo top on the second, and a spiked column in the place of the third.
        private static void StageCourse()
        {
            // Plain columns: not a combo column, whose cap would be measured as its top.
            var combos = GameObject.FindObjectsOfType<ComboTrigger>().Where(c => c.gameObject.activeInHierarchy).Select(c => c.transform.position.X).ToList();
            var columns = GameObject.FindObjectsOfType<Platform>()
                .Where(p => p.type == PlatformType.Normal && p.gameObject.activeInHierarchy && !combos.Any(x => MathF.Abs(x - p.transform.position.X) < 0.5f))
                .Select(p => (p, s: OnScreen(p.transform.position)))
                .Where(c => c.s.X > Screen.width * 0.1f && c.s.X < Screen.width * 0.9f && c.s.Y > 0f && c.s.Y < Screen.height * 0.7f)
                .OrderBy(c => c.s.X)
                .Select(c => c.p)
                .ToList();
            Assert.True(columns.Count >= 3, $"only {columns.Count} plain columns in view");

            // The front of a top face, just behind its front edge.
            static Vector3 TopFront(Vector3 top, float dx) => new(top.X + dx, top.Y - 0.03f, top.Z - 0.4f);

            var plain = columns[0].transform.position;
            var mob = Take(SpawnController.WALKING_MOB_POOL);
            mob.GetComponent<MobBehaviour>()!.enabled = false;
            mob.transform.position = plain + new Vector3(0.15f, 0f, 0f);
            course["column"] = TopFront(plain, -0.38f);
            course["mob"] = plain + new Vector3(0.15f, 0.38f, -0.2f);

            var combo = columns[1].transform.position;
            Take(Platform.COMBO_TRIGGER_POOL).transform.position = combo;
            course["combo top"] = TopFront(combo, 0f);

            var spiked = columns[2].transform.position;
            columns[2].gameObject.SetActive(false);
            Take(SpawnController.PLATFORM_POOL_PREFIX + PlatformType.Spiked).transform.position = spiked;
            course["spike plate"] = TopFront(spiked, 0.15f);
            course["spike"] = spiked + new Vector3(0f, 0.12f, 0f);
        }

        private static void ShootLook(string look)
        {
            ColorsController.SetPreset(Settings.Load<ColorsPreset>($"Colors/{look}.json"));
            var points = course.ToDictionary(p => p.Key, p => OnScreen(p.Value));
            string path = Path.Combine(dir, look + ".png");
            looks.Add((look, path, points));
            DesktopHost.RequestScreenshot(path);
        }
    }
    [SkippableFact]
    public void Pick_ups_and_portals_differ_in_colour_and_shape_and_hazards_and_combo_tops_stand_out_in_every_look()
    {
        WindowFixture.SkipWithoutDisplay();
        Stage.dir = StagedGameWindow.ShotsFolder("course-items");
        Stage.items.Clear();
        Stage.looks.Clear();

        // The same course each time, so the columns the items are staged on are the same ones.
        Vessamo.Engine.Random.InitState(20);
        StagedGameWindow.Run<Stage>(Stage.dir, 20);

        Assert.Equal(ITEMS.Length, Stage.items.Count);
        Assert.Equal(LOOKS.Length, Stage.looks.Count);
        var report = new List<string>();

        using (var shot = new ScreenshotImage(Stage.itemsShot))
        {
            var sky = shot.At(6, shot.Height - 6);
            var measured = ITEMS.ToDictionary(n => n, n => Silhouette.Of(shot, Stage.items[n], 60, sky));
            foreach (var (name, s) in measured)
            {
                report.Add($"{name}: hue {s.Hue:F0}, {s.Width}x{s.Height} px, fill {s.Fill:F2}, middle L* {s.CentreLightness:F0}, rim to middle {s.RimToCentre:F0}");
                Assert.True(s.Pixels > 150, $"{name} is hardly drawn: {s.Pixels} pixels");
            }

            string all = string.Join("; ", report);

            // The pick-ups: hues far apart, and shapes apart by the box they fill and how much of it they fill.
            string[] pickUps = ["EnergyField", "Shield", "Booster"];
            foreach (var a in pickUps)
            {
                foreach (var b in pickUps.Where(b => string.CompareOrdinal(a, b) < 0))
                {
                    Assert.True(Silhouette.HueGap(measured[a].Hue, measured[b].Hue) >= 40, $"{a} and {b} are alike in colour: {all}");
                    Assert.True(measured[a].ShapeGap(measured[b]) >= 0.2, $"{a} and {b} are alike in shape: {all}");
                }
            }

            // The portals: rings (their middles are not of their rims' colour), one with a dark middle, one with a light one, of different hues.
            var entry = measured["PortalIn"];
            var exit = measured["PortalOut"];
            Assert.True(entry.RimToCentre >= 80 && exit.RimToCentre >= 80, $"a portal is not a ring: {all}");
            Assert.True(exit.CentreLightness - entry.CentreLightness >= 30, $"entry and exit are alike in the middle: {all}");
            Assert.True(Silhouette.HueGap(entry.Hue, exit.Hue) >= 40, $"entry and exit are alike in colour: {all}");
        }

        var contrasts = new List<(string look, string part, double deltaE)>();
        foreach (var (look, path, points) in Stage.looks)
        {
            using var image = new ScreenshotImage(path);
            var column = image.At(points["column"].X, points["column"].Y);
            foreach (var part in new[] { "combo top", "spike plate", "spike", "mob" })
            {
                var c = image.At(points[part].X, points[part].Y);
                contrasts.Add((look, part, ColourScience.DeltaE(c, column)));
            }
        }

        string figures = string.Join(", ", contrasts.Select(c => $"{c.look} {c.part} {c.deltaE:F0}"));
        Console.WriteLine("[course items] " + string.Join("; ", report));
        Console.WriteLine("[course items] delta E against a plain top: " + figures);

        // Spikes stand out by their dark plate or by the cones themselves; combo tops and mobs on their own.
        foreach (var look in LOOKS)
        {
            double Of(string part) => contrasts.First(c => c.look == look && c.part == part).deltaE;
            Assert.True(Of("combo top") >= MIN_DELTA_E, $"{look}: combo top; {figures}");
            Assert.True(Of("mob") >= MIN_DELTA_E, $"{look}: mob; {figures}");
            Assert.True(Math.Max(Of("spike plate"), Of("spike")) >= MIN_DELTA_E, $"{look}: spikes; {figures}");
        }
    }

    /// <summary>What of the screen around a point is not sky: its size, how full its box is, its hue and its middle.</summary>
    private readonly record struct Silhouette(int Pixels, int Width, int Height, double Fill, double Hue, double CentreLightness, double RimToCentre)
    {
        public static Silhouette Of(ScreenshotImage shot, Vector2 centre, int half, (int r, int g, int b) sky)
        {
            int n = 0, x0 = int.MaxValue, x1 = int.MinValue, y0 = int.MaxValue, y1 = int.MinValue;
            double hx = 0, hy = 0;
            for (int y = (int)centre.Y - half; y <= (int)centre.Y + half; y++)
            {
                for (int x = (int)centre.X - half; x <= (int)centre.X + half; x++)
                {
                    var c = shot.At(x, y);
                    if (ScreenshotImage.Distance(c, sky) < 60f)
                    {
                        continue;
                    }

                    n++;
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = Math.Max(y1, y);
                    var (h, s) = HueSaturation(c);
                    hx += Math.Cos(h * Math.PI / 180) * s;
                    hy += Math.Sin(h * Math.PI / 180) * s;
                }
            }

            int w = Math.Max(1, x1 - x0 + 1), hgt = Math.Max(1, y1 - y0 + 1);
            double hue = (Math.Atan2(hy, hx) * 180 / Math.PI + 360) % 360;
            var mid = shot.At((x0 + x1) / 2f, (y0 + y1) / 2f);
            var rim = shot.At(x0 + (w * 0.06f), (y0 + y1) / 2f);
            return new Silhouette(n, w, hgt, n / (double)(w * hgt), hue, ColourScience.Lab(mid).L, ScreenshotImage.Distance(rim, (mid.r, mid.g, mid.b)));
        }

        public static double HueGap(double a, double b)
        {
            double d = Math.Abs(a - b) % 360;
            return Math.Min(d, 360 - d);
        }

        /// <summary>How far apart two shapes are: the log of their aspect ratios' quotient plus the gap in fill.</summary>
        public double ShapeGap(Silhouette other) =>
            Math.Abs(Math.Log((Width / (double)Height) / (other.Width / (double)other.Height))) + Math.Abs(Fill - other.Fill);

        private static (double hue, double saturation) HueSaturation((int r, int g, int b) c)
        {
            double r = c.r / 255.0, g = c.g / 255.0, b = c.b / 255.0;
            double max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
            if (d < 1e-6)
            {
                return (0, 0);
            }

            double h = max == r ? ((g - b) / d) % 6 : max == g ? ((b - r) / d) + 2 : ((r - g) / d) + 4;
            return ((h * 60 + 360) % 360, d);
        }
    }
}
