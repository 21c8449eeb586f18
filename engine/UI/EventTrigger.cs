/*
 * Passes pointer down, up and click on to the listeners registered for them. The three handler
 * methods hand their event type to Run, which invokes the matching entries in list order with the
 * same event data.
 */
namespace Vessamo.Engine;

public enum EventTriggerType
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
    Drag,
    Drop,
    Scroll,
    UpdateSelected,
    Select,
    Deselect,
    Move,
    InitializePotentialDrag,
    BeginDrag,
    EndDrag,
    Submit,
    Cancel,
}

/// <summary>Runs listeners for pointer events on its object, entry by entry.</summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public sealed class TriggerEvent : UIEvent<BaseEventData>
    {
    }

    public sealed class Entry
    {
        public EventTriggerType eventID = EventTriggerType.PointerClick;
        public TriggerEvent callback = new();
    }

    /// <summary>
    /// Even with an empty list the component counts as a handler, so a live trigger stops the
    /// upward search for these events at its own object.
    /// </summary>
    public List<Entry> triggers { get; set; } = new();

    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);

    private void Run(EventTriggerType type, BaseEventData data)
    {
        // By index: a listener may add entries while the event is delivered.
        for (int i = 0; i < triggers.Count; i++)
        {
            // Count is read again on every turn, so a matching entry appended by a listener still
            // runs in this pass.
            var e = triggers[i];
            if (e.eventID == type)
            {
                e.callback.Invoke(data);
            }
        }
    }
}
