/*
 * Delivers UI events by looking through component lists for handler interfaces. Pointer-down and
 * scroll first climb from the hit object to the nearest one with a live handler and return it; up,
 * click, drag and select go straight to the object the caller names. EventSystem relies on this
 * split: it finds the receivers at the press and keeps them until the release. Within one object,
 * the live matching components are called in list order.
 */
namespace Vessamo.Engine;

/// <summary>Finds and calls the components that handle pointer events on an object and its parents.</summary>
public static class ExecuteEvents
{
    /// <summary>The first object from <paramref name="go"/> upward with an active handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        // The search starts at the object itself, so a hit on a label without handlers inside a
        // button yields the button. A null start yields null.
        for (var t = go?.transform; t is not null; t = t.parent)
        {
            if (HasHandler<T>(t.gameObject))
            {
                return t.gameObject;
            }
        }

        return null;
    }

    public static bool HasHandler<T>(GameObject go) where T : class, IEventSystemHandler
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            // Disabled or destroyed handlers don't count, so the search passes on to the parent.
            if (comps[i] is T && IsLive(comps[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Returns the object that took the press, which EventSystem stores as the press receiver. On
    /// null it falls back to the nearest click handler.
    /// </summary>
    public static GameObject? ExecutePointerDown(GameObject? start, PointerEventData data)
    {
        var target = GetEventHandler<IPointerDownHandler>(start);
        if (target is null)
        {
            return null;
        }

        var comps = target.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            // Liveness is tested right before each call, because an earlier handler may have
            // disabled or destroyed this component.
            if (comps[i] is IPointerDownHandler h && IsLive(comps[i]))
            {
                h.OnPointerDown(data);
            }
        }

        return target;
    }

    /// <summary>
    /// No climbing here: the release belongs to the object that took the press, wherever the
    /// pointer is now.
    /// </summary>
    public static void ExecutePointerUp(GameObject target, PointerEventData data)
    {
        var comps = target.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IPointerUpHandler h && IsLive(comps[i]))
            {
                h.OnPointerUp(data);
            }
        }
    }

    /// <summary>
    /// The caller must already have checked that the click is still valid and that the release hit
    /// leads to this target.
    /// </summary>
    public static void ExecutePointerClick(GameObject target, PointerEventData data)
    {
        var comps = target.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IPointerClickHandler h && IsLive(comps[i]))
            {
                h.OnPointerClick(data);
            }
        }
    }

    /// <summary>Sends a wheel turn to the first scroll handler at or above <paramref name="start"/>; returns it.</summary>
    public static GameObject? ExecuteScroll(GameObject? start, PointerEventData data)
    {
        var target = GetEventHandler<IScrollHandler>(start);
        if (target is null)
        {
            return null;
        }

        var comps = target.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IScrollHandler h && IsLive(comps[i]))
            {
                h.OnScroll(data);
            }
        }

        return target;
    }

    /// <summary>
    /// EventSystem sends Begin once past the threshold, followed at once by a Drag with the same
    /// data, and End on release.
    /// </summary>
    public enum DragPhase
    {
        Begin,
        Drag,
        End,
    }

    /// <summary>Calls every live drag handler of one phase on <paramref name="target"/>.</summary>
    public static void ExecuteDrag(GameObject target, PointerEventData data, DragPhase phase)
    {
        var comps = target.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!IsLive(comps[i]))
            {
                continue;
            }

            // A component that lacks the interface for this phase matches no case and is skipped,
            // so a handler may implement just some of the three.
            switch (phase)
            {
                case DragPhase.Begin when comps[i] is IBeginDragHandler b:
                    b.OnBeginDrag(data);
                    break;
                case DragPhase.Drag when comps[i] is IDragHandler d:
                    d.OnDrag(data);
                    break;
                case DragPhase.End when comps[i] is IEndDragHandler e:
                    e.OnEndDrag(data);
                    break;
            }
        }
    }

    /// <summary>
    /// Tells the target alone, not its parents, that it gained (true) or lost (false) the
    /// selection.
    /// </summary>
    internal static void ExecuteSelect(GameObject target, BaseEventData data, bool select)
    {
        var comps = target.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!IsLive(comps[i]))
            {
                continue;
            }

            if (select && comps[i] is ISelectHandler s)
            {
                s.OnSelect(data);
            }
            else if (!select && comps[i] is IDeselectHandler d)
            {
                d.OnDeselect(data);
            }
        }
    }

    /// <summary>
    /// A component that is not a Behaviour has no enabled state to check, so it is live until
    /// destroyed.
    /// </summary>
    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}
