using System.Collections;

namespace Vessamo.Engine;

/// <summary>
/// A component with an enabled switch and lifecycle calls. Override only what is needed: the engine
/// registers a behaviour for a phase only when its type overrides that phase's method.
/// </summary>
/// <remarks>
/// The order of the calls, from creation to quit:
/// <list type="number">
/// <item><see cref="OnCreate"/> once; every object built together (a template, a scene) is created before any
/// is enabled.</item>
/// <item><see cref="OnEnable"/>, and <see cref="OnDisable"/> later, at each change of active-and-enabled.</item>
/// <item><see cref="OnStart"/> once, before the behaviour's first fixed step or frame.</item>
/// <item>Each frame (<see cref="GameLoop.RunFrame"/>): for each physics step <see cref="OnFixedUpdate"/>, then the
/// collision and trigger calls of that step; then <see cref="OnUpdate"/> and routines; then <see cref="OnLateUpdate"/>;
/// then pending destroys and a pending scene switch.</item>
/// <item><see cref="OnDisable"/> and <see cref="OnDestroy"/> when destroyed or when its scene is unloaded.</item>
/// <item><see cref="OnApplicationFocus"/>, <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/>
/// whenever the host reports them.</item>
/// </list>
/// Within a phase, <see cref="ExecutionOrderAttribute"/> orders behaviours, then creation order. Adds and removals
/// made during a phase take effect at its end; an exception from a call is logged with the object's name and the
/// loop goes on.
/// </remarks>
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

    /// <summary>Once, when the object is created or first activated, before any OnEnable of its batch.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Each time the behaviour becomes enabled with its object active in the hierarchy.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Each time it stops being enabled and active in the hierarchy, and before OnDestroy.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Once, before the behaviour's first OnFixedUpdate or OnUpdate.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Every fixed physics step (0.02 s of scaled time), before the world steps.</summary>
    protected internal virtual void OnFixedUpdate()
    {
    }

    /// <summary>Every frame, after the frame's physics steps.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Every frame, after every OnUpdate and routine.</summary>
    protected internal virtual void OnLateUpdate()
    {
    }

    /// <summary>When the object or this component is destroyed, or its scene is unloaded.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>After the physics step in which a collider of this object first touched another.</summary>
    protected internal virtual void OnCollisionEnter(Collision2D collision)
    {
    }

    /// <summary>After each physics step in which the two still touch.</summary>
    protected internal virtual void OnCollisionStay(Collision2D collision)
    {
    }

    /// <summary>After the physics step in which they parted.</summary>
    protected internal virtual void OnCollisionExit(Collision2D collision)
    {
    }

    /// <summary>After the step in which a trigger and a collider, one of them this object's, began to overlap.</summary>
    protected internal virtual void OnTriggerEnter(Collider2D other)
    {
    }

    /// <summary>After the physics step in which they stopped overlapping.</summary>
    protected internal virtual void OnTriggerExit(Collider2D other)
    {
    }

    /// <summary>When the window gains or loses focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>When the host pauses or resumes the application.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Once, when the application is about to quit, before the scene is torn down.</summary>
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
