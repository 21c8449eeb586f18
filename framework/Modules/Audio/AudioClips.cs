using Vessamo.Engine;

namespace Vessamo;

/// <summary>The shared sound effects of the game, each a WAV file under the content folder (or null when unset).</summary>
public sealed class AudioClips : SettingsAsset
{
    public AudioClip? buttonSound;
    public AudioClip? defaultHitSound;
    public AudioClip? jumpPlatformSound;
    public AudioClip? energyFieldSound;
    public AudioClip? boosterSound;
    public AudioClip? invisiblePlatformSound;
    public AudioClip? powerUpPickUp;
    public AudioClip? portalSound;
    public AudioClip? gameOverSound;
}
