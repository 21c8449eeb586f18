using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;
using Vessamo.SkinStore;

namespace Desktop.Tests.Game;

/// <summary>
/// Every skin worn in turn in the real window: photographed in the skin store (its large 3D preview and its card in
/// the grid) and on the ball in a run. The three pictures of one skin show the same ball: the same hue and about the
/// same lightness.
/// </summary>
public class SkinGalleryWindowTests
{
    // Late, after the camera has followed the ball: a shot is taken from the frame drawn next, and on a loaded machine
    // a long frame moves the camera far enough that a ball placed before it moved would be looked for off the ball.
    [ExecutionOrder(10000)]
    private sealed class Stage : Behaviour
    {
        public static string dir = "";
        public static string seen = "";

        private static readonly Dictionary<string, ((float, float, float) preview, (float, float, float) card, string shot)> inStore = new();
        private static bool started;
        private static int step;
        private static float at;
        private static string pending = "";
        private static bool replaying;
        public static int replays;
        private static AutoPlayer bot = new();

        public static void Reset()
        {
            inStore.Clear();
            (started, step, at, pending, seen, replaying, replays) = (false, 0, -1f, "", "", false, 0);
            bot = new AutoPlayer();
        }

        private static SkinStoreController Store => SkinStoreController.Instance!;

        private static List<SkinStoreProductContainer> Products => Store.GetProducts(Store.GetTab(0));

        protected override void OnLateUpdate()
        {
            if (StagedGameWindow.InFirstScene(ref started) || !StagedGameWindow.LoadingFinished || GameController.Instance is null)
            {
                return;
            }

            // The run's shots need the ball alive, whatever course this process drew: it is played, not left to fall.
            if (GameController.IsGameActive && bot.ShouldTap())
            {
                InputDevices.QueueKey(Key.Space, true);
                InputDevices.QueueKey(Key.Space, false);
            }

            float now = Time.unscaledTime;
            at = at < 0f ? now + 1.5f : at;
            seen = $"step {step}, {replays} runs replayed";
            if (now > 90f)
            {
                Application.Quit();
            }

            if (now < at)
            {
                return;
            }

            int n = Products.Count;
            if (step == 0)
            {
                UIController.GetPage<UIMainMenu>()!.skinsButton!.onClick.Invoke();
                Next(1, 2f);
            }
            else if (step <= 2 * n)
            {
                // Odd steps wear a skin, even ones photograph it once its preview has settled.
                var product = Products[(step - 1) / 2];
                string id = product.ProductData.uniqueId;
                if (step % 2 == 1)
                {
                    Store.BuyProduct(product, true, true);

                    // The grid shows three columns of two: the last products are scrolled into view.
                    UIController.GetPage<UISkinStore>()!.scrollView!.horizontalNormalizedPosition = (step - 1) / 2 < 6 ? 0f : 1f;
                    Next(step + 1, 1.2f);
                }
                else if (pending.Length == 0)
                {
                    pending = Path.Combine(dir, $"store-{id}.png");
                    DesktopHost.RequestScreenshot(pending);
                    var page = UIController.GetPage<UISkinStore>()!;
                    inStore[id] = (default, default, pending);
                    cards[id] = CardDisc(page, id);
                    Next(step, 0.3f);
                }
                else
                {
                    pending = "";
                    Next(step + 1, 0f);
                }
            }
            else if (step == (2 * n) + 1)
            {
                UIController.GetPage<UISkinStore>()!.CloseButton();
                Next(step + 1, 1.5f);
            }
            else if (step == (2 * n) + 2)
            {
                GameController.OnStartGame();
                Next(step + 1, 1f);
            }
            else if (step <= (4 * n) + 2)
            {
                // On a loaded machine a long frame can make the bot tap late and lose the run: a new one is played,
                // and the skin not yet photographed is worn again in it.
                if (PlayerBehavior.Instance is { IsDead: true } || replaying)
                {
                    if (!replaying)
                    {
                        replaying = true;
                        replays++;
                        GameController.RestartGame(false);
                    }
                    else if (GameController.IsGameActive && PlayerBehavior.Instance is { IsDead: false })
                    {
                        replaying = false;
                        Next(step - (step % 2 == 0 ? 1 : 0), 1f);
                    }

                    return;
                }

                int k = (step - (2 * n) - 3) / 2;
                var product = Products[k];
                string id = product.ProductData.uniqueId;
                if (step % 2 == 1)
                {
                    Store.BuyProduct(product, true, true);
                    Next(step + 1, 0.25f);
                }
                else
                {
                    var camera = Camera.main!;
                    var c = camera.WorldToScreenPoint(PlayerBehavior.Position);
                    var e = camera.WorldToScreenPoint(PlayerBehavior.Position + new Vector3(PlayerTemplate.RADIUS, 0f, 0f));
                    float radius = MathF.Abs(e.X - c.X);

                    // The ball flies in from above the view at the start; a shot waits until it is wholly in view.
                    if (c.X < radius || c.Y < radius || c.X > Screen.width - radius || c.Y > Screen.height - radius)
                    {
                        Next(step, 0.05f);
                        return;
                    }

                    string shot = Path.Combine(dir, $"run-{id}.png");
                    DesktopHost.RequestScreenshot(shot);
                    balls[id] = (shot, new Vector2(c.X, c.Y), radius);
                    Next(step + 1, 0.1f);
                }
            }
            else
            {
                done = true;
                Application.Quit();
            }
        }

