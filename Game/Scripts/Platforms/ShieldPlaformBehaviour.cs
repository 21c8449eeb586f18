using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The floor of an air column: invisible, it flashes and fades when a shielded ball bounces on it.</summary>
public sealed class ShieldPlaformBehaviour : Platform
{
    public const float FADE_TIME = 0.5f;

    public MeshRenderer? graphicsRenderer;
    public float maxAlphaValue = 0.7f;

    // The flash fades by a countdown advanced each frame, so a bounce starts no routine.
    private bool fading;
    private int fadeStartFrame;
    private float fadeRemaining;

    protected override void OnCreate()
    {
        // The floor has no group collider of its own to find.
        propertyBlock = new MaterialPropertyBlock();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        fading = false;
        SetAlpha(0f);
    }

    public void OnHit()
    {
        if (graphicsRenderer is null)
        {
            return;
        }

        graphicsRenderer.enabled = true;
        SetAlpha(maxAlphaValue);
        fading = true;
        fadeRemaining = FADE_TIME;
        fadeStartFrame = Time.frameCount;
    }

    protected override void OnUpdate()
    {
        if (fading && Time.frameCount > fadeStartFrame)
        {
            AdvanceFade();
        }

        base.OnUpdate();
    }

    public float Alpha => graphicsRenderer is null ? 0f : InvisiblePlatformBehaviour.GetAlpha(graphicsRenderer);

    private void AdvanceFade()
    {
        SetAlpha(fadeRemaining / FADE_TIME * maxAlphaValue);
        fadeRemaining -= Time.deltaTime;
        if (fadeRemaining <= 0f)
        {
            SetAlpha(0f);
            fading = false;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (graphicsRenderer is not null)
        {
            InvisiblePlatformBehaviour.SetAlpha(graphicsRenderer, alpha);
        }
    }
}
