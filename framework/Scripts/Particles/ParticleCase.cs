using Vessamo.Engine;

namespace Vessamo;

/// <summary>One play of an effect: where it stands, how long it may run, and the event raised when it ends.</summary>
public sealed class ParticleCase
{
    private float disableTime = -1f;

    public ParticleCase(ParticleSystem? particleSystem, bool isDelayed, bool resetParent)
    {
        if (particleSystem is null)
        {
            Log.Error("ParticleCase constructor error: 'particleSystem' cannot be null. Please provide a valid ParticleSystem instance.");
            return;
        }

        ParticleSystem = particleSystem;
        ResetParent = resetParent;
        IsForceStopped = false;
        if (isDelayed)
        {
            particleSystem.Stop();
        }
        else
        {
            particleSystem.Play();
        }

        SpecialBehavior = particleSystem.GetComponent<ParticleBehaviour>();
        SpecialBehavior?.OnParticleActivated();
    }

    public event SimpleCallback? Disabled;

    public ParticleSystem? ParticleSystem { get; }

    public ParticleBehaviour? SpecialBehavior { get; }

    public bool ResetParent { get; }

    public bool IsForceStopped { get; private set; }

    /// <summary>The scaled time after which the watcher stops the effect; −1 for none.</summary>
    public float DisableTime => disableTime;

    private bool Exists => ParticleSystem is { IsDestroyed: false };

    public ParticleCase SetOnDisabled(SimpleCallback? callback)
    {
        Disabled = callback;
        return this;
    }

    public ParticleCase SetPosition(Vector3 position)
    {
        if (Exists)
        {
            ParticleSystem!.transform.position = position;
        }

        return this;
    }

    public ParticleCase SetScale(Vector3 scale)
    {
        if (Exists)
        {
            ParticleSystem!.transform.localScale = scale;
        }

        return this;
    }

    public ParticleCase SetRotation(Quaternion rotation)
    {
        if (Exists)
        {
            ParticleSystem!.transform.localRotation = rotation;
        }

        return this;
    }

    public ParticleCase SetDuration(float duration)
    {
        disableTime = Time.time + duration;
        return this;
    }

    public ParticleCase SetTarget(Transform followTarget, Vector3 localPosition)
    {
        if (Exists)
        {
            ParticleSystem!.transform.SetParent(followTarget, true);
            ParticleSystem.transform.localPosition = localPosition;
        }

        return this;
    }

    public ParticleCase ApplyToParticles(Action<ParticleSystem> action)
    {
        if (!Exists)
        {
            return this;
        }

        action(ParticleSystem!);
        foreach (var child in ParticleSystem!.GetComponentsInChildren<ParticleSystem>(true))
        {
            if (child != ParticleSystem)
            {
                action(child);
            }
        }

        return this;
    }

    public void ForceDisable(ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        IsForceStopped = true;
        if (Exists)
        {
            if (ResetParent)
            {
                ParticleSystem!.transform.SetParent(null, true);
            }

            ParticleSystem!.Stop(true, stopBehavior);
        }

        Disabled?.Invoke();
    }

    public bool IsForceDisabledRequired() => IsForceStopped || (disableTime != -1f && Time.time > disableTime);

    /// <summary>The natural end: the instance goes back to its pool and <see cref="Disabled"/> is raised.</summary>
    public void OnDisable()
    {
        Release();
        Disabled?.Invoke();
    }

    /// <summary>
    /// The end of a stopped case once its particles have died out: the instance goes back to its pool without a
    /// second report. An instance something else has switched off or played again meanwhile is left alone.
    /// </summary>
    internal void ReturnStopped()
    {
        if (Exists && ParticleSystem!.gameObject.activeSelf && !ParticleSystem.IsAlive(true))
        {
            Release();
        }
    }

    private void Release()
    {
        if (Exists)
        {
            if (ResetParent)
            {
                ParticleSystem!.transform.SetParent(null, true);
            }

            ParticleSystem!.Stop();
            ParticleSystem.gameObject.SetActive(false);
        }

        SpecialBehavior?.OnParticleDisabled();
    }
}
