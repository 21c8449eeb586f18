using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The repeat rules shared by the clip and vibration handlers: a minimum interval between accepted plays, and a
/// value that climbs one step on each quick repeat and falls back to the lowest after a pause. The callers keep
/// the state in their own fields and pass it in, so each handler stays a plain serialisable object.
/// </summary>
public static class RepeatSteps
{
    /// <summary>False when <paramref name="now"/> is within <paramref name="minDelay"/> of the last accepted play; otherwise records it.</summary>
    public static bool Accept(ref float lastPlayedTime, float now, float minDelay)
    {
        if (now < lastPlayedTime + minDelay)
        {
            return false;
        }

        lastPlayedTime = now;
        return true;
    }

    /// <summary>
    /// The next value of the range: the first play after more than <paramref name="resetTime"/> seconds gives the
    /// lower end, each quicker repeat one of <paramref name="steps"/> steps more, up to the upper end.
    /// </summary>
    public static float Climb(ref int step, ref float lastStepTime, float now, float resetTime, DuoFloat range, int steps)
    {
        step++;
        if (now > lastStepTime)
        {
            step = 0;
        }

        lastStepTime = now + resetTime;
        float low = range.firstValue;
        float high = range.secondValue;
        return low + ((high - low) * Mathf.Clamp01(step / (float)steps));
    }
}
