using System.Text.Json;

namespace Vessamo.Engine;

/// <summary>
/// Reads one kind of value from a settings file in its own written form (a colour as "#RRGGBB", a sound as a path).
/// A converter stands on the value's first token and leaves the reader on its last; a value it cannot use is a
/// <see cref="JsonException"/> whose message is the reason, and <see cref="Settings"/> adds the file, position and field.
/// </summary>
public interface ISettingsConverter
{
    /// <summary>
    /// Whether a null in the file is handed to <see cref="Read"/>; otherwise null is held to the field's nullability
    /// (value types always get the token, as they have no null of their own).
    /// </summary>
    bool ReadsNull => false;

    /// <summary>Reads the value of <paramref name="type"/> at the reader; <paramref name="settings"/> reads values inside it.</summary>
    object? Read(ref Utf8JsonReader reader, Type type, SettingsReader settings);
}
