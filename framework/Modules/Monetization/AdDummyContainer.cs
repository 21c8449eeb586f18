/*
 * Keeps the test banner's edge in a field; JSON skips the property that reads it.
 */
using System.Text.Json.Serialization;

namespace Vessamo;

/// <summary>Settings of the test provider.</summary>
public sealed class AdDummyContainer
{
    public BannerPosition bannerPosition = BannerPosition.Bottom;

    [JsonIgnore]
    public BannerPosition BannerPosition => bannerPosition;
}
