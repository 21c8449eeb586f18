using Vessamo.Engine;

namespace Vessamo;

/// <summary>The animation of one floating-text template; the base form shows the text and reports at once.</summary>
public class FloatingTextBaseBehavior : Behaviour
{
    public TextMesh? textRef;

    /// <summary>Called when the animation has ended; not cleared between uses, so callers set it after each spawn.</summary>
    public SimpleCallback? onAnimationCompleted;

    public virtual void Activate(string text, float scaleMultiplier, Color color)
    {
        SetTextAndColor(text, color);
        InvokeCompleteEvent();
    }

    public void InvokeCompleteEvent() => onAnimationCompleted?.Invoke();

    protected void SetTextAndColor(string text, Color color)
    {
        if (textRef is not null)
        {
            textRef.text = text;
            textRef.color = color;
        }
    }
}
