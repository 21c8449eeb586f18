/*
 * Animates a camera's zoom in two ways: DOSize drives orthographicSize and DOFieldOfView drives
 * fieldOfView. Each builds its case, which reads the present value as its start, and starts it
 * with the given timing through StartWith.
 */
using Vessamo.Engine;

namespace Vessamo;

public static class CameraTweenCases
{
    public sealed class CameraSize : ComponentTweenCase<Camera, float>
    {
        /// <summary>
        /// The start is read when the case is built, not when a delay has passed, so a change made
        /// during the delay is overwritten.
        /// </summary>
        public CameraSize(Camera tweenObject, float resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.orthographicSize;

        public override void Invoke(float deltaTime) => tweenObject.orthographicSize = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        /// <summary>
        /// Sets the target itself, whatever the easing returned last.
        /// </summary>
        public override void DefaultComplete() => tweenObject.orthographicSize = resultValue;
    }

    public sealed class CameraFOV : ComponentTweenCase<Camera, float>
    {
        public CameraFOV(Camera tweenObject, float resultValue) : base(tweenObject, resultValue) => startValue = tweenObject.fieldOfView;

        /// <summary>
        /// Blends from the captured angle by eased progress: 60 to 40 at eased 0.5 gives 50.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.fieldOfView = TweenMath.Lerp(startValue, resultValue, Interpolate(state));

        public override void DefaultComplete() => tweenObject.fieldOfView = resultValue;
    }

    public static TweenCase DOSize(this Camera tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new CameraSize(tweenObject, resultValue).StartWith(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOFieldOfView(this Camera tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new CameraFOV(tweenObject, resultValue).StartWith(time, delay, unscaledTime, updateMethod);
}
