using System.Collections;

namespace Vessamo.Engine;

/// <summary>
/// A component with an enabled switch and lifecycle calls. Override only what is needed: the engine
/// registers a behaviour for a phase only when its type overrides that phase's method.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;

    internal bool created;
    internal bool started;
    internal bool enabledCalled;
    internal bool registered;
    internal long sequence;
    internal BehaviourInfo? info;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
            {
                return;
            }

            enabledFlag = value;
            if (IsAttached && !IsDestroyed)
            {
                Lifecycle.OnEnabledChanged(this);
            }
        }
    }

    public bool isActiveAndEnabled => enabledFlag && !IsDestroyed && IsAttached && gameObject.activeInHierarchy;

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnFixedUpdate()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnCollisionEnter(Collision2D collision)
    {
    }

    protected internal virtual void OnCollisionStay(Collision2D collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision2D collision)
    {
    }

    protected internal virtual void OnTriggerEnter(Collider2D other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider2D other)
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a routine owned by this behaviour; it stops when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
        {
            Routines.Stop(routine);
        }
    }

    public void StopAllRoutines() => Routines.StopAll(this);
}
