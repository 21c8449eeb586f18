/*
 * Holds the formulas behind the built-in easing types, one stateless class per curve, each mapping
 * progress 0 … 1 to eased progress. In-curves start slowly, out-curves end slowly, and the
 * combined ones join two halves at 0.5. Elastic and back curves leave the 0 … 1 range on the way.
 * The bounce classes delegate to the static helpers of Ease.
 */
namespace Vessamo;

public static partial class Ease
{
    /// <summary>13 half turns: the ringing frequency of the elastic curves.</summary>
    private const float ELASTIC_FREQUENCY = 20.420353f;

    public sealed class LinearEasingFunction : IEasingFunction
    {
        public float Interpolate(float p) => p;
    }

    public sealed class QuadInEasingFunction : IEasingFunction
    {
        public float Interpolate(float p) => p * p;
    }

    public sealed class QuadOutEasingFunction : IEasingFunction
    {
        /// <summary>
        /// Mirrors the square: 0.5 gives 0.75, where QuadIn gives 0.25.
        /// </summary>
        public float Interpolate(float p) => -(p - 2f) * p;
    }

    /// <summary>
    /// Speeds up in the first half and slows down in the second: 0.25 gives 0.125, 0.75 gives
    /// 0.875, and both branches meet at 0.5.
    /// </summary>
    public sealed class QuadOutInEasingFunction : IEasingFunction
    {
        public float Interpolate(float p) => p < 0.5f ? 2f * p * p : (-2f * p * p) + (4f * p) - 1f;
    }

    public sealed class CubicInEasingFunction : IEasingFunction
    {
        public float Interpolate(float p) => p * p * p;
    }

