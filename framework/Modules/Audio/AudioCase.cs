using System.Collections;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>A handle on one sound played on a given source: start, stop, fades and an end callback.</summary>
public class AudioCase
{
    public delegate void AudioCallback();

    public AudioSource source;
    public AudioType type;
    public AudioCallback? onAudioEnded;

    private Routine? endRoutine;

    /// <summary>Binds the clip to the source. The callback argument is not kept: <see cref="OnComplete"/> registers the end callback.</summary>
    public AudioCase(AudioClip? clip, AudioSource source, AudioType type, AudioCallback? callback)
    {
        this.source = source;
        this.type = type;
        source.clip = clip;
    }

    /// <summary>Calls <paramref name="callback"/> once the clip's length has passed (scaled time).</summary>
    public AudioCase OnComplete(AudioCallback? callback)
    {
        onAudioEnded = callback;
        Tween.StopCustomCoroutine(endRoutine);
        endRoutine = Tween.InvokeCoroutine(WaitForEnd(source.clip?.length ?? 0f));
        return this;
    }

    public void Play() => source.Play();

    public void Stop()
    {
        source.Stop();
        if (endRoutine is not null)
        {
            Tween.StopCustomCoroutine(endRoutine);
            endRoutine = null;
        }
    }

    public TweenCase FadeIn(float value, float time) => source.DOVolume(value, time);

    public TweenCase FadeOut(float value, float time, bool stop)
    {
        var fade = source.DOVolume(value, time);
        if (stop)
        {
            fade.OnComplete(source.Stop);
        }

        return fade;
    }

    private IEnumerator WaitForEnd(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        endRoutine = null;
        onAudioEnded?.Invoke();
    }
}
