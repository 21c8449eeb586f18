/*
 * Activate sets the text, start scale and tilt at once, then a delayed call starts the rotation
 * and scale tweens together. Only the rotation's completion leads to the end: after disableDelay
 * the object is switched off and the complete event raised. With the defaults that takes 0.1 + 0.4
 * + 0.3 = 0.8 seconds.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>A hit number: shown large and tilted to one side, it settles upright and to size, then goes back to its pool.</summary>
public sealed class FloatingTextHitBehavior : FloatingTextBaseBehavior
{
    public const float TILT = 18f;
    public const float PITCH = 70f;

    public float delay = 0.1f;
    public float disableDelay = 0.3f;
    public float startScale = 1.5f;
    public float time = 0.4f;
    public Ease.Type easing = Ease.Type.BackOut;
    public float scaleTime = 0.3f;
    public Ease.Type scaleEasing = Ease.Type.SineOut;

    private Vector3 defaultScale = Vector3.One;

    protected override void OnCreate() => defaultScale = transform.localScale;

    public override void Activate(string text, float scaleMultiplier, Color color)
    {
        SetTextAndColor(text, color);
        // The multiplier enlarges only the start: with startScale 1.5 and a multiplier of 2 the
        // text begins at three times defaultScale and still settles at defaultScale.
        transform.localScale = defaultScale * (startScale * scaleMultiplier);
        float z = Random.value >= 0.5f ? TILT : -TILT;
        transform.localRotation = Quat.Euler(PITCH, 0f, z);
        Tween.DelayedCall(delay, () =>
        {
            transform.DOLocalRotate(new Vector3(PITCH, 0f, 0f), time).SetEasing(easing).OnComplete(() =>
                Tween.DelayedCall(disableDelay, () =>
                {
                    gameObject.SetActive(false);
                    InvokeCompleteEvent();
                }));
            transform.DOScale(defaultScale, scaleTime).SetEasing(scaleEasing);
        });
    }
}
