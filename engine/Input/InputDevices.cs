namespace Vessamo.Engine;

/// <summary>Keys the engine knows; hosts map their own key codes onto these.</summary>
public enum Key
{
    None,
    Space,
    Enter,
    Escape,
    Backspace,
    Tab,
    Up,
    Down,
    Left,
    Right,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
}

public enum PointerButton
{
    Left,
    Right,
    Middle,
}

/// <summary>
/// The raw device state. A host queues events as they arrive; at the start of each frame the queue is
/// applied, so a press and a release that land in the same frame still count as one press in that frame.
/// </summary>
public static class InputDevices
{
    private enum EventKind
    {
        PointerMove,
        PointerDown,
        PointerUp,
        KeyDown,
        KeyUp,
        TouchDown,
        TouchMove,
        TouchUp,
        Scroll,
    }

    // A scroll event carries its notches in Position.
    private readonly record struct InputEvent(EventKind Kind, int Code, Vector2 Position);

    private static readonly object gate = new();
    private static readonly List<InputEvent> queue = new(32);
    private static readonly List<InputEvent> applying = new(32);
    private static readonly bool[] keysDown = new bool[Enum.GetValues<Key>().Length];
    private static readonly bool[] keysPressedThisFrame = new bool[keysDown.Length];
    private static readonly bool[] keysReleasedThisFrame = new bool[keysDown.Length];
    private static readonly bool[] buttonsDown = new bool[3];
    private static readonly bool[] buttonsPressedThisFrame = new bool[3];
    private static readonly bool[] buttonsReleasedThisFrame = new bool[3];
    private static int touchesDown;
    private static bool touchPressedThisFrame;
    private static bool touchReleasedThisFrame;
    private static Vector2 scrollThisFrame;

    /// <summary>The pointer (mouse or primary touch) in screen pixels from the bottom-left corner.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Where the pointer last went down: a press and a move can arrive in one frame.</summary>
    public static Vector2 PointerPressPosition { get; private set; }

    /// <summary>Whether the pointer went down in this frame (mouse left button or a touch).</summary>
    public static bool PointerPressedThisFrame => buttonsPressedThisFrame[0] || touchPressedThisFrame;

    public static bool PointerReleasedThisFrame => buttonsReleasedThisFrame[0] || touchReleasedThisFrame;

    public static bool PointerDown => buttonsDown[0] || touchesDown > 0;

    public static bool IsKeyDown(Key key) => keysDown[(int)key];

    public static bool KeyPressedThisFrame(Key key) => keysPressedThisFrame[(int)key];

    public static bool KeyReleasedThisFrame(Key key) => keysReleasedThisFrame[(int)key];

    public static bool IsButtonDown(PointerButton b) => buttonsDown[(int)b];

    public static bool ButtonPressedThisFrame(PointerButton b) => buttonsPressedThisFrame[(int)b];

    public static bool ButtonReleasedThisFrame(PointerButton b) => buttonsReleasedThisFrame[(int)b];

    public static bool TouchPressedThisFrame => touchPressedThisFrame;

    public static bool TouchDown => touchesDown > 0;

    /// <summary>The wheel's turn in this frame, in notches: y above 0 away from the player (up), x above 0 to the right.</summary>
    public static Vector2 ScrollDelta => scrollThisFrame;

    public static void QueuePointerMove(Vector2 position) => Enqueue(new InputEvent(EventKind.PointerMove, 0, position));

    public static void QueuePointerButton(PointerButton button, bool down, Vector2 position) =>
        Enqueue(new InputEvent(down ? EventKind.PointerDown : EventKind.PointerUp, (int)button, position));

    public static void QueueKey(Key key, bool down) => Enqueue(new InputEvent(down ? EventKind.KeyDown : EventKind.KeyUp, (int)key, default));

    public static void QueueTouch(int id, bool down, Vector2 position) =>
        Enqueue(new InputEvent(down ? EventKind.TouchDown : EventKind.TouchUp, id, position));

    public static void QueueTouchMove(int id, Vector2 position) => Enqueue(new InputEvent(EventKind.TouchMove, id, position));

    /// <summary>A turn of the wheel, in notches (see <see cref="ScrollDelta"/>); turns within one frame add up.</summary>
    public static void QueueScroll(Vector2 notches) => Enqueue(new InputEvent(EventKind.Scroll, 0, notches));

    /// <summary>Step 1 of the frame: clears last frame's edges and applies the queued events.</summary>
    internal static void BeginFrame()
    {
        Array.Clear(keysPressedThisFrame);
        Array.Clear(keysReleasedThisFrame);
        Array.Clear(buttonsPressedThisFrame);
        Array.Clear(buttonsReleasedThisFrame);
        touchPressedThisFrame = false;
        touchReleasedThisFrame = false;
        scrollThisFrame = Vector2.Zero;

        lock (gate)
        {
            applying.AddRange(queue);
            queue.Clear();
        }

        foreach (var e in applying)
        {
            switch (e.Kind)
            {
                case EventKind.PointerMove:
                case EventKind.TouchMove:
                    PointerPosition = e.Position;
                    break;
                case EventKind.PointerDown:
                    PointerPosition = e.Position;
                    if (!buttonsDown[e.Code])
                    {
                        buttonsPressedThisFrame[e.Code] = true;
                        if (e.Code == 0)
                        {
                            PointerPressPosition = e.Position;
                        }
                    }

                    buttonsDown[e.Code] = true;
                    break;
                case EventKind.PointerUp:
                    PointerPosition = e.Position;
                    if (buttonsDown[e.Code])
                    {
                        buttonsReleasedThisFrame[e.Code] = true;
                    }

                    buttonsDown[e.Code] = false;
                    break;
                case EventKind.KeyDown:
                    if (!keysDown[e.Code])
                    {
                        keysPressedThisFrame[e.Code] = true;
                    }

                    keysDown[e.Code] = true;
                    break;
                case EventKind.KeyUp:
                    if (keysDown[e.Code])
                    {
                        keysReleasedThisFrame[e.Code] = true;
                    }

                    keysDown[e.Code] = false;
                    break;
                case EventKind.TouchDown:
                    PointerPosition = e.Position;
                    if (touchesDown == 0)
                    {
                        PointerPressPosition = e.Position;
                    }

                    touchPressedThisFrame |= touchesDown == 0;
                    touchesDown++;
                    break;
                case EventKind.TouchUp:
                    PointerPosition = e.Position;
                    touchesDown = Math.Max(0, touchesDown - 1);
                    touchReleasedThisFrame |= touchesDown == 0;
                    break;
                case EventKind.Scroll:
                    scrollThisFrame += e.Position;
                    break;
            }
        }

        applying.Clear();
        InputSystem.Update();
    }

    internal static void Reset()
    {
        lock (gate)
        {
            queue.Clear();
        }

        Array.Clear(keysDown);
        Array.Clear(buttonsDown);
        Array.Clear(keysPressedThisFrame);
        Array.Clear(keysReleasedThisFrame);
        Array.Clear(buttonsPressedThisFrame);
        Array.Clear(buttonsReleasedThisFrame);
        touchesDown = 0;
        touchPressedThisFrame = false;
        touchReleasedThisFrame = false;
        scrollThisFrame = Vector2.Zero;
        PointerPosition = Vector2.Zero;
        PointerPressPosition = Vector2.Zero;
    }

    private static void Enqueue(InputEvent e)
    {
        lock (gate)
        {
            queue.Add(e);
        }
    }
}
