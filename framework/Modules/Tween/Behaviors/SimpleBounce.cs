/*
 * Plays a fixed scale bounce on one transform. Bounce replaces any running case with a new
 * TweenCaseSimpleBounce from 0 to 1, whose Apply passes each value to BounceTween to set the scale
 * from the curves. Init has to come first, as the case reads its parent object from the transform
 * when it is built.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>A scale bounce read from three curves over 0 … 1, embedded in a component and driven from code.</summary>
public sealed class SimpleBounce
{
    public float bounceDuration;
    public AnimationCurve bounceScaleX = new();
    public AnimationCurve bounceScaleY = new();
    public AnimationCurve bounceScaleZ = new();

    private TweenCase? bounceCase;
    private Transform? transform;

    public void Init(Transform transform) => this.transform = transform;

    /// <summary>Plays one bounce from the start; a bounce still running is dropped with its callback.</summary>
    public void Bounce(SimpleCallback? onComplete = null)
    {
        bounceCase.KillActive();
        var tween = new TweenCaseSimpleBounce(this, 0f, 1f).SetDuration(bounceDuration);
        if (onComplete is not null)
        {
            // Attached before StartTween, so the callback is in place when the case begins.
            tween.OnComplete(onComplete);
        }

        bounceCase = tween.StartTween();
    }

    public void BounceTween(float t)
    {
        if (transform is not null)
        {
            transform.localScale = new Vector3(bounceScaleX.Evaluate(t), bounceScaleY.Evaluate(t), bounceScaleZ.Evaluate(t));
        }
    }

    /// <summary>
    /// Stops the bounce without writing the scale itself; the transform stays bound for a later
    /// Bounce.
    /// </summary>
    public void Clear()
    {
        bounceCase.KillActive();
        bounceCase = null;
    }

    public sealed class TweenCaseSimpleBounce : FloatTweenCase
    {
        public SimpleBounce simpleBounce;

        public TweenCaseSimpleBounce(SimpleBounce simpleBounce, float startValue, float resultValue) : base(startValue, resultValue)
        {
            this.simpleBounce = simpleBounce;
            parentObject = simpleBounce.transform?.gameObject;
        }

        /// <summary>
        /// Ends the case's validity with the bounced object, so the curves aren't applied to a
        /// destroyed transform.
        /// </summary>
        public override bool Validate() => parentObject is { IsDestroyed: false };

        protected override void Apply(float value) => simpleBounce.BounceTween(value);
    }
}
