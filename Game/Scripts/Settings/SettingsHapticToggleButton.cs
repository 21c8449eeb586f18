using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>Switches vibration on and off; the haptic service owns and saves the switch, the toggle follows it.</summary>
public sealed class SettingsHapticToggleButton : SettingsButtonBase
{
    public Image? imageRef;
    public Image? selectionImage;
    public Sprite? activeSprite;
    public Sprite? disableSprite;

    private bool isActive = true;
    private TweenCase? selectionFadeCase;
    private SimpleBoolCallback? stateListener;

    public bool IsActive => isActive;

    public override void Init()
    {
    }

    public override void OnClick()
    {
        Haptic.IsActive = !isActive;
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
        isActive = Haptic.IsActive;
        Redraw();
        stateListener ??= OnStateChanged;
        Haptic.StateChanged += stateListener;
    }

    protected override void OnDisable()
    {
        if (stateListener is not null)
        {
            Haptic.StateChanged -= stateListener;
        }
    }

    private void OnStateChanged(bool value)
    {
        isActive = value;
        Redraw();
    }

    private void Redraw()
    {
        if (imageRef is not null)
        {
            imageRef.sprite = isActive ? activeSprite : disableSprite;
        }
    }
}
