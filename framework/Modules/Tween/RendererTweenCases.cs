/*
 * Tweens a colour or float for one renderer through a MaterialPropertyBlock, which overrides the
 * property without changing the shared material. The extension methods build a case around a block
 * the caller supplies and start it. Invoke and DefaultComplete both go through Apply, which reads,
 * edits and writes back the block in one go.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Cases that change one value of a renderer's property block. Each tick copies the renderer's current block into
/// the caller's block, so other values set on the renderer meanwhile are kept.
/// </summary>
public static class RendererTweenCases
{
    public sealed class PropertyBlockColor : ComponentTweenCase<Renderer, Color>
    {
        /// <summary>
        /// Supplied by the caller and used as a work buffer: Apply refills it from the renderer.
        /// </summary>
        public MaterialPropertyBlock materialPropertyBlock;
        public int colorID;

        public PropertyBlockColor(MaterialPropertyBlock materialPropertyBlock, int colorID, Renderer tweenObject, Color resultValue) : base(tweenObject, resultValue)
        {
            this.materialPropertyBlock = materialPropertyBlock;
            this.colorID = colorID;
            // Read from the caller's block, not from the renderer, so the block must already hold
            // the colour to start from when the case is built.
            startValue = materialPropertyBlock.GetColor(colorID);
        }

        public override void Invoke(float deltaTime) => Apply(TweenMath.Lerp(startValue, resultValue, Interpolate(state)));

        public override void DefaultComplete() => Apply(resultValue);

        private void Apply(Color value)
        {
            // The copy must come first: taken after SetColor, it would replace the new colour with
            // the renderer's old one.
            tweenObject.GetPropertyBlock(materialPropertyBlock);
            materialPropertyBlock.SetColor(colorID, value);
            tweenObject.SetPropertyBlock(materialPropertyBlock);
        }
    }

    public sealed class PropertyBlockFloat : ComponentTweenCase<Renderer, float>
    {
        public MaterialPropertyBlock materialPropertyBlock;
        public int floatID;

        public PropertyBlockFloat(MaterialPropertyBlock materialPropertyBlock, int floatID, Renderer tweenObject, float resultValue) : base(tweenObject, resultValue)
        {
            this.materialPropertyBlock = materialPropertyBlock;
            this.floatID = floatID;
            // Same rule as for the colour: fill the block before building the case, for instance
            // with GetPropertyBlock.
            startValue = materialPropertyBlock.GetFloat(floatID);
        }

        public override void Invoke(float deltaTime) => Apply(TweenMath.Lerp(startValue, resultValue, Interpolate(state)));

        public override void DefaultComplete() => Apply(resultValue);

        private void Apply(float value)
        {
            tweenObject.GetPropertyBlock(materialPropertyBlock);
            materialPropertyBlock.SetFloat(floatID, value);
            // Without this write the new value would stay in the block and the renderer would not
            // show it.
            tweenObject.SetPropertyBlock(materialPropertyBlock);
        }
    }

    public static TweenCase DOPropertyBlockColor(this Renderer tweenObject, int colorID, MaterialPropertyBlock materialPropertyBlock, Color resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PropertyBlockColor(materialPropertyBlock, colorID, tweenObject, resultValue).StartWith(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOPropertyBlockFloat(this Renderer tweenObject, int floatID, MaterialPropertyBlock materialPropertyBlock, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PropertyBlockFloat(materialPropertyBlock, floatID, tweenObject, resultValue).StartWith(time, delay, unscaledTime, updateMethod);
}
