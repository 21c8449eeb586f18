/*
 * Plays one clip at a time by moving a clock and writing the clip's values to the object tree.
 * Playing by name, by default clip or on enable ends in Start, which picks the clip and rewinds
 * the clock. The late update then passes the frame time to Sample, which gets an AnimationBinder
 * for the clip, applies it at full weight and stops a clip that doesn't loop once its length is
 * reached.
 */
namespace Vessamo.Engine;

/// <summary>Plays one <see cref="AnimationClip"/> at a time on its object, without states or parameters.</summary>
[ExecutionOrder(-10000)]
public sealed class Animation : Behaviour
{
    private readonly List<AnimationClip> clipList = new();
    /// <summary>
    /// Filled on a clip's first sample and kept, so objects added or renamed under this transform
    /// later are not looked up again.
    /// </summary>
    private readonly Dictionary<AnimationClip, AnimationBinder> binders = new();
    private AnimationClip? current;
    private float time;
    private bool playing;

    /// <summary>The clip <see cref="Play()"/> starts, and the one played on enable when <see cref="playAutomatically"/>.</summary>
    public AnimationClip? clip { get; set; }

    public bool playAutomatically { get; set; } = true;

    public bool isPlaying => playing;

    public void AddClip(AnimationClip c)
    {
        if (!clipList.Contains(c))
        {
            clipList.Add(c);
        }

        clip ??= c;
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in clipList)
        {
            if (c.name == name)
            {
                return c;
            }
        }

        return null;
    }

    public bool IsPlaying(string name) => playing && current?.name == name;

    public bool Play() => Start(clip);

    public bool Play(string name) => Start(GetClip(name));

    public void Stop() => playing = false;

    /// <summary>Advances the current clip and applies it.</summary>
    public void Sample(float deltaTime)
    {
        if (!playing || current is null)
        {
            return;
        }

        time += deltaTime;
        if (!binders.TryGetValue(current, out var binder))
        {
            binder = new AnimationBinder(current, transform);
            binders[current] = binder;
        }

        // Applied before the end check, so the final step still writes a pose: with length 1, a
        // clock going from 0.98 to 1.03 samples WrapTime(1.03), then stops.
        binder.Sample(current.WrapTime(time), 1f);
        if (!current.isLooping && time >= current.length)
        {
            playing = false;
        }
    }

    protected internal override void OnEnable()
    {
        if (playAutomatically && clip is not null)
        {
            Start(clip);
        }
    }

    protected internal override void OnLateUpdate() => Sample(Time.deltaTime);

    private bool Start(AnimationClip? c)
    {
        if (c is null)
        {
            return false;
        }

        // Registers a clip that was only assigned to the clip property, so that GetClip can find
        // it by name.
        AddClip(c);
        current = c;
        time = 0f;
        playing = true;
        return true;
    }
}
