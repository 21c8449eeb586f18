using System.Diagnostics;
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

    public static int Run()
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
        Log.WriteToConsole = false;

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

        for (int i = 0; i < WARMUP_FRAMES; i++)
        {
            Frame(i);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int clicksBefore = clicks;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MEASURED_FRAMES; i++)
        {
            Frame(i);
        }

        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int measuredClicks = clicks - clicksBefore;
        Console.WriteLine($"ui: {PAGES * BUTTONS_PER_PAGE} buttons, {UIRegistry.drawList.Count} graphics drawn, {MEASURED_FRAMES} frames, {measuredClicks} clicks ({width:F0})");
        Console.WriteLine($"ui: {elapsed.TotalMilliseconds / MEASURED_FRAMES:F3} ms per frame with two hit-tests, a relayout, a changed number and a draw list");
        Console.WriteLine($"ui: {(double)bytes / MEASURED_FRAMES:F1} bytes allocated per frame ({bytes} in all)");
        GameLoop.Reset();
        Log.WriteToConsole = true;
        if (measuredClicks != MEASURED_FRAMES)
        {
            Console.Error.WriteLine($"ui: expected a click every frame, got {measuredClicks}.");
            return 1;
        }

        if (bytes != 0)
        {
            Console.Error.WriteLine("ui: hit-testing or layout allocates; the target is 0 bytes per frame.");
            return 1;
        }

        return 0;
    }
}
