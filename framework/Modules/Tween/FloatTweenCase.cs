namespace Vessamo;

/// <summary>A case that moves one float from a start to a result value and hands each value to <see cref="Apply"/>.</summary>
public abstract class FloatTweenCase : TweenCase
{
    public float startValue;
    public float resultValue;

    protected FloatTweenCase(float startValue, float resultValue)
    {
        this.startValue = startValue;
        this.resultValue = resultValue;
    }

    public override void Invoke(float deltaTime) => Apply(TweenMath.Lerp(startValue, resultValue, Interpolate(state)));

    public override void DefaultComplete() => Apply(resultValue);

    /// <summary>Applies one value: the eased one on every tick, the result value once at completion.</summary>
    protected abstract void Apply(float value);
}
