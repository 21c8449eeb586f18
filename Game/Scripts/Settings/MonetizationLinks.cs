namespace Vessamo.Loftrise;

/// <summary>
/// The monetization module's switch and its privacy-policy and terms-of-use links, as the settings list reads
/// them. With the module inactive (or not started) the two link buttons leave the list.
/// </summary>
internal static class MonetizationLinks
{
    public static bool IsModuleActive => Core.IsMonetizationActive();

    public static string PrivacyLink => Monetization.Settings?.PrivacyLink ?? "";

    public static string TermsOfUseLink => Monetization.Settings?.TermsOfUseLink ?? "";
}
