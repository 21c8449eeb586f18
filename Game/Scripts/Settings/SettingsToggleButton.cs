using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// A settings button that shows an on/off state with one of two sprites, and its back in its own colour when on and
/// grey when off, and fades a selection frame in and out; the state itself belongs to a service the subclass follows.
/// </summary>
public abstract class SettingsToggleButton : SettingsButtonBase
{
    public Image? imageRef;
    public Image? selectionImage;
    public Sprite? activeSprite;
    public Sprite? disableSprite;
    public Image? backImage;
    public Color activeBackColor = Color.white;
    public Color disabledBackColor = Color.gray;

    private TweenCase? selectionFadeCase;

    public bool IsActive { get; protected set; } = true;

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

    /// <summary>Shows the sprite of the current state.</summary>
    protected void Redraw()
    {
        if (imageRef is not null)
        {
            imageRef.sprite = IsActive ? activeSprite : disableSprite;
        }

        if (backImage is not null)
        {
            backImage.color = IsActive ? activeBackColor : disabledBackColor;
        }
    }
}
