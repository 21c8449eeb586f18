using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// One combo text popped in the world above the ball. Per-landing texts drift up and fade out; state texts grow in,
/// settle and fade. The ball talks to it only through <see cref="Init"/> and <see cref="AxcelerateFade"/>, so a
/// styled version can take its place without the ball changing.
/// </summary>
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

    public const float STATE_TEXT_TIME = 1f;
    private const float STATE_GROW_TIME = 0.5f;
    private const float STATE_SETTLE_TIME = 0.2f;
    private const float FAST_FADE = 4f;

    public TextMesh? textRef;
    public float movingSpeed = 1.2f;
    public float visibleTime = 1f;
    public Vector3 offset = new(0.6f, 1.4f, -0.6f);
    public float normalSize = 0.09f;
    public float stateSize = 0.13f;

    private TextStyle currentStyle;
    private bool axcelerateFade;
    private float remaining;
    private float elapsed;
    private Vector3 anchor;

    public string Text => textRef?.text ?? string.Empty;

    public TextStyle CurrentStyle => currentStyle;

    /// <summary>Whether the text is on screen now.</summary>
    public bool IsShown => gameObject.activeSelf && remaining > 0f;

    public float Alpha => textRef?.color.a ?? 0f;

    protected override void OnCreate()
    {
        textRef ??= GetComponent<TextMesh>();
    }

    public void Init(string textToDisplay, TextStyle style)
    {
        axcelerateFade = false;
        gameObject.SetActive(true);
        currentStyle = style;
        anchor = PlayerBehavior.Position + offset;
        transform.position = anchor;
        remaining = IsStateStyle(style) ? STATE_TEXT_TIME : visibleTime;
        elapsed = 0f;
        if (textRef is null)
        {
            return;
        }

        textRef.text = textToDisplay;
        textRef.characterSize = IsStateStyle(style) ? stateSize : normalSize;
        textRef.color = ComboVisualizer.GetStateColor(PlayerBehavior.ComboState);
        Apply();
    }

    /// <summary>A newer text is coming: this one clears four times as fast.</summary>
    public void AxcelerateFade() => axcelerateFade = true;

    protected override void OnUpdate()
    {
        float dt = Time.deltaTime;
        elapsed += dt;
        remaining -= IsStateStyle(currentStyle) ? dt : dt * (axcelerateFade ? FAST_FADE : 1f);
        if (remaining <= 0f)
        {
            gameObject.SetActive(false);
            return;
        }

        Apply();
    }

    private void Apply()
    {
        if (textRef is null)
        {
            return;
        }

        var c = textRef.color;
        float scale;
        if (IsStateStyle(currentStyle))
        {
            // Grows past full size, settles back, then fades in the last part of its second.
            scale = elapsed < STATE_GROW_TIME ? Mathf.Lerp(0f, 1.2f, elapsed / STATE_GROW_TIME)
                : elapsed < STATE_GROW_TIME + STATE_SETTLE_TIME ? Mathf.Lerp(1.2f, 1f, (elapsed - STATE_GROW_TIME) / STATE_SETTLE_TIME)
                : 1f;
            float fadeTime = STATE_TEXT_TIME - STATE_GROW_TIME - STATE_SETTLE_TIME;
            c.a = Mathf.Clamp01(remaining / fadeTime);
            transform.position = PlayerBehavior.Position + offset;
        }
        else
        {
            // Keeps its place beside the ball as the view follows it, and drifts up from where it appeared.
            scale = 1f;
            c.a = Mathf.Clamp01(remaining / visibleTime);
            var ball = PlayerBehavior.Position + offset;
            transform.position = new Vector3(ball.X, anchor.Y + (movingSpeed * elapsed), ball.Z);
        }

        textRef.color = c;
        transform.localScale = new Vector3(scale, scale, scale);
    }

    private static bool IsStateStyle(TextStyle style) => style is TextStyle.BasicState or TextStyle.MiddleState or TextStyle.UltraState;
}
