namespace Vessamo;

/// <summary>The geography a consent service pretends to be in while testing.</summary>
public enum DebugGeography
{
    Disabled = 0,
    EEA = 1,
    NotEEA = 2,
}
