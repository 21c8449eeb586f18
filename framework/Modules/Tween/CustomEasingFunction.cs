using Vessamo.Engine;

namespace Vessamo;

/// <summary>A named easing curve drawn by a designer and registered with the easing library at start-up.</summary>
public sealed class CustomEasingFunction : Ease.IEasingFunction
{
    public string name = "";
    public AnimationCurve easingCurve = new();

    private float totalEasingTime;

    public CustomEasingFunction()
    {
    }

    public CustomEasingFunction(string name, AnimationCurve easingCurve)
    {
        this.name = name;
        this.easingCurve = easingCurve;
        Init();
    }

    public string Name => name;

    public void Init() => totalEasingTime = easingCurve.length > 0 ? easingCurve[easingCurve.length - 1].time : 0f;

    public float Interpolate(float p) => easingCurve.Evaluate(totalEasingTime * p);
}
