/*
 * Tweens one colour or float property of a material, picked by its integer property ID. The
 * extension methods construct a case, which reads the property's present value as the start, and
 * hand it to StartWith. Ticks write the blend straight to the material, so whatever is drawn with
 * that same material shows the change; completion writes the target.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>Cases on a material's properties. A material belongs to no scene object, so nothing can invalidate them.</summary>
public static class MaterialTweenCases
{
    public sealed class MaterialColor : TweenCaseFunction<Material, Color>
    {
        public int colorID;

        /// <summary>
        /// The start is read through the colorID parameter at construction; changing the field
        /// afterwards redirects the writes but leaves the start value as it was.
        /// </summary>
        public MaterialColor(int colorID, Material tweenObject, Color resultValue) : base(tweenObject, resultValue)
        {
            this.colorID = colorID;
            startValue = tweenObject.GetColor(colorID);
        }

        /// <summary>
        /// No owner is checked here, so the caller keeps the material usable until the case ends.
        /// </summary>
        public override bool Validate() => true;

        public override void Invoke(float deltaTime) => tweenObject.SetColor(colorID, TweenMath.Lerp(startValue, resultValue, Interpolate(state)));

        public override void DefaultComplete() => tweenObject.SetColor(colorID, resultValue);
    }

    public sealed class MaterialFloat : TweenCaseFunction<Material, float>
    {
        public int floatID;

        public MaterialFloat(int floatID, Material tweenObject, float resultValue) : base(tweenObject, resultValue)
        {
            this.floatID = floatID;
            startValue = tweenObject.GetFloat(floatID);
        }

        public override bool Validate() => true;

        public override void Invoke(float deltaTime) => tweenObject.SetFloat(floatID, TweenMath.Lerp(startValue, resultValue, Interpolate(state)));

        /// <summary>
        /// Sets the exact target, whatever factor the last tick blended with.
        /// </summary>
        public override void DefaultComplete() => tweenObject.SetFloat(floatID, resultValue);
    }

    public static TweenCase DOColor(this Material tweenObject, int colorID, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new MaterialColor(colorID, tweenObject, resultValue).StartWith(time, delay, unscaledTime, updateMethod);

    public static TweenCase DoFloat(this Material tweenObject, int floatId, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new MaterialFloat(floatId, tweenObject, resultValue).StartWith(time, delay, unscaledTime, updateMethod);
}
