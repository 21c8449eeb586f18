using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// Switches one volume channel, or every channel when <see cref="universal"/>, between full volume and silence.
/// The audio service owns and saves the volumes; the toggle follows them, also when they change elsewhere.
/// </summary>
public sealed class SettingsSoundToggleButton : SettingsButtonBase
{
    public bool universal;
    public AudioType type = AudioType.Sound;
    public Image? imageRef;
    public Image? selectionImage;
    public Sprite? activeSprite;
    public Sprite? disableSprite;
    public AudioType[] availableAudioTypes = [];

    private bool isActive = true;
    private TweenCase? selectionFadeCase;
    private OnVolumeChangedCallback? volumeListener;

    public bool IsActive => isActive;

    public override void Init()
    {
        if (universal)
        {
            availableAudioTypes = Enum.GetValues<AudioType>();
        }
    }

    public override void OnClick()
    {
        isActive = !isActive;
        float volume = isActive ? 1f : 0f;
        if (universal)
        {
            foreach (var channel in availableAudioTypes)
            {
                AudioController.SetVolume(channel, volume);
            }
        }
        else
        {
            AudioController.SetVolume(type, volume);
        }

        PlayButtonSound();
    }

    public override void Select()
    {
        IsSelected = true;
        selectionFadeCase = SettingsToggleSelection.Select(selectionImage, selectionFadeCase);
    }

    public override void Deselect()
    {
        IsSelected = false;
        SettingsToggleSelection.Deselect(selectionImage, selectionFadeCase);
        selectionFadeCase = null;
    }

    protected override void OnEnable()
    {
        isActive = GetState();
        Redraw();
        volumeListener ??= OnVolumeChanged;
        AudioController.VolumeChanged += volumeListener;
    }

    protected override void OnDisable()
    {
        if (volumeListener is not null)
        {
            AudioController.VolumeChanged -= volumeListener;
        }
    }

    private bool GetState()
    {
        if (!universal)
        {
            return AudioController.IsAudioTypeActive(type);
        }

        foreach (var channel in availableAudioTypes)
        {
            if (!AudioController.IsAudioTypeActive(channel))
            {
                return false;
            }
        }

        return true;
    }

    private void OnVolumeChanged(AudioType audioType, float volume)
    {
        if (universal || audioType == type)
        {
            isActive = GetState();
            Redraw();
        }
    }

    private void Redraw()
    {
        if (imageRef is not null)
        {
            imageRef.sprite = isActive ? activeSprite : disableSprite;
        }
    }
}
