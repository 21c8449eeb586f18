using Vessamo.Engine;

namespace Vessamo;

public static class UIExtensions
{
    /// <summary>The pause after a scripted click before the button loses the selection again.</summary>
    public const float CLICK_SELECTION_TIME = 0.2f;

    /// <summary>Clicks a button as a tap would: it is selected now, clicked next frame and deselected 0.2 s later.</summary>
    public static void ClickButton(this Button button)
    {
        var eventSystem = EventSystem.current;
        eventSystem?.SetSelectedGameObject(button.gameObject);
        Tween.NextFrame(
            () =>
            {
                var system = EventSystem.current;
                var data = new PointerEventData(system) { button = PointerEventData.InputButton.Left };
                if (!button.IsDestroyed)
                {
                    button.OnPointerClick(data);
                }

                Tween.DelayedCall(CLICK_SELECTION_TIME, () => EventSystem.current?.SetSelectedGameObject(null));
            },
            1,
            true,
            UpdateMethod.Update);
    }

    public static void AddEvent(this Component behaviour, EventTriggerType triggerType, Action<PointerEventData> callback) =>
        behaviour.gameObject.AddEvent(triggerType, callback);

    /// <summary>Adds one trigger entry to the object's event trigger (adding the trigger when it has none).</summary>
    public static void AddEvent(this GameObject gameObject, EventTriggerType triggerType, Action<PointerEventData> callback)
    {
        var trigger = gameObject.GetComponent<EventTrigger>() ?? gameObject.AddComponent<EventTrigger>();
        var entry = new EventTrigger.Entry { eventID = triggerType };
        entry.callback.AddListener(data => callback((PointerEventData)data));
        trigger.triggers.Add(entry);
    }
}
