using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// Where a combo text stands on the game page: a row under the score, across whatever part of the page's width the
/// ball leaves free. Each time the text is shown it is sized to fit that row at its biggest (the peak of its growth,
/// tilted) and put as near the row's middle as the ball allows, beside the ball on the side with more room. The ball
/// hardly moves across the screen while a text is up (the camera follows it), so one placement per text holds.
/// </summary>
[Serializable]
public sealed class ComboTextPlace
{
    /// <summary>Canvas units kept free at the page's sides and round the ball.</summary>
    public const float EDGE_MARGIN = 30f;
    public const float BALL_MARGIN = 40f;

    /// <summary>The ball's drawn radius in world units, with its outline and the glow about it.</summary>
    public const float BALL_REACH = 0.6f;

    private static readonly Vector3[] corners = new Vector3[4];

    /// <summary>The row's top below the page's top, and its height, in canvas units.</summary>
    public float rowTop;
    public float rowHeight = 120f;

    /// <summary>The widest the text is let to be, and where across the page (from its middle) it would rather stand.</summary>
    public float maxWidth = 1000f;
    public float preferredX;

    /// <summary>The largest scale the text is shown at; the row must hold it at that size.</summary>
    public float peakScale = 1f;

    public ComboTextPlace()
    {
    }

    public ComboTextPlace(float rowTop, float rowHeight, float maxWidth, float peakScale)
    {
        this.rowTop = rowTop;
        this.rowHeight = rowHeight;
        this.maxWidth = maxWidth;
        this.peakScale = peakScale;
    }

    /// <summary>
    /// Sizes and places <paramref name="rect"/> for <paramref name="text"/> as it now reads, turned by
    /// <paramref name="tiltDegrees"/>, and returns its anchored position (anchored at the page's top middle).
    /// </summary>
    public Vector2 Apply(RectTransform rect, Text text, float tiltDegrees)
    {
        if (rect.parent is not RectTransform page)
        {
            return rect.anchoredPosition;
        }

        var pageSize = page.rect.size;
        float half = pageSize.X / 2f;
        float left = -half + EDGE_MARGIN;
        float right = half - EDGE_MARGIN;
        if (BallBox(page) is { } ball)
        {
            float freeRight = right - (ball.xMax + BALL_MARGIN);
            float freeLeft = (ball.xMin - BALL_MARGIN) - left;
            if (freeRight >= freeLeft)
            {
                left = MathF.Max(left, ball.xMax + BALL_MARGIN);
            }
            else
            {
                right = MathF.Min(right, ball.xMin - BALL_MARGIN);
            }
        }

        float room = MathF.Max(0f, MathF.Min(maxWidth, right - left));

        // The text's own size, shrunk so that its turned box at the peak fits the room and the row.
        float w = text.preferredWidth;
        float h = text.preferredHeight;
        float a = MathF.Abs(tiltDegrees) * MathF.PI / 180f;
        float cos = MathF.Cos(a);
        float sin = MathF.Sin(a);
        float k = 1f;
        float across = ((w * cos) + (h * sin)) * peakScale;
        float up = ((w * sin) + (h * cos)) * peakScale;
        if (across > room && across > 0f)
        {
            k = room / across;
        }

        if (up * k > rowHeight && up > 0f)
        {
            k = rowHeight / up;
        }

        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 1;
        rect.anchorMin = new Vector2(0.5f, 1f);
        rect.anchorMax = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2((w * k) + 1f, (h * k) + 1f);

        float drawn = across * k;
        float x = Mathf.Clamp(preferredX, left + (drawn / 2f), MathF.Max(left + (drawn / 2f), right - (drawn / 2f)));
        var at = new Vector2(x, -(rowTop + (rowHeight / 2f)));
        rect.anchoredPosition = at;
        return at;
    }

    /// <summary>
    /// Moves the text aside, at once, when the ball comes near it (a throw or a fast ball carries it across the
    /// screen): to whichever side of the ball the text fits inside the page, the nearer one.
    /// </summary>
    public void KeepClear(RectTransform rect, Text text, float tiltDegrees)
    {
        if (rect.parent is not RectTransform page || BallBox(page) is not { } ball)
        {
            return;
        }

        float half = page.rect.width / 2f;
        float fit = text.GetBestFitScale(rect.rect.size);
        // Sized as at its peak, so that a text still growing does not grow over the page's edge or onto the ball.
        float w = text.preferredWidth * fit * peakScale;
        float h = text.preferredHeight * fit * peakScale;
        float a = MathF.Abs(tiltDegrees) * MathF.PI / 180f;
        float across = (w * MathF.Cos(a)) + (h * MathF.Sin(a));
        float up = (w * MathF.Sin(a)) + (h * MathF.Cos(a));
        var at = rect.anchoredPosition;
        float y = at.Y + (page.rect.height / 2f);
        bool meets = ball.xMax + BALL_MARGIN > at.X - (across / 2f) && ball.xMin - BALL_MARGIN < at.X + (across / 2f)
            && ball.yMax + BALL_MARGIN > y - (up / 2f) && ball.yMin - BALL_MARGIN < y + (up / 2f);
        if (!meets)
        {
            return;
        }

        float toRight = ball.xMax + BALL_MARGIN + (across / 2f);
        float toLeft = ball.xMin - BALL_MARGIN - (across / 2f);
        bool rightFits = toRight + (across / 2f) <= half - EDGE_MARGIN;
        bool leftFits = toLeft - (across / 2f) >= -half + EDGE_MARGIN;
        if (rightFits && (!leftFits || toRight - at.X <= at.X - toLeft))
        {
            rect.anchoredPosition = new Vector2(toRight, at.Y);
            return;
        }

        if (leftFits)
        {
            rect.anchoredPosition = new Vector2(toLeft, at.Y);
            return;
        }

        // The ball stands about the page's middle with room for the text on neither side: the text shrinks into the
        // larger side.
        float roomRight = half - EDGE_MARGIN - (ball.xMax + BALL_MARGIN);
        float roomLeft = ball.xMin - BALL_MARGIN - (-half + EDGE_MARGIN);
        float room = MathF.Max(roomRight, roomLeft);
        if (room <= 0f || across <= 0f)
        {
            return;
        }

        rect.sizeDelta *= room / across;
        float x = roomRight >= roomLeft ? half - EDGE_MARGIN - (room / 2f) : -half + EDGE_MARGIN + (room / 2f);
        rect.anchoredPosition = new Vector2(x, at.Y);
    }

    /// <summary>The box the ball is drawn in, in canvas units from the page's middle.</summary>
    public static Rect? BallBox(RectTransform page)
    {
        var camera = Camera.main;
        if (camera is null || PlayerBehavior.Transform is not { } ball)
        {
            return null;
        }

        page.GetWorldCorners(corners);
        float pixelsPerUnit = (corners[2].X - corners[0].X) / MathF.Max(1f, page.rect.width);
        var middle = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        var p = ball.position;
        var centre = camera.WorldToScreenPoint(p);
        float reach = MathF.Abs(camera.WorldToScreenPoint(p + new Vector3(BALL_REACH, 0f, 0f)).X - centre.X) / pixelsPerUnit;
        var c = (new Vector2(centre.X, centre.Y) - middle) / pixelsPerUnit;
        return new Rect(c.X - reach, c.Y - reach, reach * 2f, reach * 2f);
    }
}
