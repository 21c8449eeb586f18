using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// Where a combo text stands on the game page: a row under the score, across whatever part of the page's width the
/// ball's flight leaves free. The place is chosen once, when the text is shown, from where the ball can fly while the
/// text is up (<see cref="FlightBox"/>): the text is sized to fit the row at its biggest (the peak of its growth,
/// tilted) and put as near the row's middle as that allows, beside the flight on the side with more room. A text given
/// a band below its row leaves the row, above or below the flight, rather than shrink past a readable size. It then
/// stays put; a ball thrown beyond its flight makes the text fade (<see cref="YieldTo"/>), never move.
/// </summary>
public sealed class ComboTextPlace
{
    /// <summary>Canvas units kept free at the page's sides and round the ball.</summary>
    public const float EDGE_MARGIN = 30f;
    public const float BALL_MARGIN = 40f;

    /// <summary>The ball's drawn radius in world units, with its outline and the glow about it.</summary>
    public const float BALL_REACH = 0.6f;

    /// <summary>The least share of its size in the row a text is shrunk to beside the ball before it leaves the row.</summary>
    public const float READABLE_SHARE = 0.8f;

    /// <summary>
    /// The heights (world units) between which the ball flies when nothing throws it: above the lowest column tops
    /// and up to the top of a dive's bounce. A text stays clear of all of it, at the ball's x.
    /// </summary>
    public const float FLIGHT_BOTTOM = -1.5f;
    public const float FLIGHT_TOP = 5.6f;

    /// <summary>How far (world units) the ball may drift across the view while a text is up, as the follow's lag changes.</summary>
    public const float FLIGHT_DRIFT = 1.2f;

    /// <summary>The gap (canvas units) between the ball and a text at which the text starts to fade, and is gone.</summary>
    public const float YIELD_FROM = 70f;
    public const float YIELD_TO = 10f;

    private static readonly Vector3[] corners = new Vector3[4];

    /// <summary>The row's top below the page's top, and its height, in canvas units.</summary>
    public float rowTop;
    public float rowHeight = 120f;

    /// <summary>The widest the text is let to be, and where across the page (from its middle) it would rather stand.</summary>
    public float maxWidth = 1000f;
    public float preferredX;

    /// <summary>The largest scale the text is shown at; the row must hold it at that size.</summary>
    public float peakScale = 1f;

    /// <summary>
    /// How far below the page's top a text may stand when a ball high in its row leaves too little room beside it
    /// (canvas units); at most the row's own bottom keeps the text to its row.
    /// </summary>
    public float bandBottom;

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
        float edgeLeft = -half + EDGE_MARGIN;
        float edgeRight = half - EDGE_MARGIN;
        float left = edgeLeft;
        float right = edgeRight;

        // The text's own size at its peak, turned; it is shrunk so that this box fits the room and the row.
        float w = text.preferredWidth;
        float h = text.preferredHeight;
        var (across, up) = Turned(w * peakScale, h * peakScale, tiltDegrees);
        float fullRoom = MathF.Min(maxWidth, edgeRight - edgeLeft);
        float rowFit = Fit(across, up, fullRoom, rowHeight);
        float k = rowFit;
        float y = (pageSize.Y / 2f) - rowTop - (rowHeight / 2f);
        if (FlightBox(page) is { } ball && ball.yMax + BALL_MARGIN > y - (up * k / 2f))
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

            k = Fit(across, up, MathF.Max(0f, MathF.Min(maxWidth, right - left)), rowHeight);

