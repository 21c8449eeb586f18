namespace Vessamo.Engine;

/// <summary>A selectable that runs <see cref="onClick"/> when a press is released over the same button.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public sealed class ButtonClickedEvent : UIEvent
    {
    }

    public ButtonClickedEvent onClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable())
        {
            return;
        }

        onClick.Invoke();
    }
}
