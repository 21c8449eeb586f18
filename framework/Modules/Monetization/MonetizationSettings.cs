/*
 * Holds the general monetisation options and a reference to the separate ads settings asset. The
 * fields are the stored form and the properties are read-only views of them. Validate checks the
 * two links, then the test devices, but does not look into adsSettings.
 */
using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>The monetisation switches and links; the ads settings are a file of their own.</summary>
public sealed class MonetizationSettings : SettingsAsset
{
    [SettingsConverter(typeof(SettingsReferenceConverter))]
    public AdsSettings? adsSettings;

    public bool isModuleActive = true;
    public bool verboseLogging;
    public bool debugMode;
    public List<string> testDevices = new();
    public string privacyLink = "";
    public string termsOfUseLink = "";

    [JsonIgnore]
    public AdsSettings? AdsSettings => adsSettings;

    [JsonIgnore]
    public bool IsModuleActive => isModuleActive;

    [JsonIgnore]
    public bool VerboseLogging => verboseLogging;

    [JsonIgnore]
    public bool DebugMode => debugMode;

    [JsonIgnore]
    public IReadOnlyList<string> TestDevices => testDevices;

    [JsonIgnore]
    public string PrivacyLink => privacyLink;

    [JsonIgnore]
    public string TermsOfUseLink => termsOfUseLink;

    public override (string field, string reason)? Validate()
    {
        // The links are opened in the player's browser, so only absolute web links are accepted.
        if (!IsWebLinkOrEmpty(privacyLink))
        {
            return ("privacyLink", "must be empty or an absolute http/https link.");
        }

        if (!IsWebLinkOrEmpty(termsOfUseLink))
        {
            return ("termsOfUseLink", "must be empty or an absolute http/https link.");
        }

        for (int i = 0; i < testDevices.Count; i++)
        {
            // AdsSettings means the type here, not the property of the same name, so the check
            // works even when no ads settings are linked.
            if (!AdsSettings.IsPlainIdentifier(testDevices[i]))
            {
                // The index points to the bad entry, so a faulty third device is reported as
                // testDevices[2].
                return ($"testDevices[{i}]", AdsSettings.IDENTIFIER_RULE);
            }
        }

        return null;
    }

    private static bool IsWebLinkOrEmpty(string link) =>
        link.Length == 0
        || (Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps));
}