    public sealed class CubicOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p)
        {
            // Shifting by one makes f run from -1 to 0, so the cube rises to 0 and the sum to 1;
            // 0.5 gives 0.875.
            float f = p - 1f;
            return (f * f * f) + 1f;
        }
    }

    public sealed class CubicInOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f)
            {
                return 4f * p * p * p;
            }

            // In the second half f runs from -1 to 0; at 0.75 it is -0.5 and the result 0.9375.
            float f = (2f * p) - 2f;
            return (0.5f * f * f * f) + 1f;
        }
    }

    public sealed class QuartInEasingFunction : IEasingFunction
    {
        public float Interpolate(float p) => p * p * p * p;
    }

    public sealed class QuartOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p)
        {
            float f = p - 1f;
            // A fourth power of f would be positive, so the last factor is 1 - p, which is -f, to
            // keep the term negative. 0.5 gives 0.9375.
            return (f * f * f * (1f - p)) + 1f;
        }
    }

    public sealed class QuartInOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f)
            {
                return 8f * p * p * p * p;
            }

            float f = p - 1f;
            // The even power loses the sign of f, hence the negative factor; at 0.5 this gives
            // 0.5, the same as the first branch.
            return (-8f * f * f * f * f) + 1f;
        }
    }

    public sealed class QuintInEasingFunction : IEasingFunction
    {
        public float Interpolate(float p) => p * p * p * p * p;
    }

    public sealed class QuintOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p)
        {
            float f = p - 1f;
            return (f * f * f * f * f) + 1f;
        }
    }

    public sealed class QuintInOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f)
            {
                return 16f * p * p * p * p * p;
            }

            // Same remapping to -1 … 0 as in the cubic curve; 0.75 gives about 0.984.
            float f = (2f * p) - 2f;
            return (0.5f * f * f * f * f * f) + 1f;
        }
    }

    public sealed class SineInEasingFunction : IEasingFunction
    {
        /// <summary>
        /// The last quarter wave below zero, lifted by one: 0.5 gives about 0.293.
        /// </summary>
        public float Interpolate(float p) => MathF.Sin((p - 1f) * HALF_PI) + 1f;
    }

    public sealed class SineOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p) => MathF.Sin(p * HALF_PI);
    }

    public sealed class SineInOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p) => 0.5f * (1f - MathF.Cos(p * PI));
    }

    public sealed class CircInEasingFunction : IEasingFunction
    {
        /// <summary>
        /// A quarter circle: 0.6 gives 0.2. Progress above 1 makes the root's operand negative and
        /// the result NaN.
        /// </summary>
        public float Interpolate(float p) => 1f - MathF.Sqrt(1f - (p * p));
    }

    public sealed class CircOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p) => MathF.Sqrt((2f - p) * p);
    }

    public sealed class CircInOutEasingFunction : IEasingFunction
    {
        /// <summary>
        /// Each half is a quarter circle scaled by 0.5; both roots are 0 at the midpoint, so the
        /// halves meet at 0.5.
        /// </summary>
        public float Interpolate(float p) => p < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - (4f * p * p))) : 0.5f * (MathF.Sqrt(-((2f * p) - 3f) * ((2f * p) - 1f)) + 1f);
    }

    public sealed class ExpoInEasingFunction : IEasingFunction
    {
        /// <summary>
        /// The power is still about 0.001 at p = 0, so zero is returned explicitly to start exactly
        /// there.
        /// </summary>
        public float Interpolate(float p) => p == 0f ? 0f : MathF.Pow(2f, 10f * (p - 1f));
    }

    public sealed class ExpoOutEasingFunction : IEasingFunction
    {
        /// <summary>
        /// Without the special case the curve would stop at about 0.999.
        /// </summary>
        public float Interpolate(float p) => p == 1f ? 1f : 1f - MathF.Pow(2f, -10f * p);
    }

    public sealed class ExpoInOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p)
        {
            // The exact ends are passed through, as the powers only come close to 0 and 1.
            if (p == 0f || p == 1f)
            {
                return p;
            }

            return p < 0.5f ? 0.5f * MathF.Pow(2f, (20f * p) - 10f) : (-0.5f * MathF.Pow(2f, (-20f * p) + 10f)) + 1f;
        }
    }

    public sealed class ElasticInEasingFunction : IEasingFunction
    {
        /// <summary>
        /// The frequency equals 6.5π, whose sine is 1, so the growing swing lands on 1 at p = 1.
        /// </summary>
        public float Interpolate(float p) => MathF.Sin(ELASTIC_FREQUENCY * p) * MathF.Pow(2f, 10f * (p - 1f));
    }

    public sealed class ElasticOutEasingFunction : IEasingFunction
    {
        /// <summary>
        /// The sine is -1 at p = 0 and 0 at p = 1, which gives the ends 0 and 1.
        /// </summary>
        public float Interpolate(float p) => (MathF.Sin(-ELASTIC_FREQUENCY * (p + 1f)) * MathF.Pow(2f, -10f * p)) + 1f;
    }

    public sealed class ElastinInOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p) => p < 0.5f ? 0.5f * MathF.Sin(ELASTIC_FREQUENCY * (2f * p)) * MathF.Pow(2f, 10f * ((2f * p) - 1f)) : 0.5f * ((MathF.Sin(-ELASTIC_FREQUENCY * ((2f * p) - 1f + 1f)) * MathF.Pow(2f, -10f * ((2f * p) - 1f))) + 2f);
    }

    public sealed class BackInEasingFunction : IEasingFunction
    {
        /// <summary>
        /// Dips below zero first: 0.5 gives 0.125 - 0.5 = -0.375, so the tween pulls back before
        /// moving forward.
        /// </summary>
        public float Interpolate(float p) => (p * p * p) - (p * MathF.Sin(p * PI));
    }

    public sealed class BackOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p)
        {
            // BackIn turned around both axes, so it overshoots: 0.5 gives 1.375.
            float f = 1f - p;
            return 1f - ((f * f * f) - (f * MathF.Sin(f * PI)));
        }
    }

    public sealed class BackInOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f)
            {
                float f = 2f * p;
                return 0.5f * ((f * f * f) - (f * MathF.Sin(f * PI)));
            }

            // Runs from 1 down to 0 over the second half; 0.75 gives g = 0.5 and a result of
            // 1.1875.
            float g = 1f - ((2f * p) - 1f);
            return (0.5f * (1f - ((g * g * g) - (g * MathF.Sin(g * PI))))) + 0.5f;
        }
    }

    public sealed class BounceInEasingFunction : IEasingFunction
    {
        public float Interpolate(float p) => BounceEaseIn(p);
    }

    public sealed class BounceOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p) => BounceEaseOut(p);
    }

    public sealed class BounceInOutEasingFunction : IEasingFunction
    {
        public float Interpolate(float p) => BounceEaseInOut(p);
    }
}
