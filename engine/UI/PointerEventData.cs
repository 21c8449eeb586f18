namespace Vessamo.Engine;

/// <summary>What every UI event carries: the event system it came from.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem)
    {
        currentEventSystem = eventSystem;
    }

    public EventSystem? currentEventSystem { get; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool used { get; private set; }

    public GameObject? selectedObject
    {
        get => currentEventSystem?.currentSelectedGameObject;
        set => currentEventSystem?.SetSelectedGameObject(value);
    }

    public void Use() => used = true;

    internal void Reset() => used = false;
}

/// <summary>One pointer's press as the event system tracks it.</summary>
public class PointerEventData : BaseEventData
{
    public enum InputButton
    {
        Left,
        Right,
        Middle,
    }

    public PointerEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }

    public InputButton button { get; set; }

    /// <summary>The pointer in screen pixels from the bottom-left corner.</summary>
    public Vector2 position { get; set; }

    public Vector2 pressPosition { get; set; }

    /// <summary>The object that received the press (its down or click handler), until the release.</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The topmost object under the pointer at the press, handler or not.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The topmost raycast target under the pointer at the last event.</summary>
    public GameObject? pointerCurrentRaycast { get; set; }

    public bool eligibleForClick { get; set; }

    /// <summary>How far the pointer moved since the last event, in screen pixels.</summary>
    public Vector2 delta { get; set; }

    /// <summary>The object that handles dragging from the press, whether or not a drag has begun.</summary>
    public GameObject? pointerDrag { get; set; }

    /// <summary>True from the drag's begin to its end.</summary>
    public bool dragging { get; set; }

    public int clickCount { get; set; }

    /// <summary>The wheel's turn in this frame, in notches, as <see cref="InputDevices.ScrollDelta"/> gives it.</summary>
    public Vector2 scrollDelta { get; set; }

    public float clickTime { get; set; }
}
