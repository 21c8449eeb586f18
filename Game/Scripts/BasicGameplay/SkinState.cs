using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// What the worn skin brought to the ball: the skin itself, how the ball turns, its landing sounds and whether the
/// trail is the skin's own, with the trail's setuper. The ball's graphics and trail objects stay the ball's links,
/// which the scene wires and each new skin replaces.
/// </summary>
public sealed class SkinState
{
    private SkinBehaviour? currentSkin;
    private PlayerBehavior.RotationMode rotationMode = PlayerBehavior.RotationMode.Spin;
    private AudioClip[] defaultHitSounds = [];
    private bool usingCustomTrail;
    private ParticleSetuper? trailParticleSetuper;

    internal SkinState()
    {
    }

    /// <summary>The skin worn; its colour is read by a trail as it is shown, so it is taken first of all.</summary>
    public SkinBehaviour? Current => currentSkin;

    public PlayerBehavior.RotationMode RotationMode => rotationMode;

    /// <summary>The landing sounds of the skin (or the shared default hit sound).</summary>
    public IReadOnlyList<AudioClip> HitSounds => defaultHitSounds;

    public bool UsingCustomTrail => usingCustomTrail;

    public ParticleSetuper? TrailParticleSetuper => trailParticleSetuper;

    /// <summary>
    /// Takes <paramref name="skin"/>: its rotation and its landing sounds, or the shared default hit sound when it
    /// brings none.
    /// </summary>
    internal void Wear(SkinBehaviour skin)
    {
        currentSkin = skin;
        rotationMode = skin.RotationMode;
        defaultHitSounds = skin.HitSounds.Length > 0 ? skin.HitSounds : SharedHitSounds();
    }

    /// <summary>The ball before any skin lands with the shared default hit sound.</summary>
    internal void UseSharedHitSound(AudioClip? hit) => defaultHitSounds = hit is not null ? [hit] : [];

    /// <summary>Forgets the last trail; whether the coming one is the skin's own is known before it is made.</summary>
    internal void DropTrail(bool nextIsCustom)
    {
        trailParticleSetuper = null;
        usingCustomTrail = nextIsCustom;
    }

    internal void TakeTrail(ParticleSetuper? setuper) => trailParticleSetuper = setuper;

    /// <summary>One of the landing sounds at random, or null when there are none.</summary>
    internal AudioClip? PickHitSound() =>
        defaultHitSounds.Length > 0 ? defaultHitSounds[Random.Range(0, defaultHitSounds.Length)] : null;

    private static AudioClip[] SharedHitSounds() =>
        AudioController.AudioClips?.defaultHitSound is { } hit ? [hit] : [];
}
