namespace Vessamo.Engine;

/// <summary>A selectable that runs <see cref="onClick"/> when a press is released over the same button.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public sealed class ButtonClickedEvent : UIEvent
    {
    }

    public ButtonClickedEvent onClick { get; set; } = new();

    /// <summary>
    /// Told of every click of every button, after the button's own listeners have run: the one place a layer above can
    /// give all its buttons a common response (the framework plays its page buttons' click sound here).
    /// </summary>
    public static Action<Button>? clickObserver { get; set; }

    static Button()
    {
        GameLoop.resetHooks += static () => clickObserver = null;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable())
        {
            return;
        }

        onClick.Invoke();
        clickObserver?.Invoke(this);
    }
}
