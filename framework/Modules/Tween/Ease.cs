/*
 * Turns an easing Type into a number: the enum value indexes a table of shared function objects,
 * and GetFunction returns the object while Interpolate applies it directly. The bounce helpers
 * hold the piecewise curve that the three bounce classes call. Named curves live in separate
 * static state, which Init fills and UnloadStatic clears without touching the table.
 */
namespace Vessamo;

/// <summary>
/// The easing library: one shared, stateless function object per curve of <see cref="Type"/>, and the
/// registry of named curves handed over by the tween module at start-up.
/// </summary>
[StaticUnload]
public static partial class Ease
{
    public const float PI = 3.1415927f;
    public const float HALF_PI = 1.5707964f;

    /// <summary>Maps the linear progress of a case to its eased progress.</summary>
    public interface IEasingFunction
    {
        /// <summary>
        /// Implementations are shared between callers, so a result should depend on p and not on
        /// earlier calls.
        /// </summary>
        float Interpolate(float p);
    }

    /// <summary>The curves callers pass to tweens. Settings assets store the integer, so the order is fixed.</summary>
    public enum Type
    {
        Linear = 0,
        QuadIn = 1,
        QuadOut = 2,
        QuadOutIn = 3,
        CubicIn = 4,
        CubicOut = 5,
        CubicInOut = 6,
        QuartIn = 7,
        QuartOut = 8,
        QuartInOut = 9,
        QuintIn = 10,
        QuintOut = 11,
        QuintInOut = 12,
        SineIn = 13,
        SineOut = 14,
        SineInOut = 15,
        CircIn = 16,
        CircOut = 17,
        CircInOut = 18,
        ExpoIn = 19,
        ExpoOut = 20,
        ExpoInOut = 21,
        ElasticIn = 22,
        ElasticOut = 23,
        ElastinInOut = 24,
        BackIn = 25,
        BackOut = 26,
        BackInOut = 27,
        BounceIn = 28,
        BounceOut = 29,
        BounceInOut = 30,
    }

    /// <summary>
    /// Indexed by the integer of Type, so entries must stand in enum order. A new type needs its
    /// entry at the same position, or later types pick the wrong curve.
    /// </summary>
    private static readonly IEasingFunction[] easingFunctions =
    [
        new LinearEasingFunction(),
        new QuadInEasingFunction(),
        new QuadOutEasingFunction(),
        new QuadOutInEasingFunction(),
        new CubicInEasingFunction(),
        new CubicOutEasingFunction(),
        new CubicInOutEasingFunction(),
        new QuartInEasingFunction(),
        new QuartOutEasingFunction(),
        new QuartInOutEasingFunction(),
        new QuintInEasingFunction(),
        new QuintOutEasingFunction(),
        new QuintInOutEasingFunction(),
        new SineInEasingFunction(),
        new SineOutEasingFunction(),
        new SineInOutEasingFunction(),
        new CircInEasingFunction(),
        new CircOutEasingFunction(),
        new CircInOutEasingFunction(),
        new ExpoInEasingFunction(),
        new ExpoOutEasingFunction(),
        new ExpoInOutEasingFunction(),
        new ElasticInEasingFunction(),
        new ElasticOutEasingFunction(),
        new ElastinInOutEasingFunction(),
        new BackInEasingFunction(),
        new BackOutEasingFunction(),
        new BackInOutEasingFunction(),
        new BounceInEasingFunction(),
        new BounceOutEasingFunction(),
        new BounceInOutEasingFunction(),
    ];

    /// <summary>
    /// A value outside the enum's range, such as a bad stored integer, throws
    /// IndexOutOfRangeException.
    /// </summary>
    public static IEasingFunction GetFunction(Type ease) => easingFunctions[(int)ease];

    public static float Interpolate(float p, Type ease) => easingFunctions[(int)ease].Interpolate(p);

    /// <summary>
    /// The out-curve turned around both axes: 0.5 gives 1 - 0.71875 = 0.28125.
    /// </summary>
    public static float BounceEaseIn(float p) => 1f - BounceEaseOut(1f - p);

    /// <summary>
    /// Four parabolas that meet at 1, each later one dipping less: the fall, then bounces down to
    /// 0.7, about 0.91 and 0.973.
    /// </summary>
    public static float BounceEaseOut(float p)
    {
        if (p < 4f / 11f)
        {
            // The factor is 121 / 16, which brings the first fall to exactly 1 at p = 4/11.
            return p * 121f * p * 0.0625f;
        }

        if (p < 8f / 11f)
        {
            // Equals 1 at 4/11 and 8/11, with its low point of 0.7 at 6/11.
            return (9.075f * p * p) - (9.9f * p) + 3.4f;
        }

        if (p < 0.9f)
        {
            return (12.066482f * p * p) - (19.635458f * p) + 8.898061f;
        }

        // Starts and ends at 1, at p = 0.9 and p = 1, so the curve finishes on the target.
        return (10.8f * p * p) - (20.52f * p) + 10.72f;
    }

    /// <summary>
    /// Squeezes the in-curve into the lower half and the out-curve into the upper: 0.25 gives about
    /// 0.141 and 0.75 about 0.859.
    /// </summary>
    public static float BounceEaseInOut(float p) =>
        p < 0.5f ? 0.5f * BounceEaseIn(p * 2f) : (0.5f * BounceEaseOut((p * 2f) - 1f)) + 0.5f;
}
