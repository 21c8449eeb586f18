using Vessamo.Engine;

namespace Vessamo;

public static partial class CoreExtensions
{
    /// <summary>The value with a random sign: as it is or negated, each with an even chance.</summary>
    public static int SetRandomSign(this int value) => ExtendedRandom.TrueFalse ? value : -value;

    public static float SetRandomSign(this float value) => ExtendedRandom.TrueFalse ? value : -value;

    public static double SetRandomSign(this double value) => ExtendedRandom.TrueFalse ? value : -value;
}
