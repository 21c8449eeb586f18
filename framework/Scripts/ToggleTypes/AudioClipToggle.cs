/*
 * An AudioClip override; the private constructor gives JSON loading a disabled toggle with a null
 * clip to fill.
 */
using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo;

public sealed class AudioClipToggle : ToggleType<AudioClip?>
{
    public AudioClipToggle(bool enabled, AudioClip? value)
        : base(enabled, value)
    {
    }

    [JsonConstructor]
    private AudioClipToggle()
        : base(false, default!)
    {
    }
}
