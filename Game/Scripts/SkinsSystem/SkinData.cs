using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// A ball skin as the skins database file describes it. The ball's object template is built from these fields, so
/// the file is the whole skin: graphics, landing effect, trail and sounds.
/// </summary>
public sealed class SkinData : AbstractSkinData
{
    public BallLook look = new();
    public Color hitEffectColor = Color.white;
    public PlayerBehavior.RotationMode rotationMode = PlayerBehavior.RotationMode.Spin;
    public ParticleLook? specialHitEffect;
    public ParticleLook? trail;
    public AudioClip[] hitSounds = [];
    public AudioClip? gameOverSound;

    [JsonIgnore]
    public Sprite? previewSprite;

    private ObjectTemplate? prefab;

    /// <summary>The skin's root object: a <see cref="SkinBehaviour"/> describing the skin to the ball.</summary>
    [JsonIgnore]
    public ObjectTemplate Prefab => prefab ??= BallSkinTemplates.Skin(this);

    [JsonIgnore]
    public Sprite? PreviewSprite => previewSprite;

    public (string field, string reason)? Validate()
    {
        if (look.Validate() is { } l)
        {
            return ("look." + l.field, l.reason);
        }

        if (specialHitEffect?.Validate() is { } s)
        {
            return ("specialHitEffect." + s.field, s.reason);
        }

        if (trail?.Validate() is { } t)
        {
            return ("trail." + t.field, t.reason);
        }

        for (int i = 0; i < hitSounds.Length; i++)
        {
            if (hitSounds[i] is null)
            {
                return ($"hitSounds[{i}]", "a hit sound cannot be null.");
            }
        }

        return null;
    }
}
