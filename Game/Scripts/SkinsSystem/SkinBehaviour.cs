using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The root of a ball skin: what the ball builds its graphics, landing effect, trail and sounds from.</summary>
public sealed class SkinBehaviour : Behaviour
{
    public ObjectTemplate? graphics;
    public Color hitEffectColor = Color.white;
    public PlayerBehavior.RotationMode rotationMode = PlayerBehavior.RotationMode.Spin;
    public ObjectTemplate? specialHitEffectPrefab;
    public ObjectTemplate? trailPrefab;
    public AudioClip[] hitSounds = [];
    public AudioClip? gameOverSound;

    public ObjectTemplate? Graphics => graphics;

    public Color HitEffectColor => hitEffectColor;

    public PlayerBehavior.RotationMode RotationMode => rotationMode;

    public ObjectTemplate? SpecialHitEffectPrefab => specialHitEffectPrefab;

    public ObjectTemplate? TrailPrefab => trailPrefab;

    public AudioClip[] HitSounds => hitSounds;

    public AudioClip? GameOverSound => gameOverSound;
}
