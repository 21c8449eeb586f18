namespace Vessamo;

/// <summary>The kinds of advertisement the game shows.</summary>
public enum AdType
{
    Banner = 0,
    Interstitial = 1,
    RewardedVideo = 2,
}
