using Vessamo;
using Vessamo.Engine;

namespace Loftrise.Benchmarks;

/// <summary>
/// A main canvas with six page canvases of twenty labelled buttons each. Every measured frame taps a button (two
/// hit-tests and a click), moves a panel (layout of its subtree), measures a label and rebuilds the draw list as
/// the window host does; every 64th frame the window changes size. Target: 0 bytes per frame once built.
/// </summary>
public static class UiBenchmark
{
    private const int PAGES = 6;
    private const int BUTTONS_PER_PAGE = 20;
    private const int WARMUP_FRAMES = 300;
    private const int MEASURED_FRAMES = 3000;

    public static int Run() => Bench.Run("ui", bench =>
    {
        int clicks = 0;
        RectTransform? moving = null;
        Text? label = null;
        var scene = new DelegateScene("UiBench", () =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var root = UIBuilder.Canvas("UI", 0);
            for (int p = 0; p < PAGES; p++)
            {
                var page = UIBuilder.PageCanvas("Page" + p, root.transform);
                var panel = UIBuilder.Stretch("Panel", page.transform);
                panel.gameObject.AddComponent<CanvasGroup>();
                moving ??= panel;
                for (int b = 0; b < BUTTONS_PER_PAGE; b++)
                {
                    var button = UIBuilder.Button("Button" + b, panel, new Vector2(0.5f, 0.5f), new Vector2(((b % 4) - 1.5f) * 250f, ((b / 4) - 2f) * 250f), new Vector2(220f, 220f), Color.white, "B" + b);
                    button.onClick.AddListener(() => clicks++);
                    label ??= button.GetComponentInChildren<Text>();
                }
            }
        });
        var platform = HeadlessPlatform.Boot([scene]);
        float width = 0f;
        void Frame(int i)
        {
            float scale = platform.ScreenSize.X / 1080f;
            platform.Tap((platform.ScreenSize / 2f) + new Vector2(((i % 4) - 1.5f) * 250f * scale, 0f));
            moving!.anchoredPosition = new Vector2(i % 7, 0f);
            // A number that grows every frame, as a long run's score does: shown without a new string.
            label!.SetNumber(100_000 + i);
            width += label.preferredWidth;
            if (i % 64 == 0)
            {
                platform.ScreenSize = i % 128 == 0 ? new Vector2(1080f, 1920f) : new Vector2(720f, 1280f);
            }

            platform.Step();
            UIRegistry.Build();
        }

        int frame = 0;
        void Next() => Frame(frame++);
        FrameMeter.Warm(WARMUP_FRAMES, Next);
        frame = 0;
        var meter = new FrameMeter();
        meter.Start();
        int clicksBefore = clicks;
        meter.Measure(MEASURED_FRAMES, Next);
        int measuredClicks = clicks - clicksBefore;
        bench.Print($"{PAGES * BUTTONS_PER_PAGE} buttons, {UIRegistry.drawList.Count} graphics drawn, {MEASURED_FRAMES} frames, {measuredClicks} clicks ({width:F0})");
        bench.Print($"{meter.MillisecondsPerFrame:F3} ms per frame with two hit-tests, a relayout, a changed number and a draw list");
        meter.PrintBytes(bench);
        bench.Require(measuredClicks == MEASURED_FRAMES, $"expected a click every frame, got {measuredClicks}.");
        meter.RequireNoBytes(bench, "hit-testing or layout");
    });
}
