using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The privacy and terms buttons: they take their link from the monetization settings and leave the list without one.</summary>
public abstract class SettingsMonetizationLinkButton : SettingsButtonBase
{
    public string url = "";

    /// <summary>The link this button opens, from the monetization settings (empty when there are none).</summary>
    protected abstract string ConfiguredLink { get; }

    public override void Init()
    {
        if (Monetization.IsActive)
        {
            url = ConfiguredLink;
        }

        if (!Monetization.IsActive || string.IsNullOrEmpty(url))
        {
            gameObject.SetActive(false);
        }
    }

    public override void OnClick()
    {
        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        OpenLink(url);
        UIButtonSound.Play();
    }

    public override void Select()
    {
        IsSelected = true;
        var system = EventSystem.current;
        system?.SetSelectedGameObject(null);
        system?.SetSelectedGameObject(gameObject);
    }

    public override void Deselect()
    {
        IsSelected = false;
        EventSystem.current?.SetSelectedGameObject(null);
    }
}