            // Squeezed beside a ball that has come up into the row, the text would no longer read: it takes the
            // page's width above or below the ball instead, when that keeps it larger.
            if (k < READABLE_SHARE * rowFit && OffRow(ball, pageSize.Y, across, up, fullRoom, rowFit, y) is { } off && off.k > k)
            {
                k = off.k;
                y = off.y;
                left = edgeLeft;
                right = edgeRight;
            }
        }

        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 1;
        rect.anchorMin = new Vector2(0.5f, 1f);
        rect.anchorMax = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2((w * k) + 1f, (h * k) + 1f);

        float drawn = across * k;
        float x = Within(preferredX, left, right, drawn);
        var at = new Vector2(x, y - (pageSize.Y / 2f));
        rect.anchoredPosition = at;
        return at;
    }

    /// <summary>
    /// How much of the text may still show with the ball where it is now: 1 while the ball keeps
    /// <see cref="YIELD_FROM"/> from the text's box at <paramref name="scale"/>, falling to 0 as the gap closes to
    /// <see cref="YIELD_TO"/>, so a ball thrown at the text fades it out before it touches it.
    /// </summary>
    public static float YieldTo(RectTransform rect, Text text, float tiltDegrees, float scale)
    {
        if (rect.parent is not RectTransform page || BallBox(page) is not { } ball)
        {
            return 1f;
        }

        float fit = text.GetBestFitScale(rect.rect.size);
        var (across, up) = Turned(text.preferredWidth * fit * scale, text.preferredHeight * fit * scale, tiltDegrees);
        var at = rect.anchoredPosition;
        float y = at.Y + (page.rect.height / 2f);
        float dx = MathF.Max(0f, MathF.Max((at.X - (across / 2f)) - ball.xMax, ball.xMin - (at.X + (across / 2f))));
        float dy = MathF.Max(0f, MathF.Max((y - (up / 2f)) - ball.yMax, ball.yMin - (y + (up / 2f))));
        float gap = MathF.Max(dx, dy);
        return Mathf.Clamp01((gap - YIELD_TO) / (YIELD_FROM - YIELD_TO));
    }

    /// <summary>
    /// The best place for a text off its row, above or below the ball within the band from the row's top down to
    /// <see cref="bandBottom"/>: the scale (at most <paramref name="largest"/>) its <paramref name="across"/> by
    /// <paramref name="up"/> box fits there at, and its middle's height from the page's middle, as near
    /// <paramref name="nearY"/> as that allows. None for a text kept to its row, or with no room about the ball.
    /// </summary>
    private (float k, float y)? OffRow(Rect ball, float pageHeight, float across, float up, float width, float largest, float nearY)
    {
        if (bandBottom <= rowTop + rowHeight)
        {
            return null;
        }

        float top = (pageHeight / 2f) - rowTop;
        float bottom = (pageHeight / 2f) - MathF.Min(bandBottom, pageHeight - EDGE_MARGIN);
        (float k, float y)? best = null;
        for (int side = 0; side < 2; side++)
        {
            float from = side == 0 ? ball.yMax + BALL_MARGIN : bottom;
            float to = side == 0 ? top : ball.yMin - BALL_MARGIN;
            float k = MathF.Min(largest, Fit(across, up, width, to - from));
            if (k > 0f && (best is null || k > best.Value.k))
            {
                best = (k, Within(nearY, from, to, up * k));
            }
        }

        return best;
    }

    /// <summary>The box a <paramref name="width"/> by <paramref name="height"/> text takes once turned by <paramref name="tiltDegrees"/>.</summary>
    private static (float across, float up) Turned(float width, float height, float tiltDegrees)
    {
        float a = MathF.Abs(tiltDegrees) * MathF.PI / 180f;
        float cos = MathF.Cos(a);
        float sin = MathF.Sin(a);
        return ((width * cos) + (height * sin), (width * sin) + (height * cos));
    }

    /// <summary>
    /// The middle nearest <paramref name="x"/> for something <paramref name="size"/> wide between
    /// <paramref name="from"/> and <paramref name="to"/>; against <paramref name="from"/> when it does not fit.
    /// </summary>
    private static float Within(float x, float from, float to, float size) =>
        Mathf.Clamp(x, from + (size / 2f), MathF.Max(from + (size / 2f), to - (size / 2f)));

    /// <summary>The scale at which a box <paramref name="across"/> by <paramref name="up"/> fits a room, at most its own size.</summary>
    private static float Fit(float across, float up, float width, float height)
    {
        float k = 1f;
        if (across > width && across > 0f)
        {
            k = width / across;
        }

        if (up * k > height && up > 0f)
        {
            k = height / up;
        }

        return MathF.Max(0f, k);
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

    /// <summary>
    /// The box the ball can fly in while a text is up, in canvas units from the page's middle: about its x (give or
    /// take the follow's drift), and from the lowest column tops up to the top of a bounce, or of the arc it is on if
    /// that goes higher.
    /// </summary>
    public static Rect? FlightBox(RectTransform page)
    {
        if (BallBox(page) is not { } ball || Camera.main is not { } camera || PlayerBehavior.Instance is not { } player)
        {
            return null;
        }

        var p = player.transform.position;
        float top = MathF.Max(p.Y, FLIGHT_TOP);
        float g = -Physics2D.gravity.Y * (player.rigidbodyRef?.gravityScale ?? 1f);
        var v = PlayerBehavior.Velocity;
        if (v.Y > 0f && g > 0f)
        {
            top = MathF.Max(top, p.Y + (v.Y * v.Y / (2f * g)));
        }

        float perUnit = ball.width / (2f * BALL_REACH);
        float high = OnPage(page, camera, new Vector3(p.X, top, p.Z)) + (ball.height / 2f);
        float low = OnPage(page, camera, new Vector3(p.X, MathF.Min(p.Y, FLIGHT_BOTTOM), p.Z)) - (ball.height / 2f);
        float drift = FLIGHT_DRIFT * perUnit;
        return Rect.MinMaxRect(ball.xMin - drift, MathF.Min(low, ball.yMin), ball.xMax + drift, MathF.Max(high, ball.yMax));
    }

    /// <summary>The height of a world point on the page, in canvas units from its middle.</summary>
    private static float OnPage(RectTransform page, Camera camera, Vector3 world)
    {
        page.GetWorldCorners(corners);
        float pixelsPerUnit = (corners[2].Y - corners[0].Y) / MathF.Max(1f, page.rect.height);
        float middle = (corners[0].Y + corners[2].Y) / 2f;
        return (camera.WorldToScreenPoint(world).Y - middle) / pixelsPerUnit;
    }
}
