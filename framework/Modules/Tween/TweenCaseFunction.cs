namespace Vessamo;

/// <summary>The base of every case that moves one value of one target from a start value to a result value.</summary>
public abstract class TweenCaseFunction<TBaseObject, TValue> : TweenCase
{
    public TBaseObject tweenObject;
    public TValue startValue = default!;
    public TValue resultValue;

    protected TweenCaseFunction(TBaseObject tweenObject, TValue resultValue)
    {
        this.tweenObject = tweenObject;
        this.resultValue = resultValue;
    }
}
