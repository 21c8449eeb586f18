namespace Vessamo.Engine;

/// <summary>The ears of the scene: positioned sounds are heard relative to this object. The first enabled one counts.</summary>
public sealed class AudioListener : Behaviour
{
    private static readonly List<AudioListener> listeners = new(2);

    static AudioListener()
    {
        GameLoop.resetHooks += ResetStatics;
    }

    /// <summary>Master volume of everything heard, 0..1.</summary>
    public static float volume { get; set; } = 1f;

    /// <summary>Pauses all output (sources keep their state).</summary>
    public static bool pause { get; set; }

    /// <summary>The listener in use, or null.</summary>
    public static AudioListener? Current => listeners.Count > 0 ? listeners[0] : null;

    protected internal override void OnEnable() => listeners.Add(this);

    protected internal override void OnDisable() => listeners.RemoveReference(this);

    internal static void ResetStatics()
    {
        listeners.Clear();
        volume = 1f;
        pause = false;
    }
}
