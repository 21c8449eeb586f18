namespace Vessamo.Loftrise;

/// <summary>Opens the privacy policy named in the monetization settings.</summary>
public sealed class SettingsPrivacyButton : SettingsMonetizationLinkButton
{
    protected override string ConfiguredLink => Monetization.Settings?.PrivacyLink ?? "";
}
