namespace Vessamo.Engine;

/// <summary>
/// A UI transform placed by anchors (fractions of the parent rectangle), a pivot (fraction of its own
/// rectangle), an anchored position (pivot offset from the anchor reference point) and a size delta
/// (size beyond the anchor span). The local position follows from these and the parent's rectangle.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue = new(100f, 100f);

    /// <summary>The size of a root rectangle that has no rectangle parent (the canvas sets it).</summary>
    internal Vector2? rootSize;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set
        {
            anchorMinValue = value;
            Relayout();
        }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set
        {
            anchorMaxValue = value;
            Relayout();
        }
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            pivotValue = value;
            Relayout();
        }
    }

    public Vector2 anchoredPosition
    {
        get => anchoredPositionValue;
        set
        {
            anchoredPositionValue = value;
            Relayout();
        }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPositionValue.X, anchoredPositionValue.Y, localPosition.Z);
        set
        {
            anchoredPositionValue = new Vector2(value.X, value.Y);
            Relayout(value.Z);
        }
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            sizeDeltaValue = value;
            Relayout();
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - (sizeDeltaValue * pivotValue);
        set
        {
            var offsetMax = this.offsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + (sizeDeltaValue * (Vector2.One - pivotValue));
        set
        {
            var offsetMin = this.offsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The rectangle in local space: its minimum corner is −pivot × size.</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivotValue * size, size);
        }
    }

    internal Vector2 Size
    {
        get
        {
            if (parent is RectTransform p)
            {
                var ps = p.Size;
                return (ps * (anchorMaxValue - anchorMinValue)) + sizeDeltaValue;
            }

            return rootSize ?? sizeDeltaValue;
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = parent is RectTransform p ? p.Size : Vector2.Zero;
        var sd = sizeDeltaValue;
        if (axis == Axis.Horizontal)
        {
            sd.X = size - (parentSize.X * (anchorMaxValue.X - anchorMinValue.X));
        }
        else
        {
            sd.Y = size - (parentSize.Y * (anchorMaxValue.Y - anchorMinValue.Y));
        }

        sizeDelta = sd;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        var r = rect;
        corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0));
        corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0));
        corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0));
    }

    /// <summary>Places this rectangle again from its anchors, then its rectangle children.</summary>
    public void Relayout() => Relayout(localPosition.Z);

    protected override void OnParentChanged() => Relayout();

    internal void SetRootSize(Vector2 size)
    {
        rootSize = size;
        Relayout();
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDeltaValue = max - min;
        anchoredPositionValue = min + (sizeDeltaValue * pivotValue);
        Relayout();
    }

    private void Relayout(float z)
    {
        Vector2 anchorRef;
        if (parent is RectTransform p)
        {
            var pr = p.rect;
            var anchorAtPivot = Vector2.Lerp(anchorMinValue, anchorMaxValue, pivotValue);
            anchorRef = pr.min + (pr.size * anchorAtPivot);
        }
        else
        {
            anchorRef = Vector2.Zero;
        }

        var lp = anchorRef + anchoredPositionValue;
        var current = localPosition;
        if (current.X != lp.X || current.Y != lp.Y || current.Z != z)
        {
            localPosition = new Vector3(lp, z);
        }

        for (int i = 0; i < childCount; i++)
        {
            if (GetChild(i) is RectTransform child)
            {
                child.Relayout();
            }
        }
    }

    public enum Axis
    {
        Horizontal,
        Vertical,
    }
}
