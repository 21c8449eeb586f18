/*
 * Re-dresses the living ball without replacing it. InitiazeSkin records the skin in skinState,
 * swaps the graphics under skinHolder, then lets DressHitEffect and DressTrail pick between the
 * skin's own prefab and the game controller's shared default. Prefabs are instantiated, while the
 * shared defaults are reused and tinted with the skin's hit colour. Wear has to come first,
 * because the rotation mode applied to the rigidbody is read back from skinState.
 */
using Vessamo.Engine;

namespace Vessamo.Loftrise;

public sealed partial class PlayerBehavior
{
    public HitEffectController? hitEffectController;
    public ParticleSystem? playerAppearAbsopsionSparcsParticle;
    public ParticleSystem? playerAppearCircleParticle;

    public SkinBehaviour? CurrentSkin => skinState.Current;

    /// <summary>The landing sounds of the current skin (or the shared default hit sound).</summary>
    public IReadOnlyList<AudioClip> HitSounds => skinState.HitSounds;

    public bool UsingCustomTrail => skinState.UsingCustomTrail;

    public ParticleSetuper? TrailParticleSetuper => skinState.TrailParticleSetuper;

    /// <summary>Puts another skin on the ball of the loaded scene.</summary>
    public static void SelectSkin(SkinBehaviour skin) => instance?.InitiazeSkin(skin, false);

    /// <summary>
    /// Dresses the ball in <paramref name="skin"/>: graphics, landing sounds, landing effect, trail and rotation. At scene
    /// set-up (<paramref name="startInitialization"/>) the appear routine shows the ball; a later pick keeps the bounce.
    /// </summary>
    public void InitiazeSkin(SkinBehaviour skin, bool startInitialization)
    {
        skinState.Wear(skin);
        // OnCreate points graphicsTransformRef at skinHolder when nothing else is set, so this
        // comparison keeps the holder itself from being destroyed.
        if (graphicsTransformRef is not null && graphicsTransformRef != skinHolder)
        {
            GameObject.Destroy(graphicsTransformRef.gameObject);
            graphicsTransformRef = null;
        }

        // A tilting skin freezes rotation below, so a ball left at an angle by spinning would stay
        // tilted without this reset.
        transform.localRotation = Quaternion.Identity;
        if (skin.Graphics is { } graphics && skinHolder is not null)
        {
            var go = GameObject.Instantiate(graphics, skinHolder);
            go.transform.localPosition = Vector3.Zero;
            go.transform.localRotation = Quaternion.Identity;
            graphicsTransformRef = go.transform;
        }

        DressHitEffect(skin);
        DressTrail(skin);

        if (rigidbodyRef is not null)
        {
            rigidbodyRef.angularVelocity = 0f;
            // Horizontal speed drops to zero until the next bounce, whose impulse is wanted minus
            // current velocity and so restores it in full.
            rigidbodyRef.velocity = new Vector2(0f, prevAxcelY);
            rigidbodyRef.freezeRotation = skinState.RotationMode == RotationMode.Tilting;
        }

        if (startInitialization)
        {
            var c = skin.HitEffectColor;
            SetColorOverLifetime(playerAppearAbsopsionSparcsParticle, c, [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 1f)]);
            // Keys are alpha, then time: the circle starts at 0.2, is down to 0.1 at 30% of a
            // particle's life and gone at its end.
            SetColorOverLifetime(playerAppearCircleParticle, c, [new GradientAlphaKey(0.2f, 0f), new GradientAlphaKey(0.1f, 0.3f), new GradientAlphaKey(0f, 1f)]);
            isFirstTapPerformed = false;
            RunPlayerAppearAnimation();
        }
    }

    private void DressHitEffect(SkinBehaviour skin)
    {
        ParticleSystem? effect = null;
        if (skin.SpecialHitEffectPrefab is { } special)
        {
            effect = GameObject.Instantiate(special).GetComponent<ParticleSystem>();
        }
        else if (gameController?.DefaultHitEffect is { } shared)
        {
            effect = shared;
            SetColorOverLifetime(effect, skin.HitEffectColor, [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        }

        // With neither a special nor a shared effect, Init is skipped and the controller keeps
        // what it had.
        if (effect is not null)
        {
            hitEffectController?.Init(effect);
        }
    }

    private void DressTrail(SkinBehaviour skin)
    {
        if (trailTransform is not null && !trailTransform.IsDestroyed)
        {
            trailTransform.SetParent(null, true);
            trailTransform.gameObject.SetActive(false);
            // Asked before DropTrail learns of the new skin, so the answer concerns the old trail;
            // a shared one is only detached and switched off, ready for reuse.
            if (skinState.UsingCustomTrail)
            {
                GameObject.Destroy(trailTransform.gameObject);
            }
        }

        trailTransform = null;
        trailParticle = null;
        skinState.DropTrail(skin.TrailPrefab is not null);
        GameObject? trail = skin.TrailPrefab is { } own ? GameObject.Instantiate(own, transform) : gameController?.DefaultTrailObject;
        if (trail is null)
        {
            return;
        }

        trail.transform.SetParent(transform, false);
        trail.transform.localPosition = Vector3.Zero;
        // A skin picked while the ball is hidden, as during portal travel, must not reveal the
        // trail early; without a holder the trail is shown.
        trail.SetActive(skinHolder?.gameObject.activeSelf ?? true);
        trailTransform = trail.transform;
        trailParticle = trail.GetComponent<ParticleSystem>();
        skinState.TakeTrail(trail.GetComponent<ParticleSetuper>());
        if (!skinState.UsingCustomTrail && trailParticle is not null)
        {
            trailParticle.main.startColor = skin.HitEffectColor;
        }

        SetTrailEmissionRate(NONE_TRAIL_RATE);
    }

    private static void SetColorOverLifetime(ParticleSystem? ps, Color color, GradientAlphaKey[] alphas)
    {
        if (ps is null)
        {
            return;
        }

        var g = new Gradient();
        // Both colour keys are equal, so only the alpha changes over a particle's life.
        g.SetKeys([new GradientColorKey(color, 0f), new GradientColorKey(color, 1f)], alphas);
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = g;
    }
}
