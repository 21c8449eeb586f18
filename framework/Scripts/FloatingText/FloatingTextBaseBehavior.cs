using Vessamo.Engine;

namespace Vessamo;

/// <summary>The animation of one floating-text template; the base form shows the text and reports on the next tween tick.</summary>
public class FloatingTextBaseBehavior : Behaviour
{
    public TextMesh? textRef;

    /// <summary>Called when the animation has ended; not cleared between uses, so callers set it after each spawn.</summary>
    #pragma warning disable IDE1006 // the module's published interface spells this name so
    public SimpleCallback? OnAnimationCompleted;
    #pragma warning restore IDE1006

    private readonly SimpleCallback reportCompleted;
    private TweenCase? reportCase;

    public FloatingTextBaseBehavior()
    {
        reportCompleted = InvokeCompleteEvent;
    }

    public virtual void Activate(string text, float scaleMultiplier, Color color)
    {
        SetTextAndColor(text, color);

        // Nothing to animate, so the text is done at once; but this runs inside the spawn, before the spawner can
        // set its callback, and reporting here would run the previous user's. The report waits for the next tween tick.
        reportCase.KillActive();
        reportCase = Tween.NextFrame(reportCompleted, 0, false);
    }

    public void InvokeCompleteEvent() => OnAnimationCompleted?.Invoke();

    protected override void OnDisable()
    {
        reportCase.KillActive();
        reportCase = null;
    }

    protected void SetTextAndColor(string text, Color color)
    {
        if (textRef is not null)
        {
            textRef.text = text;
            textRef.color = color;
        }
    }
}
