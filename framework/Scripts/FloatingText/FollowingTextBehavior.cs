/*
 * Activate stores the target and offset and grows the label from zero to the scale read at
 * creation. OnUpdate then places it at the target's position plus the offset until Unload clears
 * the target or the target is destroyed.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>A label that grows in and keeps to a target until the caller takes it away.</summary>
public sealed class FollowingTextBehavior : FloatingTextBaseBehavior
{
    public float scaleTime = 0.2f;
    public AnimationCurve scaleAnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    private Vector3 defaultScale = Vector3.One;
    private Transform? followTransform;
    private Vector3 followOffset;

    protected override void OnCreate() => defaultScale = transform.localScale;

    public void Activate(Transform target, Vector3 offset)
    {
        followTransform = target;
        followOffset = offset;
        transform.localScale = Vector3.Zero;
        transform.DOScale(defaultScale, scaleTime).SetCurveEasing(scaleAnimationCurve);
    }

    /// <summary>
    /// Ends only the following; the label stays active where it last stood.
    /// </summary>
    public void Unload() => followTransform = null;

    protected override void OnUpdate()
    {
        if (followTransform is { IsDestroyed: false } target)
        {
            transform.position = target.position + followOffset;
        }
    }
}
