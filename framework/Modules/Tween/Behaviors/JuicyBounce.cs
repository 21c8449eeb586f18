/*
 * Scales a transform along three curves, with harder bounces on quick repeats. Bounce looks up a
 * start time and runs a TweenCaseJuicyBounce from there to 1; the case feeds each value to
 * BounceTween, which stores it and sets the scale. The stored time and exponent carry over to a
 * retrigger and are reset when a bounce completes. Init must precede Bounce, since the case takes
 * its parent object from the transform and is invalid without one.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// A curve bounce that deepens when it is retriggered: each retrigger raises the exponent applied to the curve
/// values and resumes from the earliest curve time that shows the present squash.
/// </summary>
public sealed class JuicyBounce
{
    private const float DEPTH_STEP = 0.05f;
    private const float MATCH_TOLERANCE = 0.01f;

    /// <summary>The finest refinement searched: a step of 0.01 / (10 × depth). Beyond it the closest sample found wins.</summary>
    public const int MAX_SEARCH_DEPTH = 3;

    public float bounceDuration;
    public float maxBounceDepth = 2f;
    public AnimationCurve bounceScaleX = new();
    public AnimationCurve bounceScaleY = new();
    public AnimationCurve bounceScaleZ = new();

    private float bounceValue;
    private float bounceDepth = 1f;
    private TweenCase? bounceCase;
    private Transform? transform;
    private readonly SimpleCallback onBounceCompleted;

    public JuicyBounce()
    {
        onBounceCompleted = () =>
        {
            bounceValue = 0f;
            bounceDepth = 1f;
        };
    }

    public float BounceValue => bounceValue;

    public float BounceDepth => bounceDepth;

    public void Init(Transform transform)
    {
        this.transform = transform;
        bounceValue = 0f;
        bounceDepth = 1f;
    }

    public void Bounce()
    {
        if (bounceCase.ExistsAndActive())
        {
            bounceCase!.Kill();
            // Three retriggers raise the exponent from 1 to 1.15, turning a curve value of 0.8
            // into about 0.774. Values above one grow instead, and one stays one. The cap stops
            // the growth.
            bounceDepth = MathF.Min(bounceDepth + DEPTH_STEP, maxBounceDepth);
        }

        // At rest the bounce time is 0 and the first sample matches at once, so the bounce starts
        // at 0. A later start still takes the full bounceDuration to reach 1.
        float start = GetStartBounceTime(0);
        bounceCase = new TweenCaseJuicyBounce(this, start, 1f).SetDuration(bounceDuration).OnComplete(onBounceCompleted).StartTween();
    }

    public void BounceTween(float t)
    {
        bounceValue = t;
        if (transform is not null)
        {
            transform.localScale = new Vector3(
                MathF.Pow(bounceScaleX.Evaluate(t), bounceDepth),
                MathF.Pow(bounceScaleY.Evaluate(t), bounceDepth),
                MathF.Pow(bounceScaleZ.Evaluate(t), bounceDepth));
        }
    }

    /// <summary>The earliest curve time whose vertical scale matches the one at the current bounce time, searched ever finer.</summary>
    public float GetStartBounceTime(int depth)
    {
        // Compares plain Y curve values, without the exponent; the X and Z curves take no part.
        float y = bounceScaleY.Evaluate(bounceValue);
        float closest = 0f;
        float closestError = float.MaxValue;
        for (; depth <= MAX_SEARCH_DEPTH; depth++)
        {
            // The steps are 0.01, 0.001, 0.0005 and about 0.00033, so a search without a match
            // evaluates the curve some 6,100 times.
            float step = depth == 0 ? 0.01f : 0.01f / (10f * depth);
            int samples = (int)MathF.Floor(1f / step);
            for (int i = 0; i <= samples; i++)
            {
                float u = i * step;
                float error = MathF.Abs(bounceScaleY.Evaluate(u) - y);
                if (error < MATCH_TOLERANCE)
                {
                    // Samples ascend, so the first hit is the earliest. If the curve dips from 1
                    // to 0.8 and is back up at 0.9, this returns the time near 0.9 on the way
                    // down.
                    return u;
                }

                // The strict comparison keeps the earlier of two equally close samples, also
                // across passes.
                if (error < closestError)
                {
                    closestError = error;
                    closest = u;
                }
            }
        }

        return closest;
    }

    public void Clear()
    {
        if (bounceCase is not null)
        {
            bounceCase.KillActive();
            bounceCase = null;
            bounceValue = 0f;
            bounceDepth = 1f;
        }
    }

    public sealed class TweenCaseJuicyBounce : FloatTweenCase
    {
        public JuicyBounce juicyBounce;

        public TweenCaseJuicyBounce(JuicyBounce juicyBounce, float startValue, float resultValue) : base(startValue, resultValue)
        {
            this.juicyBounce = juicyBounce;
            parentObject = juicyBounce.transform?.gameObject;
        }

        /// <summary>
        /// False when there was no transform at construction, or once its object is destroyed.
        /// </summary>
        public override bool Validate() => parentObject is { IsDestroyed: false };

        protected override void Apply(float value) => juicyBounce.BounceTween(value);
    }
}
