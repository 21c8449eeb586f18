using System.Numerics;
using Raylib_cs;
using Vessamo.Engine;

namespace Loftrise.Desktop;

/// <summary>
/// Turns the window's polled input into engine events. The host polls many times while it waits for the
/// next frame, so a press and release that arrive between two frames land in different polls and reach
/// the engine as a press followed by a release (one press in one frame), instead of cancelling out.
/// A frame can still outlast a quick click (a slow software renderer, a stalled swap); where the X server's
/// raw button counts are available, a click they show but the polled state missed is replayed.
/// Touch screens reach a desktop window as mouse events, so the mouse is the pointer here.
/// </summary>
internal sealed class InputPump
{
    /// <summary>A spell without button events after which the server record and the polled state must agree.</summary>
    private static readonly long QUIET_TICKS = System.Diagnostics.Stopwatch.Frequency / 4;

    private readonly X11RawButtons? raw;
    private int seenPresses;
    private int ownPresses;
    private int consumed;
    private int rawHeld;
    private int replayFrame = -1;
    private long lastTakenTicks;
    private long lastEdgeTicks;
    private long pollTicks;

    private static readonly (KeyboardKey raylib, Key engine)[] keys = BuildKeys();

    private readonly bool[] keyDown = new bool[keys.Length];
    private readonly bool[] buttonDown = new bool[3];
    private Vector2 lastPointer = new(float.NaN, float.NaN);

    public InputPump(X11RawButtons? raw = null)
    {
        this.raw = raw;
    }

    /// <summary>Left-button presses seen (replayed ones included), for the host's own checks.</summary>
    public int PressCount { get; private set; }

    /// <summary>Clicks the polled state missed and the raw counts recovered.</summary>
    public int ReplayedClicks { get; private set; }

    /// <summary>Call just before the window is polled: raw events older than this are in that poll.</summary>
    public void BeforePoll() => pollTicks = System.Diagnostics.Stopwatch.GetTimestamp();

    /// <summary>Reads what the last poll changed and queues it for the engine's next frame.</summary>
    public void Capture()
    {
        float height = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        var pointer = new Vector2(m.X, height - m.Y);
        if (pointer != lastPointer)
        {
            lastPointer = pointer;
            InputDevices.QueuePointerMove(pointer);
        }

        Button(MouseButton.Left, PointerButton.Left, pointer);
        ReplayLostClicks(pointer);
        Button(MouseButton.Right, PointerButton.Right, pointer);
        Button(MouseButton.Middle, PointerButton.Middle, pointer);

        // The window gives the wheel's turn since the last poll, in notches, up positive as the engine counts it.
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel.X != 0f || wheel.Y != 0f)
        {
            InputDevices.QueueScroll(new Vector2(wheel.X, wheel.Y));
        }

        // Presses are queued by the window even when released within the same poll.
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            int i = IndexOf((KeyboardKey)code);
            if (i >= 0 && !keyDown[i])
            {
                keyDown[i] = true;
                InputDevices.QueueKey(keys[i].engine, true);
            }
        }

        for (int i = 0; i < keys.Length; i++)
        {
            if (keyDown[i] && !Raylib.IsKeyDown(keys[i].raylib))
            {
                keyDown[i] = false;
                InputDevices.QueueKey(keys[i].engine, false);
            }
        }
    }

    /// <summary>Releases everything held, as when the window loses focus and would miss the releases.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (keyDown[i])
            {
                keyDown[i] = false;
                InputDevices.QueueKey(keys[i].engine, false);
            }
        }

        for (int b = 0; b < buttonDown.Length; b++)
        {
            if (buttonDown[b])
            {
                buttonDown[b] = false;
                InputDevices.QueuePointerButton((PointerButton)b, false, lastPointer);
            }
        }
    }

    private void ReplayLostClicks(Vector2 pointer)
    {
        if (raw is null)
        {
            return;
        }

        // Take in the server's events read before this poll began: the window's poll has had all of them.
        // A press is ours when the pointer is over the window as it is taken in (a press on another window,
        // dragged over this one and released here, is not a click).
        int written = raw.Written;
        if (written - consumed > X11RawButtons.CAPACITY)
        {
            consumed = written - X11RawButtons.CAPACITY;
        }

        bool onScreen = Raylib.IsCursorOnScreen();
        while (consumed < written)
        {
            var (ticks, press) = raw.Event(consumed);
            if (ticks > pollTicks)
            {
                break;
            }

            consumed++;
            lastTakenTicks = ticks;
            if (press)
            {
                rawHeld++;
                ownPresses += onScreen ? 1 : 0;
            }
            else
            {
                rawHeld = Math.Max(0, rawHeld - 1);
            }
        }

        if (buttonDown[0] || rawHeld > 0)
        {
            return;
        }

        int missing = ownPresses - seenPresses - ReplayedClicks;
        if (missing > 0 && replayFrame != Time.frameCount)
        {
            // One a frame: two presses in one frame would count as one.
            replayFrame = Time.frameCount;
            InputDevices.QueuePointerButton(PointerButton.Left, true, pointer);
            InputDevices.QueuePointerButton(PointerButton.Left, false, pointer);
            PressCount++;
            ReplayedClicks++;
        }
        else if (missing < 0 && consumed == written && lastTakenTicks + QUIET_TICKS < pollTicks && lastEdgeTicks + QUIET_TICKS < pollTicks)
        {
            // The poll saw a press the server record does not hold as ours (the pointer left at once). After a
            // long quiet spell, when the record has surely caught up, line the counts up again so the difference
            // cannot hide a later lost click.
            ownPresses = seenPresses + ReplayedClicks;
        }
    }

    private void Button(MouseButton rb, PointerButton eb, Vector2 pointer)
    {
        bool down = Raylib.IsMouseButtonDown(rb);
        int i = (int)eb;
        if (down == buttonDown[i])
        {
            return;
        }

        buttonDown[i] = down;
        lastEdgeTicks = System.Diagnostics.Stopwatch.GetTimestamp();
        if (down && eb == PointerButton.Left)
        {
            PressCount++;
            seenPresses++;
        }

        InputDevices.QueuePointerButton(eb, down, pointer);
    }

    private static int IndexOf(KeyboardKey k)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i].raylib == k)
            {
                return i;
            }
        }

        return -1;
    }

    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
        };
        for (int i = 0; i < 26; i++)
        {
            list.Add(((KeyboardKey)((int)KeyboardKey.A + i), (Key)((int)Key.A + i)));
        }

        for (int i = 0; i < 10; i++)
        {
            list.Add(((KeyboardKey)((int)KeyboardKey.Zero + i), (Key)((int)Key.Digit0 + i)));
        }

        return list.ToArray();
    }
}
