namespace Vessamo.Engine;

/// <summary>
/// A mixer: named groups that sources route into, and exposed float parameters by name (for example a
/// low-pass cutoff in Hz) that the game sets and a host reads when it filters a group.
/// </summary>
public sealed class AudioMixer(string name)
{
    private readonly Dictionary<string, float> exposed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> defaults = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> groups = new(2);

    public string name { get; } = name;

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>Declares an exposed parameter with its default value.</summary>
    public AudioMixer Expose(string parameter, float defaultValue)
    {
        defaults[parameter] = defaultValue;
        exposed[parameter] = defaultValue;
        return this;
    }

    public AudioMixerGroup CreateGroup(string groupName)
    {
        var g = new AudioMixerGroup(this, groupName);
        groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string groupName)
    {
        foreach (var g in groups)
        {
            if (g.name == groupName)
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>Sets an exposed parameter; false (and nothing changes) when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!exposed.ContainsKey(parameter))
        {
            return false;
        }

        exposed[parameter] = value;
        return true;
    }

    public bool GetFloat(string parameter, out float value) => exposed.TryGetValue(parameter, out value);

    /// <summary>Returns a parameter to its default.</summary>
    public bool ClearFloat(string parameter)
    {
        if (!defaults.TryGetValue(parameter, out float d))
        {
            return false;
        }

        exposed[parameter] = d;
        return true;
    }

    public override string ToString() => name;
}

/// <summary>
/// A group of a mixer. A group may carry a low-pass filter whose cutoff (Hz) is an exposed parameter of its mixer.
/// </summary>
public sealed class AudioMixerGroup
{
    /// <summary>A cutoff at or above this is treated as "no filtering".</summary>
    public const float OPEN_CUTOFF = 20000f;

    internal AudioMixerGroup(AudioMixer mixer, string name)
    {
        audioMixer = mixer;
        this.name = name;
    }

    public AudioMixer audioMixer { get; }

    public string name { get; }

    /// <summary>The exposed parameter that holds this group's low-pass cutoff in Hz, or null for no filter.</summary>
    public string? lowPassCutoffParameter { get; set; }

    /// <summary>The cutoff the group's low-pass applies now, or <see cref="OPEN_CUTOFF"/> when it has none.</summary>
    public float LowPassCutoff =>
        lowPassCutoffParameter is not null && audioMixer.GetFloat(lowPassCutoffParameter, out float hz) ? hz : OPEN_CUTOFF;

    public override string ToString() => audioMixer.name + "/" + name;
}
