namespace Vessamo.Engine;

/// <summary>
/// A scrolling view: a content rectangle moved inside a viewport, along the axes that are switched on. A press held
/// and moved over it drags the content with the pointer; let go, the content glides on and slows down (inertia),
/// and content pulled past its ends stretches with resistance and springs back (the elastic edge). The wheel turned
/// over it moves the content by <see cref="scrollSensitivity"/> a notch, with the same edges. A scrollbar given to it
/// follows the content. Pair the viewport with a <see cref="RectMask2D"/> so nothing shows outside it.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    private static readonly Vector3[] corners = new Vector3[4];

    private RectTransform? viewportValue;
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Vector2 previousPosition;
    private bool dragging;

    public RectTransform? content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when none is set.</summary>
    public RectTransform? viewport
    {
        get => viewportValue ?? transform as RectTransform;
        set => viewportValue = value;
    }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic edge takes, roughly, to pull overstretched content back.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>How far one notch of the wheel moves the content, in its parent's units.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>The share of its speed a gliding content keeps after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>The content's speed in its parent's units per second, per axis.</summary>
    public Vector2 velocity { get; set; }

    /// <summary>Shows <see cref="horizontalNormalizedPosition"/> as the content moves (without raising its own event).</summary>
    public Scrollbar? horizontalScrollbar { get; set; }

    /// <summary>Raised with <see cref="normalizedPosition"/> whenever the content has moved in a frame.</summary>
    public UIEvent<Vector2> onValueChanged { get; } = new();

    public bool isDragging => dragging;

    /// <summary>
    /// Where the content stands within its scroll range, per axis from 0 to 1: x 0 shows its left edge, y 1 its top
    /// edge. Reading and writing assume content hung from its top-left corner, as grids and lists are; an axis whose
    /// content fits in the viewport reads 0 (x) or 1 (y) and does not move.
    /// </summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (content is null || viewport is not { } view)
            {
                return new Vector2(0f, 1f);
            }

            float rangeX = content.rect.width - view.rect.width;
            float rangeY = content.rect.height - view.rect.height;
            float x = rangeX > 0f ? Mathf.Clamp01(-content.anchoredPosition.X / rangeX) : 0f;
            float y = rangeY > 0f ? 1f - Mathf.Clamp01(content.anchoredPosition.Y / rangeY) : 1f;
            return new Vector2(x, y);
        }

        set
        {
            if (content is null || viewport is not { } view)
            {
                return;
            }

            float rangeX = MathF.Max(0f, content.rect.width - view.rect.width);
            float rangeY = MathF.Max(0f, content.rect.height - view.rect.height);
            var p = content.anchoredPosition;
            if (horizontal)
            {
                p.X = -Mathf.Clamp01(value.X) * rangeX;
            }

            if (vertical)
            {
                p.Y = (1f - Mathf.Clamp01(value.Y)) * rangeY;
            }

            content.anchoredPosition = p;
            velocity = Vector2.Zero;
        }
    }

    public float horizontalNormalizedPosition
    {
        get => normalizedPosition.X;
        set => normalizedPosition = new Vector2(value, normalizedPosition.Y);
    }

    /// <summary>Stops a glide where the content is now.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || !isActiveAndEnabled)
        {
            return;
        }

        velocity = Vector2.Zero;
        dragging = true;

        // Counted from the press, so the content moves by the whole distance the pointer has moved.
        pointerStartLocal = ToContentParent(eventData.pressPosition);
        contentStartPosition = content.anchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content is null)
        {
            return;
        }

        var position = contentStartPosition + (ToContentParent(eventData.position) - pointerStartLocal);
        if (!horizontal)
        {
            position.X = content.anchoredPosition.X;
        }

        if (!vertical)
        {
            position.Y = content.anchoredPosition.Y;
        }

        content.anchoredPosition = Constrain(position);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <summary>
    /// Wheel down (or tilted right) shows what lies further down (or right); a view that scrolls one way only takes
    /// the wheel's larger turn, whichever way it went. A glide under way stops; past an end the elastic edge pulls back.
    /// </summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (content is null || !isActiveAndEnabled || dragging)
        {
            return;
        }

        var d = eventData.scrollDelta;
        var move = new Vector2(-d.X, -d.Y);
        if (horizontal && !vertical && MathF.Abs(d.Y) > MathF.Abs(d.X))
        {
            move = new Vector2(d.Y, 0f);
        }
        else if (vertical && !horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y))
        {
            move = new Vector2(0f, d.X);
        }

        var position = content.anchoredPosition;
        if (horizontal)
        {
            position.X += move.X * scrollSensitivity;
        }

        if (vertical)
        {
            position.Y += move.Y * scrollSensitivity;
        }

        velocity = Vector2.Zero;
        content.anchoredPosition = Constrain(position);
    }

    // Past an end: clamped content stops there; elastic content follows ever less, a little at first and never more
    // than the view's size.
    private Vector2 Constrain(Vector2 position)
    {
        var offset = Overstretch(position);
        if (movementType == MovementType.Clamped)
        {
            position += offset;
        }
        else if (movementType == MovementType.Elastic && viewport is { } view)
        {
            var size = view.rect.size;
            position.X += offset.X - Rubber(offset.X, size.X);
            position.Y += offset.Y - Rubber(offset.Y, size.Y);
        }

        return position;
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void OnLateUpdate()
    {
        if (content is null)
        {
            return;
        }

        float dt = Time.unscaledDeltaTime;
        if (!dragging && dt > 0f)
        {
            Glide(dt);
        }

        var now = content.anchoredPosition;
        if (dragging && inertia && dt > 0f)
        {
            // A smoothed speed of the drag, so the glide after the release carries on the way the pointer went.
            var dragVelocity = (now - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, dragVelocity, MathF.Min(1f, dt * 10f));
        }

        if (now != previousPosition)
        {
            previousPosition = now;
            var normalized = normalizedPosition;
            horizontalScrollbar?.SetValueWithoutNotify(normalized.X);
            onValueChanged.Invoke(normalized);
        }
    }

    private void Glide(float dt)
    {
        var position = content!.anchoredPosition;
        var offset = Overstretch(position);
        var v = velocity;
        if (offset == Vector2.Zero && v == Vector2.Zero)
        {
            return;
        }

        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !horizontal : !vertical)
            {
                v = axis == 0 ? v with { X = 0f } : v with { Y = 0f };
                continue;
            }

            float p = axis == 0 ? position.X : position.Y;
            float o = axis == 0 ? offset.X : offset.Y;
            float speed = axis == 0 ? v.X : v.Y;
            if (movementType == MovementType.Elastic && o != 0f)
            {
                p = Mathf.SmoothDamp(p, p + o, ref speed, elasticity, dt);
                if (MathF.Abs(speed) < 1f)
                {
                    speed = 0f;
                }
            }
            else if (inertia)
            {
                speed *= MathF.Pow(decelerationRate, dt);
                if (MathF.Abs(speed) < 1f)
                {
                    speed = 0f;
                }

                p += speed * dt;
            }
            else
            {
                speed = 0f;
            }

            if (axis == 0)
            {
                position.X = p;
                v.X = speed;
            }
            else
            {
                position.Y = p;
                v.Y = speed;
            }
        }

        if (movementType == MovementType.Clamped)
        {
            position += Overstretch(position);
        }

        velocity = v;
        content.anchoredPosition = position;
    }

    /// <summary>
    /// How far the content at <paramref name="position"/> would have to move to be back within its range: its left
    /// and top edges no further in than the viewport's, its right and bottom edges no further in either, unless it
    /// is smaller than the view, when it keeps to the left and the top.
    /// </summary>
    private Vector2 Overstretch(Vector2 position)
    {
        if (content is null || viewport is not { } view || movementType == MovementType.Unrestricted)
        {
            return Vector2.Zero;
        }

        view.GetWorldCorners(corners);
        var viewMin = ToContentParent(new Vector2(corners[0].X, corners[0].Y));
        var viewMax = ToContentParent(new Vector2(corners[2].X, corners[2].Y));
        content.GetWorldCorners(corners);
        var shift = position - content.anchoredPosition;
        var min = ToContentParent(new Vector2(corners[0].X, corners[0].Y)) + shift;
        var max = ToContentParent(new Vector2(corners[2].X, corners[2].Y)) + shift;
        var offset = Vector2.Zero;
        if (horizontal)
        {
            if (max.X - min.X <= viewMax.X - viewMin.X || min.X > viewMin.X)
            {
                offset.X = viewMin.X - min.X;
            }
            else if (max.X < viewMax.X)
            {
                offset.X = viewMax.X - max.X;
            }
        }

        if (vertical)
        {
            if (max.Y - min.Y <= viewMax.Y - viewMin.Y || max.Y < viewMax.Y)
            {
                offset.Y = viewMax.Y - max.Y;
            }
            else if (min.Y > viewMin.Y)
            {
                offset.Y = viewMin.Y - min.Y;
            }
        }

        return offset;
    }

    /// <summary>The share of an overstretch the content actually shows: it grows ever slower toward the view's size.</summary>
    private static float Rubber(float overstretch, float viewSize)
    {
        if (overstretch == 0f || viewSize <= 0f)
        {
            return 0f;
        }

        float pulled = MathF.Abs(overstretch);
        return MathF.Sign(overstretch) * viewSize * (1f - (1f / ((pulled * 0.55f / viewSize) + 1f)));
    }

    /// <summary>A screen point in the space of the content's parent, where its anchored position lives.</summary>
    private Vector2 ToContentParent(Vector2 screenPoint)
    {
        var space = content?.parent;
        if (space is null)
        {
            return screenPoint;
        }

        var local = space.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(local.X, local.Y);
    }
}
