namespace Vessamo;

/// <summary>The player's answer to the tracking request.</summary>
public enum AuthorizationTrackingStatus
{
    NOT_DETERMINED = 0,
    RESTRICTED = 1,
    DENIED = 2,
    AUTHORIZED = 3,
}
