namespace Vessamo;

/// <summary>The object layers the UI uses.</summary>
public static class UILayer
{
    /// <summary>The layer of UI objects built at run time.</summary>
    public const int UI = 5;
}
