/*
 * Reduces a widget's press flag, its own switch and its canvas groups' permission to one tint on a
 * graphic. The pointer handlers, the interactable setter, creation and disabling all end in
 * ApplyTint, which works the colour out afresh. Changing a canvas group or a colour property does
 * not call it, so that shows only at the next such call.
 */
namespace Vessamo.Engine;

/// <summary>
/// A widget the pointer can press and the event system can select. Its target graphic shows the normal,
/// pressed and disabled tints; it reacts only while interactable and while every canvas group above allows it.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool interactableValue = true;
    private bool isPointerDown;

    public bool interactable
    {
        get => interactableValue;
        set
        {
            interactableValue = value;
            ApplyTint();
        }
    }

    public Graphic? targetGraphic { get; set; }

    public Color normalColor { get; set; } = Color.white;

    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool isPressed => isPointerDown;

    public bool IsInteractable() => interactableValue && CanvasGroup.AllowsInteraction(gameObject);

    public bool IsActive() => isActiveAndEnabled;

    public void Select() => EventSystem.current?.SetSelectedGameObject(gameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        if (IsInteractable())
        {
            eventData.currentEventSystem?.SetSelectedGameObject(gameObject);
        }

        // Set even when interaction is refused: the tint stays disabledColor, but turning
        // interactable on mid-press shows pressedColor.
        isPointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        isPointerDown = false;
        ApplyTint();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
    }

    protected internal override void OnCreate()
    {
        // Keeps a graphic assigned before creation.
        targetGraphic ??= gameObject.GetComponent<Graphic>();
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        // Drops a held press, so the widget is not still pressed when enabled again.
        isPointerDown = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (targetGraphic is null && IsAttached && !IsDestroyed)
        {
            targetGraphic = gameObject.GetComponent<Graphic>();
        }

        if (targetGraphic is null)
        {
            return;
        }

        // Disabled wins over pressed. While unattached, IsInteractable is skipped because it needs
        // the game object, so interactable = false shows only once OnCreate tints again.
        targetGraphic.stateTint = !IsAttached || IsInteractable() ? (isPointerDown ? pressedColor : normalColor) : disabledColor;
    }
}
