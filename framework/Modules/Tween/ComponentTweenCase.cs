using Vessamo.Engine;

namespace Vessamo;

/// <summary>A value case on a component: the component's object is the case's parent, and the case runs while both exist.</summary>
public abstract class ComponentTweenCase<TComponent, TValue> : TweenCaseFunction<TComponent, TValue>
    where TComponent : Component
{
    protected ComponentTweenCase(TComponent tweenObject, TValue resultValue) : base(tweenObject, resultValue)
    {
        parentObject = tweenObject.gameObject;
    }

    public override bool Validate() => parentObject is { IsDestroyed: false } && !tweenObject.IsDestroyed;
}
