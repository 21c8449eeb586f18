using System.Text.Json;

namespace Vessamo;

/// <summary>The iOS side: the platform calls are empty; patterns are turned into the JSON the native side would take.</summary>
public sealed class IOSHapticWrapper : BaseHapticWrapper
{
    public override void RegisterPattern(HapticPattern pattern)
    {
        string json = JsonSerializer.Serialize(pattern);
        if (string.IsNullOrEmpty(json))
        {
            Engine.Log.Warning(PREFIX + "Failed to register pattern with ID: " + pattern.ID + "!");
        }
    }
}
