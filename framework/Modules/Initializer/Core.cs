namespace Vessamo;

/// <summary>Questions about the framework's state that code outside the modules asks.</summary>
public static class Core
{
    /// <summary>Whether the monetisation module is switched on.</summary>
    public static bool IsMonetizationActive() => Monetization.IsActive;
}
