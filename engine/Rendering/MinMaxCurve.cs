namespace Vessamo.Engine;

public enum ParticleSystemCurveMode
{
    Constant,
    TwoConstants,
    Curve,
}

/// <summary>A particle value: a constant, a random pick between two constants, or a curve over the system's cycle.</summary>
public struct MinMaxCurve
{
    public ParticleSystemCurveMode mode;
    public float constantMin;
    public float constantMax;
    public AnimationCurve? curve;
    public float curveMultiplier;

    public MinMaxCurve(float constant)
    {
        mode = ParticleSystemCurveMode.Constant;
        constantMin = constant;
        constantMax = constant;
        curve = null;
        curveMultiplier = 1f;
    }

    public MinMaxCurve(float min, float max)
    {
        mode = ParticleSystemCurveMode.TwoConstants;
        constantMin = min;
        constantMax = max;
        curve = null;
        curveMultiplier = 1f;
    }

    public MinMaxCurve(float multiplier, AnimationCurve curve)
    {
        mode = ParticleSystemCurveMode.Curve;
        constantMin = 0f;
        constantMax = 0f;
        this.curve = curve;
        curveMultiplier = multiplier;
    }

    public float constant
    {
        readonly get => constantMax;
        set
        {
            mode = ParticleSystemCurveMode.Constant;
            constantMin = value;
            constantMax = value;
        }
    }

    /// <summary>The value at a point <paramref name="time"/> (0..1) of the cycle, with <paramref name="random"/> in 0..1 choosing between two constants.</summary>
    public readonly float Evaluate(float time, float random) => mode switch
    {
        ParticleSystemCurveMode.TwoConstants => Mathf.LerpUnclamped(constantMin, constantMax, random),
        ParticleSystemCurveMode.Curve => (curve?.Evaluate(time) ?? 0f) * curveMultiplier,
        _ => constantMax,
    };

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}
