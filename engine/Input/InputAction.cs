/*
 * Turns raw device state into named actions that game code can poll or subscribe to. AddBinding
 * parses a path once and, for a button, stores delegates that query InputDevices; a value action
 * takes the shared pointer position instead. Enable puts the action on InputSystem's list, and
 * InputDevices.BeginFrame updates that list once its queued events are applied. Update then caches
 * the frame's result, which the query methods return until the next update, and raises the events.
 */
namespace Vessamo.Engine;

public enum InputActionType
{
    /// <summary>A press: pressed this frame, held, released.</summary>
    Button,

    /// <summary>A continuous value such as the pointer position.</summary>
    Value,
}

/// <summary>
/// A named action fed by bindings. Button bindings: "&lt;Mouse&gt;/leftButton", "&lt;Mouse&gt;/rightButton",
/// "&lt;Touchscreen&gt;/press", "&lt;Pointer&gt;/press", "&lt;Keyboard&gt;/space" (any <see cref="Key"/> name, lower or
/// upper case). Value bindings: "&lt;Pointer&gt;/position", "&lt;Mouse&gt;/position", "&lt;Touchscreen&gt;/position".
/// </summary>
public sealed class InputAction
{
    private readonly List<string> bindings = new();
    /// <summary>
    /// The three source lists run in parallel: index i in each belongs to the same binding.
    /// AddButton is the one place that adds to them, which keeps their lengths equal.
    /// </summary>
    private readonly List<Func<bool>> pressedSources = new();
    private readonly List<Func<bool>> heldSources = new();
    private readonly List<Func<bool>> releasedSources = new();
    private bool pressedThisFrame;
    private bool releasedThisFrame;
    private bool held;
    private Vector2 value;

    public InputAction(string name, InputActionType type = InputActionType.Button, params string[] bindings)
    {
        this.name = name;
        this.type = type;
        foreach (var b in bindings)
        {
            AddBinding(b);
        }
    }

    public string name { get; }

    public InputActionType type { get; }

    public bool enabled { get; private set; }

    public IReadOnlyList<string> Bindings => bindings;

    public event Action<InputAction>? performed;

    public event Action<InputAction>? canceled;

    /// <summary>
    /// Adds one binding and returns this action, so calls can be chained. The path is recorded only
    /// after it has been accepted; one that throws leaves the action's bindings as they were.
    /// </summary>
    public InputAction AddBinding(string path)
    {
        string p = path.Trim();
        int slash = p.IndexOf('/');
        if (slash < 0)
        {
            throw new ArgumentException($"Binding '{path}' of action '{name}' has no control part.", nameof(path));
        }

        // Splits at the first slash and lowers the case: "<Mouse>/leftButton" gives "mouse" and
        // "leftbutton", while "<Touchscreen>/primaryTouch/press" keeps its second slash in the
        // control, "primarytouch/press".
        string device = p[..slash].Trim('<', '>').ToLowerInvariant();
        string control = p[(slash + 1)..].ToLowerInvariant();
        if (type == InputActionType.Value)
        {
            if (control != "position")
            {
                throw new ArgumentException($"Binding '{path}' of value action '{name}' must be a position.", nameof(path));
            }

            bindings.Add(p);
            return this;
        }

        switch (device, control)
        {
            case ("mouse", "leftbutton"):
                AddButton(() => InputDevices.ButtonPressedThisFrame(PointerButton.Left), () => InputDevices.IsButtonDown(PointerButton.Left), () => InputDevices.ButtonReleasedThisFrame(PointerButton.Left));
                break;
            case ("mouse", "rightbutton"):
                AddButton(() => InputDevices.ButtonPressedThisFrame(PointerButton.Right), () => InputDevices.IsButtonDown(PointerButton.Right), () => InputDevices.ButtonReleasedThisFrame(PointerButton.Right));
                break;
            case ("touchscreen", "press"):
            case ("touchscreen", "primarytouch/press"):
                AddButton(() => InputDevices.TouchPressedThisFrame, () => InputDevices.TouchDown, () => false);
                break;
            case ("pointer", "press"):
                AddButton(() => InputDevices.PointerPressedThisFrame, () => InputDevices.PointerDown, () => InputDevices.PointerReleasedThisFrame);
                break;
            case ("keyboard", _):
                if (!TryParseKey(control, out var key))
                {
                    throw new ArgumentException($"Binding '{path}' of action '{name}' names an unknown key.", nameof(path));
                }

                AddButton(() => InputDevices.KeyPressedThisFrame(key), () => InputDevices.IsKeyDown(key), () => InputDevices.KeyReleasedThisFrame(key));
                break;
            default:
                throw new ArgumentException($"Binding '{path}' of action '{name}' is not supported.", nameof(path));
        }

        bindings.Add(p);
        return this;
    }

