namespace Vessamo.Loftrise;

/// <summary>
/// The monetization module's switch and its privacy-policy and terms-of-use links, as the settings list reads
/// them. Until the monetization module is part of the start-up the module counts as inactive, so the two link
/// buttons leave the list.
/// </summary>
internal static class MonetizationLinks
{
    public static bool IsModuleActive => false;

    public static string PrivacyLink => "";

    public static string TermsOfUseLink => "";
}
