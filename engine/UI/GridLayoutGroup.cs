namespace Vessamo.Engine;

/// <summary>
/// Places the active children of its rectangle on a grid of equal cells, from the top-left corner, while enabled.
/// With <see cref="Constraint.FixedRowCount"/> and a vertical start axis the grid fills each column top to bottom,
/// so a horizontally scrolled grid reveals its children in order.
/// </summary>
public sealed class GridLayoutGroup : Behaviour
{
    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public Vector2 cellSize { get; set; } = new(100f, 100f);

    public Vector2 spacing { get; set; }

    public float paddingLeft { get; set; }

    public float paddingRight { get; set; }

    public float paddingTop { get; set; }

    public float paddingBottom { get; set; }

    public Constraint constraint { get; set; } = Constraint.FixedRowCount;

    public int constraintCount { get; set; } = 1;

    public Axis startAxis { get; set; } = Axis.Vertical;

    protected internal override void OnLateUpdate() => SetLayout();

    /// <summary>Places the children at once (the layout also runs every late frame while enabled).</summary>
    public void SetLayout()
    {
        var t = transform;
        int count = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i).gameObject.activeSelf)
            {
                count++;
            }
        }

        int lines = Math.Max(1, constraintCount);
        int index = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf)
            {
                continue;
            }

            int column, row;
            if (constraint == Constraint.FixedRowCount)
            {
                (column, row) = startAxis == Axis.Vertical ? (index / lines, index % lines) : (index % Columns(count, lines), index / Columns(count, lines));
            }
            else
            {
                (row, column) = startAxis == Axis.Horizontal ? (index / lines, index % lines) : (index % Columns(count, lines), index / Columns(count, lines));
            }

            child.anchorMin = new Vector2(0f, 1f);
            child.anchorMax = new Vector2(0f, 1f);
            child.sizeDelta = cellSize;
            float x = paddingLeft + (column * (cellSize.X + spacing.X)) + (cellSize.X * child.pivot.X);
            float y = paddingTop + (row * (cellSize.Y + spacing.Y)) + (cellSize.Y * (1f - child.pivot.Y));
            child.anchoredPosition = new Vector2(x, -y);
            index++;
        }
    }

    private static int Columns(int count, int lines) => Math.Max(1, (count + lines - 1) / lines);
}