    public void Enable()
    {
        // The guard keeps a repeated call from registering the action twice, which would update it
        // and raise its events twice a frame.
        if (!enabled)
        {
            enabled = true;
            InputSystem.Register(this);
        }
    }

    public void Disable()
    {
        if (enabled)
        {
            enabled = false;
            InputSystem.Unregister(this);
            // No update reaches the action once it is unregistered, so its state is cleared here.
            // Otherwise an old press would show again between the next Enable and the first update
            // after it.
            pressedThisFrame = false;
            releasedThisFrame = false;
            held = false;
        }
    }

    /// <summary>True in the one frame in which a press happened (even if it was released in that frame).</summary>
    public bool WasPressedThisFrame() => enabled && pressedThisFrame;

    public bool WasReleasedThisFrame() => enabled && releasedThisFrame;

    public bool IsPressed() => enabled && held;

    public Vector2 ReadValue() => type == InputActionType.Value ? value : new Vector2(held ? 1f : 0f, 0f);

    public T ReadValue<T>() where T : struct
    {
        if (typeof(T) == typeof(Vector2))
        {
            var v = ReadValue();
            // The check above proves that T is Vector2, so reinterpreting the local is valid and
            // returns it without boxing. The float branch below works the same way.
            return System.Runtime.CompilerServices.Unsafe.As<Vector2, T>(ref v);
        }

        if (typeof(T) == typeof(float))
        {
            float f = held ? 1f : 0f;
            return System.Runtime.CompilerServices.Unsafe.As<float, T>(ref f);
        }

        throw new InvalidOperationException($"Action '{name}' cannot be read as {typeof(T).Name}.");
    }

    internal void Update()
    {
        if (type == InputActionType.Value)
        {
            value = InputDevices.PointerPosition;
            return;
        }

        // Bindings are combined with OR, so the action is held while at least one of its sources
        // is. A key pressed and released within one frame gives p and r true but h false.
        bool p = false, h = false, r = false;
        for (int i = 0; i < pressedSources.Count; i++)
        {
            p |= pressedSources[i]();
            h |= heldSources[i]();
            r |= releasedSources[i]();
        }

        // State is stored before the events are raised, so a handler that queries this action sees
        // the current frame. When both edges fall in one frame, performed comes before canceled.
        pressedThisFrame = p;
        releasedThisFrame = r;
        held = h;
        if (p)
        {
            performed?.Invoke(this);
        }

        if (r)
        {
            canceled?.Invoke(this);
        }
    }

    private void AddButton(Func<bool> pressed, Func<bool> isHeld, Func<bool> released)
    {
        pressedSources.Add(pressed);
        heldSources.Add(isHeld);
        releasedSources.Add(released);
    }

    private static bool TryParseKey(string control, out Key key)
    {
        // Enum.TryParse also accepts numeric text, so a bare "1" would become the key with value
        // 1, Space. The prefix makes it Digit1.
        if (control.Length == 1 && char.IsDigit(control[0]))
        {
            return Enum.TryParse("Digit" + control, true, out key);
        }

        // Maps common alternative names onto Key members; other names are tried as they stand.
        // Case is ignored because the control has already been lowered.
        return Enum.TryParse(control switch { "enter" or "return" => "Enter", "esc" => "Escape", "uparrow" => "Up", "downarrow" => "Down", "leftarrow" => "Left", "rightarrow" => "Right", _ => control }, true, out key);
    }
}
