namespace Vessamo.Loftrise;

/// <summary>Opens the terms of use named in the monetization settings.</summary>
public sealed class SettingsTermsButton : SettingsMonetizationLinkButton
{
    protected override string ConfiguredLink => Monetization.Settings?.TermsOfUseLink ?? "";
}
