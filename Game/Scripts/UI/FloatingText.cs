using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// One animated combo text on the game canvas. Per-landing texts ("COMBO X" and a count, "MISS") drift from their
/// place and fade; combo-state texts ("AMAZING!", "FEVER!" and their siblings) grow in tilted, settle and fade, and
/// while one grows in no per-landing text appears. Both animations are stepped here each frame rather than by
/// routines or tweens, so a landing's text costs no allocation.
/// </summary>
[StaticUnload]
[ExecutionOrder(10)]
public sealed class FloatingText : Behaviour
{
    public enum TextStyle
    {
        Normal = 0,
        BasicState = 1,
        MiddleState = 2,
        UltraState = 3,
        ComboBreak = 4,
    }

    /// <summary>The font size and the drift factor (its sign is the direction) of one style.</summary>
    public sealed class TextLookSettings
    {
        public int fontSize = 90;
        public float vertMoveCoef = 1f;

        public TextLookSettings()
        {
        }

        public TextLookSettings(int fontSize, float vertMoveCoef)
        {
            this.fontSize = fontSize;
            this.vertMoveCoef = vertMoveCoef;
        }
    }

    public const float STATE_GROW_TIME = 0.5f;
    public const float STATE_SETTLE_TIME = 0.2f;
    public const float STATE_FADE_TIME = 0.3f;
    public const float STATE_GROW_SCALE = 1.2f;
    public const float STATE_MAX_TILT = 12f;
    private const float FAST_FADE = 4f;

    // Longer prefixes than any combo text are written the ordinary way.
    private const int MAX_STACK_PREFIX = 64;
    private const int MAX_DIGITS = 11;

    /// <summary>The characters a label of this text holds room for: any combo text and its count.</summary>
    public const int RESERVED_CHARACTERS = MAX_STACK_PREFIX + MAX_DIGITS;

    private static bool hideNormalText;
    private static bool reinitStyle;
    private static FloatingText? hidingText;

    public float movingSpeed = 100f;
    public float visibleTime = 1f;
    public Text? textRef;
    public TextLookSettings normalLook = new(90, 1f);
    public TextLookSettings basicStateLook = new(120, 0f);
    public TextLookSettings middleStateLook = new(135, 0f);
    public TextLookSettings ultraStateLook = new(150, 0f);
    public TextLookSettings comboBreakLook = new(100, -0.6f);

    /// <summary>
    /// The row of the page the text is fitted into each time it shows, clear of the ball's flight; none keeps it where
    /// it is. The ball's landing texts are handed the row they take each time.
    /// </summary>
    public ComboTextPlace? place;

    private Vector2 startPosition;
    private TextStyle currentStyle;
    private bool axcelerateFade;
    private float vertDirectionCoef = 1f;

    // The drift of a per-landing text.
    private bool drifting;
    private float remaining;
    private float startAlpha;

    // The appearance of a combo-state text, by time since it began.
    private bool appearing;
    private float appearTime;
    private float fadeFromAlpha;
    private int animationStartFrame = -1;

    // The alpha the animation asks for, and the share of it shown: less while the ball comes near.
    private float shownAlpha;
    private float yield = 1f;

    /// <summary>True while a combo-state text grows in; per-landing texts are not shown meanwhile.</summary>
    public static bool HideNormalText => hideNormalText;

    public static void UnloadStatic()
    {
        hideNormalText = false;
        reinitStyle = false;
        hidingText = null;
    }

    public string Text => textRef?.text ?? string.Empty;

    public TextStyle CurrentStyle => currentStyle;

    public float VertDirectionCoef => vertDirectionCoef;

    public Vector2 StartPosition => startPosition;

    /// <summary>Whether the text is on screen now.</summary>
    public bool IsShown => gameObject.activeInHierarchy && (drifting || appearing);

    public float Alpha => textRef?.color.a ?? 0f;

    /// <summary>The row the text was last shown in.</summary>
    public ComboTextPlace? ShownPlace { get; private set; }

