/*
 * Checks that real mouse clicks, sent by the xdotool program to a live window, reach game code as
 * exactly one press each. Each test zeroes the static counters of a behaviour, then runs a scene
 * holding that behaviour for a fixed number of frames. The behaviour sends the clicks itself from
 * OnUpdate and counts what InputDevices reports. Afterwards the test compares those counts with
 * the host's own. The three cases differ in timing: a click of 10 ms, a click wholly inside a
 * stalled frame, and a burst across repeated stalls.
 */
using Desktop.Tests.Support;
using Vessamo.Engine;

namespace Desktop.Tests.Host;

public class InputTests
{
    private sealed class PressCounter : Behaviour
    {
        /// <summary>
        /// The component is created inside the run, so the test reads its results through statics.
        /// They outlive a run, which is why the test must reset them before starting one.
        /// </summary>
        public static int presses;
        public static int releases;
        public static bool clicked;

        protected override void OnUpdate()
        {
            if (InputDevices.PointerPressedThisFrame)
            {
                presses++;
            }

            if (InputDevices.PointerReleasedThisFrame)
            {
                releases++;
            }

            // The flag limits this to one click and also lets the test tell "never sent" from
            // "sent but lost".
            if (Time.frameCount == 15 && !clicked)
            {
                clicked = true;
                // xdotool's mousemove takes screen coordinates, so the window's position is added.
                // The point 60, 60 lies well inside the 200x200 window.
                var at = Loftrise.Desktop.DesktopHost.WindowPosition + new Vector2(60f, 60f);
                // Press and release 10 ms apart: both land between two frames.
                var psi = new System.Diagnostics.ProcessStartInfo("xdotool") { UseShellExecute = false };
                // One xdotool process carries out these commands in order. The 0.1 s sleep gives
                // the pointer's move time to arrive before the button goes down.
                foreach (string a in new[] { "mousemove", ((int)at.X).ToString(), ((int)at.Y).ToString(), "sleep", "0.1", "mousedown", "1", "sleep", "0.01", "mouseup", "1" })
                {
                    psi.ArgumentList.Add(a);
                }

                // Dispose only lets go of the process handle. Nothing waits for xdotool here, so
                // frames keep running while the click happens.
                System.Diagnostics.Process.Start(psi)?.Dispose();
            }
        }
    }

    /// <summary>Clicks while the frame is stalled, so the press and the release reach the window in one poll.</summary>
    private sealed class StalledClicker : Behaviour
    {
        public static int presses;

        protected override void OnUpdate()
        {
            presses += InputDevices.PointerPressedThisFrame ? 1 : 0;
            var at = Loftrise.Desktop.DesktopHost.WindowPosition + new Vector2(60f, 60f);
            // The pointer is moved 25 frames ahead of the click, so the stall at frame 30 contains
            // only the button events.
            if (Time.frameCount == 5)
            {
                Xdotool("mousemove", ((int)at.X).ToString(), ((int)at.Y).ToString());
            }
            else if (Time.frameCount == 30)
            {
                // Waiting for xdotool to end, and then 100 ms more, holds up this one frame until
                // both button events have been sent. Without the wait they could fall into
                // different polls and the case under test would not arise.
                using var p = Xdotool("mousedown", "1", "sleep", "0.01", "mouseup", "1");
                p?.WaitForExit(2000);
                Thread.Sleep(100);
            }
        }

        private static System.Diagnostics.Process? Xdotool(params string[] args)
        {
            var psi = new System.Diagnostics.ProcessStartInfo("xdotool") { UseShellExecute = false };
            foreach (string a in args)
            {
                psi.ArgumentList.Add(a);
            }

            // Process.Start can return null, hence the nullable result and the null check at the
            // call.
            return System.Diagnostics.Process.Start(psi);
        }
    }

    [SkippableFact]
    public void AClickDuringAStalledFrameIsStillOnePress()
    {
        WindowFixture.SkipWithoutDisplay();
        Skip.IfNot(WindowFixture.HasTool("xdotool"), "xdotool is not installed (apt-get install xdotool).");
        StalledClicker.presses = 0;

        var host = WindowFixture.Run(() => new GameObject("Clicker").AddComponent<StalledClicker>(), frames: 60, width: 200, height: 200, msaa: false);

        Assert.Equal(1, StalledClicker.presses);
        Assert.Equal(1, host.PointerPresses);
        Assert.Equal(1, host.ReplayedClicks); // the polled state alone lost it
    }

    [SkippableFact]
    public void AClickTenMillisecondsLongIsOnePress()
    {
        WindowFixture.SkipWithoutDisplay();
        Skip.IfNot(WindowFixture.HasTool("xdotool"), "xdotool is not installed (apt-get install xdotool).");
        PressCounter.presses = 0;
        PressCounter.releases = 0;
        PressCounter.clicked = false;

        // A small window without multisampling keeps each frame's swap short under a software renderer,
        // so the wait between frames, where the host polls, covers most of the time.
        var host = WindowFixture.Run(() => new GameObject("Counter").AddComponent<PressCounter>(), frames: 90, width: 200, height: 200, msaa: false);

        Assert.True(PressCounter.clicked);
        Assert.Equal(1, host.PointerPresses);
        Assert.Equal(1, PressCounter.presses);
        Assert.Equal(1, PressCounter.releases);
    }

    /// <summary>Twenty clicks 40 ms apart while every seventh frame stalls for 25 ms.</summary>
    private sealed class RapidClicker : Behaviour
    {
        public static int presses;

        protected override void OnUpdate()
        {
            presses += InputDevices.PointerPressedThisFrame ? 1 : 0;
            if (Time.frameCount == 10)
            {
                var at = Loftrise.Desktop.DesktopHost.WindowPosition + new Vector2(60f, 60f);
                var psi = new System.Diagnostics.ProcessStartInfo("xdotool") { UseShellExecute = false };
                // The burst takes roughly 0.1 s + 20 × 0.04 s = 0.9 s, so the run's 150 frames
                // must last longer than that for the last click to be counted.
                foreach (string a in new[] { "mousemove", ((int)at.X).ToString(), ((int)at.Y).ToString(), "sleep", "0.1", "click", "--repeat", "20", "--delay", "40", "1" })
                {
                    psi.ArgumentList.Add(a);
                }

                System.Diagnostics.Process.Start(psi)?.Dispose();
            }

            // Frames 7, 14, 21 and so on stall. At 25 ms a stall is shorter than the 40 ms between
            // clicks, so it is not meant to gather two presses into one frame.
            if (Time.frameCount % 7 == 0)
            {
                Thread.Sleep(25);
            }
        }
    }

    [SkippableFact]
    public void RapidClicksThroughStalledFramesAreEachOnePressNeitherLostNorDoubled()
    {
        WindowFixture.SkipWithoutDisplay();
        Skip.IfNot(WindowFixture.HasTool("xdotool"), "xdotool is not installed (apt-get install xdotool).");
        RapidClicker.presses = 0;

        var host = WindowFixture.Run(() => new GameObject("Clicker").AddComponent<RapidClicker>(), frames: 150, width: 200, height: 200, msaa: false);

        // An exact count catches both failures: below 20 a click was lost, above 20 one was
        // reported twice.
        Assert.Equal(20, RapidClicker.presses);
        Assert.Equal(20, host.PointerPresses);
    }
}