        public static readonly Dictionary<string, (Vector2 centre, float radius)> cards = new();
        public static readonly Dictionary<string, (string shot, Vector2 centre, float radius)> balls = new();
        public static bool done;

        public static IEnumerable<(string id, string storeShot, (Vector2, float) card, (string, Vector2, float) ball)> Results() =>
            inStore.Select(s => (s.Key, s.Value.shot, cards[s.Key], balls[s.Key]));

        private static (Vector2, float) CardDisc(UISkinStore page, string id)
        {
            var image = page.storeGrid!.StoreItemsList.Single(i => i.Data!.ProductData.uniqueId == id).productImage!;
            var r = StagedGameWindow.ScreenRect(image);
            return (new Vector2(r.x + (r.width / 2f), r.y + (r.height / 2f)), MathF.Min(r.width, r.height) / 2f);
        }

        private static void Next(int s, float wait)
        {
            step = s;
            at = Time.unscaledTime + wait;
        }
    }

    private static (float r, float g, float b) Mean(ScreenshotImage shot, Vector2 centre, float radius)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (float y = -radius; y <= radius; y++)
        {
            for (float x = -radius; x <= radius; x++)
            {
                if ((x * x) + (y * y) <= radius * radius)
                {
                    var c = shot.At(centre.X + x, centre.Y + y);
                    (r, g, b, n) = (r + c.r, g + c.g, b + c.b, n + 1);
                }
            }
        }

        return ((float)(r / n), (float)(g / n), (float)(b / n));
    }

    /// <summary>Hue in degrees and lightness (0 to 255) of a colour.</summary>
    private static (float hue, float light) HueLight((float r, float g, float b) c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float d = max - min;
        float hue = d < 1e-3f ? 0f
            : max == c.r ? 60f * (((c.g - c.b) / d) % 6f)
            : max == c.g ? 60f * (((c.b - c.r) / d) + 2f)
            : 60f * (((c.r - c.g) / d) + 4f);
        return ((hue + 360f) % 360f, (max + min) / 2f);
    }

    [SkippableFact]
    public void Every_skin_shows_the_same_ball_in_the_store_preview_on_its_card_and_in_a_run()
    {
        WindowFixture.SkipWithoutDisplay();
        Stage.Reset();
        Stage.cards.Clear();
        Stage.balls.Clear();
        Stage.done = false;
        Stage.dir = StagedGameWindow.ShotsFolder("skin-gallery");
        StagedGameWindow.RunGame<Stage>(Stage.dir, 100);
        Assert.True(Stage.done, Stage.seen);

        // The window is half the reference size: the preview's ball stands centred, this far below the top.
        var preview = new Vector2(270f, 960f - (SkinStorePageTemplate.PREVIEW_CENTER_FROM_TOP / 2f));
        float previewRadius = SkinStorePageTemplate.PREVIEW_SIZE / 4f * 0.6f;
        var report = new List<string>();
        var failures = new List<string>();
        foreach (var (id, storeShot, (cardAt, cardRadius), (runShot, ballAt, ballRadius)) in Stage.Results())
        {
            (float r, float g, float b) p, c, b;
            using (var shot = new ScreenshotImage(storeShot))
            {
                p = Mean(shot, preview, previewRadius);
                c = Mean(shot, cardAt, cardRadius * 0.6f);
            }

            using (var shot = new ScreenshotImage(runShot))
            {
                b = Mean(shot, ballAt, ballRadius * 0.6f);
            }

            var (ph, pl) = HueLight(p);
            var (ch, cl) = HueLight(c);
            var (bh, bl) = HueLight(b);
            string line = $"{id}: preview hue {ph:F0} light {pl:F0}, card hue {ch:F0} light {cl:F0}, ball hue {bh:F0} light {bl:F0}";
            report.Add(line);
            foreach (var (h, l) in new[] { (ch, cl), (bh, bl) })
            {
                float apart = MathF.Abs(((h - ph + 540f) % 360f) - 180f);
                if (apart > 30f || MathF.Abs(l - pl) > 60f)
                {
                    failures.Add(line);
                    break;
                }
            }
        }

        File.WriteAllLines(Path.Combine(Stage.dir, "looks.txt"), report);
        Assert.Equal(8, report.Count);
        Assert.True(failures.Count == 0, "pictures of one skin disagree:\n" + string.Join("\n", failures));
    }
}
