using Desktop.Tests.Support;
using Loftrise.Desktop;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;
using Vessamo.SkinStore;

namespace Desktop.Tests.Game;

/// <summary>
/// The coin counter drawn in the real window with the real font, for balances from three digits to the largest the
/// short form gives, in three window shapes: the balance never reaches into the coin beside it.
/// </summary>
public class CoinCounterWindowTests
{
    private static readonly int[] balances = [0, 999, 1_000, 1_180, 9_999, 99_999, int.MaxValue];

    private sealed class Stage : Behaviour
    {
        public static string dir = "";
        public static readonly List<string> shots = new();
        public static readonly List<string> texts = new();
        public static Rect icon;
        public static Rect amount;

        private bool started;
        private float openedAt = -1f;
        private int next;
        private int wait;

        protected override void OnUpdate()
        {
            if (StagedGameWindow.InFirstScene(ref started) || !StagedGameWindow.LoadingFinished)
            {
                return;
            }

            if (openedAt < 0f)
            {
                if (UIController.IsDisplayed<UIMainMenu>())
                {
                    UIController.GetPage<UIMainMenu>()!.skinsButton!.onClick.Invoke();
                    openedAt = Time.unscaledTime;
                }

                return;
            }

            // The panel slides in; the counter stands still once it is up.
            if (Time.unscaledTime < openedAt + 1.5f || wait-- > 0)
            {
                return;
            }

            // Set in one frame, photographed a few frames on, and the next set only after the picture is taken.
            var counter = UIController.GetPage<UISkinStore>()!.currencyPanel!;
            if (shots.Count < next)
            {
                string path = Path.Combine(dir, $"coins-{balances[next - 1]}.png");
                shots.Add(path);
                texts.Add(counter.Text);
                DesktopHost.RequestScreenshot(path);
                wait = 3;
                return;
            }

            if (next == balances.Length)
            {
                icon = StagedGameWindow.ScreenRect(counter.icon!);
                amount = StagedGameWindow.ScreenRect(counter.text!);
                Application.Quit();
                return;
            }

            CurrencyController.Set(CurrencyType.Coins, balances[next++]);
            wait = 3;
        }
    }

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(720, 720)]
    [InlineData(960, 540)]
    public void No_balance_the_short_form_gives_reaches_into_the_coin(int width, int height)
    {
        WindowFixture.SkipWithoutDisplay();
        Stage.dir = StagedGameWindow.ShotsFolder($"coin-counter-{width}x{height}");
        Stage.shots.Clear();
        Stage.texts.Clear();
        StagedGameWindow.RunGame<Stage>(Stage.dir, 40, width, height);
        Assert.Equal(balances.Length, Stage.shots.Count);
        Assert.Equal(CurrencyHelper.Format(int.MaxValue), Stage.texts[^1]);

        // The coin's square, one pixel in from its edges, against the picture with a balance of 0 (a lone digit far
        // to the right): any pixel that changed there is the balance drawn over the coin.
        var i = Stage.icon;
        int x0 = (int)i.xMin + 1, x1 = (int)i.xMax - 1, y0 = (int)i.yMin + 1, y1 = (int)i.yMax - 1;
        using var zero = new ScreenshotImage(Stage.shots[0]);
        for (int s = 1; s < Stage.shots.Count; s++)
        {
            using var shot = new ScreenshotImage(Stage.shots[s]);
            int changed = 0;
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    changed += ScreenshotImage.Distance(shot.At(x, y), zero.At(x, y)) > 40f ? 1 : 0;
                }
            }

            Assert.True(changed == 0, $"\"{Stage.texts[s]}\" at {width}x{height}: {changed} pixels of the coin changed ({Stage.shots[s]})");

            // And the balance is drawn at all, in its own box.
            var a = Stage.amount;
            int white = shot.Count((int)a.xMin, (int)a.xMax, (int)a.yMin, (int)a.yMax, c => c.r > 200 && c.g > 200 && c.b > 200);
            Assert.True(white > 10, $"\"{Stage.texts[s]}\" at {width}x{height} shows in its box ({white} white pixels)");
        }
    }
}
