/*
 * Extends Animator and Animation with methods that build a tween case and start it through
 * StartWith. The layer case blends from the weight read at construction to the target. The wait
 * case changes nothing itself and polls the animation on its ticks.
 */
using Vessamo.Engine;

namespace Vessamo;

public static class AnimationTweenCases
{
    /// <summary>The weight of one animator layer. An unknown layer (index −1) drops the case instead of failing every tick.</summary>
    public sealed class AnimatorWeight : ComponentTweenCase<Animator, float>
    {
        public int layerID;

        public AnimatorWeight(Animator tweenObject, int layerID, float resultValue) : base(tweenObject, resultValue)
        {
            this.layerID = layerID;
            // HasLayer reads the layerID field, so the assignment above must come first; otherwise
            // it would test layer 0.
            startValue = HasLayer ? tweenObject.GetLayerWeight(layerID) : 0f;
        }

        /// <summary>
        /// With three layers, indexes 0 to 2 pass.
        /// </summary>
        private bool HasLayer => layerID >= 0 && layerID < tweenObject.layerCount;

        public override bool Validate() => base.Validate() && HasLayer;

        /// <summary>
        /// From 0.2 to 1, an eased progress of 0.5 sets 0.6.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.SetLayerWeight(layerID, TweenMath.Lerp(startValue, resultValue, Interpolate(state)));

        /// <summary>
        /// Sets the target directly, so the final weight does not depend on where the easing ends.
        /// </summary>
        public override void DefaultComplete() => tweenObject.SetLayerWeight(layerID, resultValue);
    }

    /// <summary>Completes on the first tick on which the animation is not playing.</summary>
    public sealed class Wait : TweenCase
    {
        public Animation animation;

        public Wait(Animation animation)
        {
            this.animation = animation;
            // The duration is practically endless, so the isPlaying check ends the wait, not
            // elapsed time.
            duration = float.MaxValue;
        }

        public override bool Validate() => true;

        public override void Invoke(float deltaTime)
        {
            if (!animation.isPlaying)
            {
                Complete();
            }
        }

        public override void DefaultComplete()
        {
        }
    }

    /// <summary>
    /// A name the animator does not know becomes −1 here, which HasLayer rejects.
    /// </summary>
    public static TweenCase DOLayerWeight(this Animator tweenObject, string layerName, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        tweenObject.DOLayerWeight(tweenObject.GetLayerIndex(layerName), resultValue, time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLayerWeight(this Animator tweenObject, int layerID, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new AnimatorWeight(tweenObject, layerID, resultValue).StartWith(time, delay, unscaledTime, updateMethod);

    public static TweenCase WaitForEnd(this Animation tweenObject, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Wait(tweenObject).StartWith(float.MaxValue, delay, unscaledTime, updateMethod);
}
