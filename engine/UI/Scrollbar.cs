namespace Vessamo.Engine;

/// <summary>
/// A horizontal bar with a handle whose position shows <see cref="value"/> (0 at the left, 1 at the right) and whose
/// width is <see cref="size"/> of the track. With <see cref="numberOfSteps"/> above 1 the value snaps to that many
/// evenly spaced stops, and a press on the track beside the handle moves it one stop toward the press. Dragging
/// the handle moves the value with the pointer.
/// </summary>
public sealed class Scrollbar : Selectable, IPointerClickHandler, IBeginDragHandler, IDragHandler
{
    private float grabOffset;

    private static readonly Vector3[] corners = new Vector3[4];
    private float valueField;
    private float sizeField = 0.2f;

    public RectTransform? handleRect { get; set; }

    public int numberOfSteps { get; set; }

    public UIEvent<float> onValueChanged { get; } = new();

    public float value
    {
        get => valueField;
        set => Set(value, true);
    }

    public float size
    {
        get => sizeField;
        set
        {
            sizeField = Mathf.Clamp01(value);
            PlaceHandle();
        }
    }

    /// <summary>The value one stop away; with no steps a tenth of the bar.</summary>
    public float StepSize => numberOfSteps > 1 ? 1f / (numberOfSteps - 1) : 0.1f;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable() || handleRect is null || transform is not RectTransform track)
        {
            return;
        }

        track.GetWorldCorners(corners);
        float width = corners[2].X - corners[0].X;
        if (width <= 0f)
        {
            return;
        }

        float press = (eventData.position.X - corners[0].X) / width;
        float handleCentre = (valueField * (1f - sizeField)) + (sizeField / 2f);
        if (MathF.Abs(press - handleCentre) <= sizeField / 2f)
        {
            return;
        }

        value = valueField + (press < handleCentre ? -StepSize : StepSize);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Where on the handle it was grabbed, so the handle does not jump under the pointer.
        grabOffset = TrackPosition(eventData.pressPosition) - ((valueField * (1f - sizeField)) + (sizeField / 2f));
        if (MathF.Abs(grabOffset) > sizeField / 2f)
        {
            grabOffset = 0f;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || sizeField >= 1f)
        {
            return;
        }

        float centre = TrackPosition(eventData.position) - grabOffset;
        value = (centre - (sizeField / 2f)) / (1f - sizeField);
    }

    /// <summary>A screen point along the track, 0 at its left end and 1 at its right.</summary>
    private float TrackPosition(Vector2 screenPoint)
    {
        if (transform is not RectTransform track)
        {
            return 0f;
        }

        track.GetWorldCorners(corners);
        float width = corners[2].X - corners[0].X;
        return width > 0f ? (screenPoint.X - corners[0].X) / width : 0f;
    }

    private void Set(float newValue, bool notify)
    {
        float v = Mathf.Clamp01(newValue);
        if (numberOfSteps > 1)
        {
            v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
        }

        bool changed = v != valueField;
        valueField = v;
        PlaceHandle();
        if (changed && notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    private void PlaceHandle()
    {
        if (handleRect is null)
        {
            return;
        }

        float start = valueField * (1f - sizeField);
        handleRect.anchorMin = new Vector2(start, 0f);
        handleRect.anchorMax = new Vector2(start + sizeField, 1f);
        handleRect.offsetMin = Vector2.Zero;
        handleRect.offsetMax = Vector2.Zero;
    }
}