    protected override void OnCreate()
    {
        textRef ??= GetComponent<Text>();
        if (textRef is not null)
        {
            textRef.color = textRef.color.WithAlpha(0f);
            textRef.ReserveCharacters(RESERVED_CHARACTERS);
        }

        startPosition = Rect?.anchoredPosition ?? Vector2.Zero;
        InitStyle(TextStyle.Normal);
    }

    private RectTransform? Rect => transform as RectTransform;

    public void Init(string textToDisplay, TextStyle style)
    {
        axcelerateFade = false;
        gameObject.SetActive(true);
        if (textRef is not null)
        {
            textRef.text = textToDisplay;
        }

        Show(style);
    }

    /// <summary>
    /// Shows <paramref name="prefix"/> followed by <paramref name="number"/> in decimal digits. The characters go
    /// into the label's own buffer, so a combo that keeps growing shows each new count without making a string.
    /// </summary>
    public void Init(string prefix, int number, TextStyle style)
    {
        axcelerateFade = false;
        gameObject.SetActive(true);
        if (textRef is not null)
        {
            if (prefix.Length <= MAX_STACK_PREFIX)
            {
                Span<char> chars = stackalloc char[MAX_STACK_PREFIX + MAX_DIGITS];
                prefix.AsSpan().CopyTo(chars);
                number.TryFormat(chars[prefix.Length..], out int written, default, System.Globalization.CultureInfo.InvariantCulture);
                textRef.SetCharacters(chars[..(prefix.Length + written)]);
            }
            else
            {
                textRef.text = prefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        Show(style);
    }

    private void Show(TextStyle style)
    {
        if (style != currentStyle || reinitStyle)
        {
            reinitStyle = false;
            InitStyle(style);
        }

        InitColor();
        shownAlpha = Alpha;
        yield = 1f;
        ShownPlace = place;
        drifting = false;
        if (style is TextStyle.Normal or TextStyle.ComboBreak)
        {
            if (!hideNormalText && gameObject.activeInHierarchy)
            {
                StartDrift();
            }
            else
            {
                gameObject.SetActive(false);
            }

            return;
        }

        reinitStyle = true;
        StartAppearance();
    }

    /// <summary>A newer text is coming: a drifting one clears four times as fast.</summary>
    public void AxcelerateFade() => axcelerateFade = true;

    /// <summary>A newer text takes this one's row: the older one, already clearing, goes at once rather than lie under it.</summary>
    public void Dismiss()
    {
        if (IsShown)
        {
            gameObject.SetActive(false);
        }
    }

    private void InitStyle(TextStyle style)
    {
        currentStyle = style;
        var look = style switch
        {
            TextStyle.BasicState => basicStateLook,
            TextStyle.MiddleState => middleStateLook,
            TextStyle.UltraState => ultraStateLook,
            TextStyle.ComboBreak => comboBreakLook,
            _ => normalLook,
        };
        if (textRef is not null)
        {
            textRef.fontSize = look.fontSize;
        }

        vertDirectionCoef = look.vertMoveCoef;
    }

    // The colour follows the ball's combo state when the text is asked for, not the text's style.
    private void InitColor()
    {
        if (textRef is not null)
        {
            textRef.color = ComboVisualizer.GetStateColor(PlayerBehavior.ComboState);
        }
    }

    private void StartDrift()
    {
        if (Rect is { } rect)
        {
            if (place is not null && textRef is not null)
            {
                startPosition = place.Apply(rect, textRef, 0f);
            }

            rect.anchoredPosition = startPosition;
        }

        remaining = visibleTime;
        startAlpha = shownAlpha;
        drifting = true;
        animationStartFrame = Time.frameCount;

        // The first step falls in the frame of the call.
        DriftStep();
    }

    private void DriftStep()
    {
        if (remaining <= 0f)
        {
            drifting = false;
            SetAlpha(startAlpha);
            gameObject.SetActive(false);
            return;
        }

        float dt = Time.deltaTime;
        if (Rect is { } rect)
        {
            var p = rect.anchoredPosition;
            rect.anchoredPosition = new Vector2(p.X, p.Y + (vertDirectionCoef * movingSpeed * dt));
        }

        SetAlpha(remaining / visibleTime * startAlpha);
        remaining -= axcelerateFade ? dt * FAST_FADE : dt;
    }

    private void StartAppearance()
    {
        transform.localScale = Vector3.Zero;
        float tilt = Random.Range(-STATE_MAX_TILT, STATE_MAX_TILT);
        transform.localRotation = Quat.Euler(0f, 0f, tilt);
        if (place is not null && textRef is not null && Rect is { } rect)
        {
            place.Apply(rect, textRef, tilt);
        }
        hideNormalText = true;
        hidingText = this;
        appearing = true;
        appearTime = 0f;
        animationStartFrame = Time.frameCount;
    }

    private void AppearanceStep()
    {
        float before = appearTime;
        appearTime += Time.deltaTime;
        float t = appearTime;
        const float settled = STATE_GROW_TIME + STATE_SETTLE_TIME;
        float scale;
        if (t < STATE_GROW_TIME)
        {
            scale = STATE_GROW_SCALE * Ease.Interpolate(t / STATE_GROW_TIME, Ease.Type.SineIn);
        }
        else if (t < settled)
        {
            scale = STATE_GROW_SCALE + ((1f - STATE_GROW_SCALE) * Ease.Interpolate((t - STATE_GROW_TIME) / STATE_SETTLE_TIME, Ease.Type.SineOut));
        }
        else
        {
            scale = 1f;
        }

        transform.localScale = new Vector3(scale, scale, 1f);
        if (t < settled)
        {
            return;
        }

        if (before < settled)
        {
            ReleaseHiding();
            fadeFromAlpha = shownAlpha;
        }

        float fade = Mathf.Clamp01((t - settled) / STATE_FADE_TIME);
        SetAlpha(fadeFromAlpha * (1f - Ease.Interpolate(fade, Ease.Type.SineIn)));
        if (fade >= 1f)
        {
            appearing = false;
            gameObject.SetActive(false);
        }
    }

    private void ReleaseHiding()
    {
        if (hidingText == this)
        {
            hideNormalText = false;
            hidingText = null;
        }
    }

    protected override void OnUpdate()
    {
        if (animationStartFrame == Time.frameCount)
        {
            return;
        }

        if (drifting)
        {
            DriftStep();
        }
        else if (appearing)
        {
            AppearanceStep();
        }
    }

    // After the camera has followed the ball: the ball is where it will be drawn. The text never moves for it; it
    // fades as the ball comes near (a throw or a booster can carry the ball beyond the flight it was placed clear of).
    protected override void OnLateUpdate()
    {
        if (!drifting && !appearing)
        {
            return;
        }

        float was = yield;
        if (place is not null && textRef is not null && Rect is { } rect)
        {
            float tilt = transform.localEulerAngles.Z;
            yield = MathF.Min(yield, ComboTextPlace.YieldTo(rect, textRef, tilt > 180f ? tilt - 360f : tilt, MathF.Max(transform.localScale.X, 0.01f)));
        }

        if (yield <= 0f)
        {
            yield = 0f;
            SetAlpha(shownAlpha);
            gameObject.SetActive(false);
            return;
        }

        if (yield != was)
        {
            SetAlpha(shownAlpha);
        }
    }

    // A text taken off screen from outside stops where it is; it no longer holds back the per-landing texts.
    protected override void OnDisable()
    {
        drifting = false;
        appearing = false;
        ReleaseHiding();
    }

    private void SetAlpha(float a)
    {
        shownAlpha = a;
        if (textRef is not null)
        {
            textRef.color = textRef.color.WithAlpha(a * yield);
        }
    }
}
