namespace Vessamo.Engine;

/// <summary>
/// Turns the pointer into UI events. On a press it hits the topmost raycast target (by canvas sorting order,
/// then sibling order), sends pointer-down to the first handler at or above it and remembers that one object
/// as the receiver of the press; on the release it sends pointer-up to the receiver and a click when the
/// pointer is released over the same receiver. A press that moves past <see cref="pixelDragThreshold"/> over
/// something that drags (a scroll view) becomes a drag instead: the press receiver is released without a click,
/// and the drag handler gets begin, drag and end. A turn of the wheel goes to the scroll handler under the pointer
/// (a scroll view), pressed or not. It also holds the selected object. Only the current event
/// system (the last one enabled) handles input.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class EventSystem : Behaviour
{
    private static readonly List<EventSystem> systems = new(2);

    private PointerEventData? pointer;
    private PointerEventData? wheel;
    private BaseEventData? selectData;
    private bool pressActive;
    private GameObject? selected;

    static EventSystem()
    {
        GameLoop.resetHooks += () => systems.Clear();
    }

    public static EventSystem? current => systems.Count > 0 ? systems[^1] : null;

    public GameObject? currentSelectedGameObject => selected is not null && selected.IsDestroyed ? null : selected;

    /// <summary>How far, in pixels, a press may move over a drag handler before it becomes a drag instead of a click.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    public bool sendNavigationEvents { get; set; } = true;

    /// <summary>Whether the pointer is over a hittable UI graphic right now.</summary>
    public bool IsPointerOverGameObject()
    {
        UIRegistry.Build();
        return UIRegistry.RaycastTop(InputDevices.PointerPosition) is not null;
    }

    public void SetSelectedGameObject(GameObject? go)
    {
        if (go == currentSelectedGameObject)
        {
            return;
        }

        selectData ??= new BaseEventData(this);
        var old = currentSelectedGameObject;
        selected = go;
        if (old is not null)
        {
            ExecuteEvents.ExecuteSelect(old, selectData, false);
        }

        if (go is not null)
        {
            ExecuteEvents.ExecuteSelect(go, selectData, true);
        }
    }

    /// <summary>The topmost hittable graphic's object at a screen point, from the UI as it is now.</summary>
    public GameObject? RaycastAll(Vector2 screenPoint)
    {
        UIRegistry.Build();
        return UIRegistry.RaycastTop(screenPoint)?.gameObject;
    }

    protected internal override void OnCreate()
    {
        pointer = new PointerEventData(this);
        selectData = new BaseEventData(this);
    }

    protected internal override void OnEnable()
    {
        systems.Remove(this);
        systems.Add(this);
    }

    protected internal override void OnDisable()
    {
        systems.Remove(this);
        pressActive = false;
    }

    protected internal override void OnDestroy() => systems.Remove(this);

    protected internal override void OnUpdate()
    {
        if (current != this)
        {
            return;
        }

        UIRegistry.RefreshLayout();
        bool pressed = InputDevices.PointerPressedThisFrame;
        bool released = InputDevices.PointerReleasedThisFrame;
        var position = InputDevices.PointerPosition;
        if (InputDevices.ScrollDelta != Vector2.Zero)
        {
            Scroll(position, InputDevices.ScrollDelta);
        }

        if (pressActive && !pressed)
        {
            Move(position);
        }

        if (!pressed && !released)
        {
            return;
        }

        if (pressed)
        {
            // Hit and remembered where the press happened, even when the pointer moved on within the frame.
            Press(InputDevices.PointerPressPosition);
            if (!released)
            {
                Move(position);
            }
        }

        if (released && pressActive)
        {
            Release(position);
        }
    }

    // Its own event data, so a wheel turn during a held press leaves the press's state alone.
    private void Scroll(Vector2 position, Vector2 notches)
    {
        var data = wheel ??= new PointerEventData(this);
        UIRegistry.Build();
        var hit = UIRegistry.RaycastTop(position)?.gameObject;
        data.Reset();
        data.position = position;
        data.pointerCurrentRaycast = hit;
        data.scrollDelta = notches;
        ExecuteEvents.ExecuteScroll(hit, data);
    }

    private void Press(Vector2 position)
    {
        var data = pointer ??= new PointerEventData(this);
        UIRegistry.Build();
        var hit = UIRegistry.RaycastTop(position)?.gameObject;
        data.Reset();
        data.button = PointerEventData.InputButton.Left;
        data.position = position;
        data.pressPosition = position;
        data.rawPointerPress = hit;
        data.pointerCurrentRaycast = hit;
        data.eligibleForClick = true;
        data.clickTime = Time.unscaledTime;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);

        // Pressing elsewhere than the selected widget drops the selection before the new press may select.
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(hit) != currentSelectedGameObject)
        {
            SetSelectedGameObject(null);
        }

        var receiver = ExecuteEvents.ExecutePointerDown(hit, data) ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        data.pointerPress = receiver;
        pressActive = true;
    }

    /// <summary>A held pointer's move: past the threshold it starts a drag, and a running drag follows it.</summary>
    private void Move(Vector2 position)
    {
        var data = pointer!;
        var delta = position - data.position;
        if (delta == Vector2.Zero)
        {
            return;
        }

        data.delta = delta;
        data.position = position;
        var drag = data.pointerDrag;
        if (drag is null || drag.IsDestroyed)
        {
            return;
        }

        if (!data.dragging)
        {
            if ((position - data.pressPosition).Length() < pixelDragThreshold)
            {
                return;
            }

            // The press turns into a drag: whatever was pressed (an item's button) lets go without a click.
            data.dragging = true;
            data.eligibleForClick = false;
            if (data.pointerPress is { } pressed && pressed != drag && !pressed.IsDestroyed)
            {
                ExecuteEvents.ExecutePointerUp(pressed, data);
                data.pointerPress = null;
            }

            ExecuteEvents.ExecuteDrag(drag, data, ExecuteEvents.DragPhase.Begin);
        }

        ExecuteEvents.ExecuteDrag(drag, data, ExecuteEvents.DragPhase.Drag);
    }

    private void Release(Vector2 position)
    {
        var data = pointer!;
        pressActive = false;
        Move(position);
        if (data.dragging)
        {
            data.dragging = false;
            if (data.pointerDrag is { IsDestroyed: false } drag)
            {
                ExecuteEvents.ExecuteDrag(drag, data, ExecuteEvents.DragPhase.End);
            }
        }

        data.position = position;
        UIRegistry.Build();
        var hit = UIRegistry.RaycastTop(position)?.gameObject;
        data.pointerCurrentRaycast = hit;
        var receiver = data.pointerPress;
        data.pointerPress = null;
        if (receiver is null || receiver.IsDestroyed)
        {
            return;
        }

        ExecuteEvents.ExecutePointerUp(receiver, data);
        if (data.eligibleForClick && ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit) == receiver)
        {
            data.clickCount++;
            ExecuteEvents.ExecutePointerClick(receiver, data);
        }

        data.eligibleForClick = false;
    }
}
