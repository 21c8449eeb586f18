/*
 * Moves an AudioSource's volume over time: DOVolume builds a Volume case, which captures the
 * current volume as its start, and passes the timing to StartWith.
 */
using Vessamo.Engine;

namespace Vessamo;

public static class AudioTweenCases
{
    public sealed class Volume : ComponentTweenCase<AudioSource, float>
    {
        public Volume(AudioSource tweenObject, float resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.volume;

        public override void Invoke(float deltaTime) => tweenObject.volume = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        /// <summary>
        /// Writes the exact target, so the final volume doesn't rest on the last interpolated step.
        /// </summary>
        public override void DefaultComplete() => tweenObject.volume = resultValue;
    }

    public static TweenCase DOVolume(this AudioSource tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Volume(tweenObject, resultValue).StartWith(time, delay, unscaledTime, updateMethod);
}
