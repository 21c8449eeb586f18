using System.Collections;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The floor of an air column: invisible, it flashes and fades when a shielded ball bounces on it.</summary>
public sealed class ShieldPlaformBehaviour : Platform
{
    public const float FADE_TIME = 0.5f;

    public MeshRenderer? graphicsRenderer;
    public float maxAlphaValue = 0.7f;

    private Routine? fadeCoroutine;

    protected override void OnCreate()
    {
        // The floor has no group collider of its own to find.
        propertyBlock = new MaterialPropertyBlock();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        fadeCoroutine = null;
        SetAlpha(0f);
    }

    public void OnHit()
    {
        if (graphicsRenderer is null)
        {
            return;
        }

        graphicsRenderer.enabled = true;
        StopRoutine(fadeCoroutine);
        fadeCoroutine = StartRoutine(Fade(FADE_TIME));
    }

    public float Alpha => graphicsRenderer is null ? 0f : InvisiblePlatformBehaviour.GetAlpha(graphicsRenderer);

    private IEnumerator Fade(float time)
    {
        float remaining = time;
        SetAlpha(maxAlphaValue);
        yield return null;
        while (true)
        {
            SetAlpha(remaining / time * maxAlphaValue);
            remaining -= Time.deltaTime;
            if (remaining <= 0f)
            {
                break;
            }

            yield return null;
        }

        SetAlpha(0f);
        fadeCoroutine = null;
    }

    private void SetAlpha(float alpha)
    {
        if (graphicsRenderer is not null)
        {
            InvisiblePlatformBehaviour.SetAlpha(graphicsRenderer, alpha);
        }
    }
}
