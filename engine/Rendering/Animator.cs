/*
 * Plays the layered state machines described by an AnimatorController. Assigning the controller
 * calls Rebuild, which loads the default parameter values and creates one LayerRun per layer
 * holding its state, clock and weight. The setters only write parameter values; nothing reacts
 * until Update, which for each layer in index order moves the clock, tries transitions and samples
 * the resulting state's clip. All mutable playback data lives here and not in the controller, so
 * several animators can run the same one independently.
 */
namespace Vessamo.Engine;

public enum AnimatorUpdateMode
{
    Normal,
    UnscaledTime,
}

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: named parameters, one current state per layer,
/// transitions on parameter conditions, and layer weights. It advances after every behaviour's update
/// and before their late updates, so late updates see this frame's pose.
/// </summary>
[ExecutionOrder(-10000)]
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Every parameter is kept as a float whatever its type: bools and triggers as 1 or 0, integers
    /// converted.
    /// </summary>
    private readonly Dictionary<int, float> values = new();
    /// <summary>
    /// The parameters declared by the controller, copied in Rebuild. Set refuses ids missing from
    /// here, and only ids typed Trigger are reset when a transition fires.
    /// </summary>
    private readonly Dictionary<int, AnimatorControllerParameterType> types = new();
    private AnimatorController? controllerValue;
    private LayerRun[] layers = [];

    private sealed class LayerRun(AnimatorControllerLayer layer)
    {
        public readonly AnimatorControllerLayer layer = layer;
        /// <summary>
        /// One binder per state, kept so that re-entering a state reuses its binding.
        /// </summary>
        public readonly Dictionary<AnimatorState, AnimationBinder> binders = new();
        public AnimatorState? state;
        /// <summary>
        /// Seconds played in the current state, scaled by speed and not wrapped: it runs past the
        /// clip's length, and only sampling wraps it.
        /// </summary>
        public float time;
        public float weight = layer.defaultWeight;
    }

    /// <summary>
    /// Parameter ids share the shader property id table, which is why Set can turn an id back into
    /// a name for its warning.
    /// </summary>
    public static int StringToHash(string name) => Shader.PropertyToID(name);

    public AnimatorController? runtimeAnimatorController
    {
        get => controllerValue;
        // Any assignment, even of the same controller, resets parameters, states, clocks and layer
        // weights.
        set
        {
            controllerValue = value;
            Rebuild();
        }
    }

    public float speed { get; set; } = 1f;

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    public int layerCount => layers.Length;

    public void SetFloat(string name, float value) => Set(StringToHash(name), value);

    public void SetFloat(int id, float value) => Set(id, value);

    public float GetFloat(string name) => Get(StringToHash(name));

    public float GetFloat(int id) => Get(id);

    public void SetBool(string name, bool value) => Set(StringToHash(name), value ? 1f : 0f);

    public void SetBool(int id, bool value) => Set(id, value ? 1f : 0f);

    public bool GetBool(string name) => Get(StringToHash(name)) != 0f;

    public bool GetBool(int id) => Get(id) != 0f;

    public void SetInteger(string name, int value) => Set(StringToHash(name), value);

    public void SetInteger(int id, int value) => Set(id, value);

    /// <summary>
    /// The cast drops the fraction, so a stored 2.9 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(StringToHash(name));

    public int GetInteger(int id) => (int)Get(id);

    /// <summary>
    /// The trigger stays at 1 across updates until a transition conditioned on it fires or
    /// ResetTrigger clears it.
    /// </summary>
    public void SetTrigger(string name) => Set(StringToHash(name), 1f);

    public void SetTrigger(int id) => Set(id, 1f);

    public void ResetTrigger(string name) => Set(StringToHash(name), 0f);

    public void ResetTrigger(int id) => Set(id, 0f);

    public string GetLayerName(int index) => layers[index].layer.name;

    /// <summary>The index of the layer with that name, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        for (int i = 0; i < layers.Length; i++)
        {
            if (layers[i].layer.name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public float GetLayerWeight(int index) => index == 0 ? 1f : layers[index].weight;

    /// <summary>Sets a layer's weight (clamped to 0..1); the first layer always counts fully.</summary>
    public void SetLayerWeight(int index, float weight) => layers[index].weight = Mathf.Clamp01(weight);

    /// <summary>Switches a layer (-1 means the first) to a state at once.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        int li = layer < 0 ? 0 : layer;
        if (li >= layers.Length)
        {
            Log.Warning($"Animator on '{name}' has no layer {li}.", gameObject);
            return;
        }

        var run = layers[li];
        var s = FindState(run.layer, stateName);
        if (s is null)
        {
            Log.Warning($"Animator on '{name}' has no state '{stateName}' in layer '{run.layer.name}'.", gameObject);
            return;
        }

        // Skips transitions and leaves triggers as they are. Playing the state already current
        // restarts it.
        run.state = s;
        // Converts a fraction to seconds: 0.5 of a 2 second clip starts at 1. Without a clip the
        // clock starts at 0.
        run.time = normalizedTime * (s.clip?.length ?? 0f);
    }

    public void CrossFade(string stateName, float transitionDuration, int layer = -1, float normalizedTime = 0f) => Play(stateName, layer, normalizedTime);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var run = layers[layer];
        float len = run.state?.clip?.length ?? 0f;
        // The fraction is not wrapped: 3 seconds into a 2 second clip gives 1.5, for looping clips
        // too.
        return new AnimatorStateInfo(run.state?.name ?? string.Empty, len > 0f ? run.time / len : 0f, len, run.state?.speed ?? 1f, run.state?.clip?.isLooping ?? false);
    }

    public bool HasState(int layer, string stateName) => layer < layers.Length && FindState(layers[layer].layer, stateName) is not null;

    /// <summary>Advances the animator by <paramref name="deltaTime"/> seconds and applies the pose.</summary>
    public void Update(float deltaTime)
    {
        for (int li = 0; li < layers.Length; li++)
        {
            var run = layers[li];
            if (run.state is null)
            {
                continue;
            }

            // The clock moves before transitions are tried, so exit times see this update's time,
            // and a newly entered state is sampled at time 0 in the same update.
            run.time += deltaTime * speed * run.state.speed;
            TryTransitions(run);
            var clip = run.state.clip;
            // Weight only gates sampling: a layer at weight 0 still advances and changes state.
            float w = li == 0 ? 1f : run.weight;
            if (clip is null || w <= 0f)
            {
                continue;
            }

            // Catches states that had no binder from BindAllStates, such as one given its clip
            // later.
            if (!run.binders.TryGetValue(run.state, out var binder))
            {
                binder = new AnimationBinder(clip, transform);
                run.binders[run.state] = binder;
            }

            binder.Sample(clip.WrapTime(run.time), w);
        }
    }

    // Every state's binding is made when the object is built, so a state first entered mid-run binds nothing then.
    protected internal override void OnCreate() => BindAllStates();

    private void BindAllStates()
    {
        if (!IsAttached)
        {
            return;
        }

        foreach (var run in layers)
        {
            foreach (var state in run.layer.states)
            {
                // States already bound are skipped, so calling this again only fills gaps.
                if (state.clip is { } clip && !run.binders.ContainsKey(state))
                {
                    run.binders[state] = new AnimationBinder(clip, transform);
                }
            }
        }
    }

    protected internal override void OnLateUpdate() =>
        Update(updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    private void TryTransitions(LayerRun run)
    {
        var state = run.state!;
        // Any-state transitions come first, and the state's own list is tried only if none fired,
        // so a layer changes state at most once per update.
        if (TryList(run, run.layer.anyStateTransitions, state) || TryList(run, state.transitions, state))
        {
            return;
        }
    }

    private bool TryList(LayerRun run, List<AnimatorTransition> list, AnimatorState from)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            // The list check limits this rule to any-state transitions; a state's own transition
            // back to itself may restart it. A trigger makes the any-state case acceptable because
            // firing consumes it.
            if (t.destination == from.name && ReferenceEquals(list, run.layer.anyStateTransitions))
            {
                // An any-state transition into the current state would restart it every frame.
                if (t.conditions.Length == 0 || !UsesTrigger(t))
                {
                    continue;
                }
            }

            if (t.hasExitTime)
            {
                float len = from.clip?.length ?? 0f;
                // A state with no clip, or one of zero length, counts as fully played. Otherwise
                // an exitTime of 0.75 on a 2 second clip passes from 1.5 seconds on, and values
                // above 1 wait for further loops.
                float nt = len > 0f ? run.time / len : 1f;
                if (nt < t.exitTime)
                {
                    continue;
                }
            }
            else if (t.conditions.Length == 0)
            {
                // With neither exit time nor conditions nothing would hold the transition back, so
                // it is ignored.
                continue;
            }

            if (!ConditionsHold(t))
            {
                continue;
            }

            // Looked up before triggers are consumed, so an unknown destination leaves them set
            // for later transitions in the list.
            var dest = FindState(run.layer, t.destination);
            if (dest is null)
            {
                continue;
            }

            ConsumeTriggers(t);
            run.state = dest;
            run.time = 0f;
            return true;
        }

        return false;
    }

    private bool UsesTrigger(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            if (types.TryGetValue(StringToHash(c.parameter), out var ty) && ty == AnimatorControllerParameterType.Trigger)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Conditions are joined by "and"; an empty list holds, which lets a transition fire on exit
    /// time alone.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            // An undeclared parameter reads as 0, so IfNot holds for it and If does not.
            float v = Get(StringToHash(c.parameter));
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                _ => v != c.threshold,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            int id = StringToHash(c.parameter);
            if (types.TryGetValue(id, out var ty) && ty == AnimatorControllerParameterType.Trigger)
            {
                values[id] = 0f;
            }
        }
    }

    /// <summary>
    /// With a controller, undeclared ids are logged and dropped; without one, any id is stored
    /// until the next Rebuild clears it. The declared type is not checked against the setter used.
    /// </summary>
    private void Set(int id, float value)
    {
        if (controllerValue is not null && !types.ContainsKey(id))
        {
            Log.Warning($"Animator on '{(IsAttached ? name : "?")}' has no parameter '{Shader.PropertyName(id)}'.", IsAttached ? gameObject : null);
            return;
        }

        values[id] = value;
    }

    private float Get(int id) => values.TryGetValue(id, out float v) ? v : 0f;

    /// <summary>
    /// Names match exactly, and the first of any duplicates wins.
    /// </summary>
    private static AnimatorState? FindState(AnimatorControllerLayer layer, string name)
    {
        foreach (var s in layer.states)
        {
            if (s.name == name)
            {
                return s;
            }
        }

        return null;
    }

    private void Rebuild()
    {
        values.Clear();
        types.Clear();
        if (controllerValue is null)
        {
            layers = [];
            return;
        }

        foreach (var p in controllerValue.parameters)
        {
            int id = StringToHash(p.name);
            types[id] = p.type;
            values[id] = p.defaultValue;
        }

        // The layer list is fixed here: layers or parameters added to the controller later are not
        // picked up until it is assigned again.
        layers = new LayerRun[controllerValue.layers.Count];
        for (int i = 0; i < layers.Length; i++)
        {
            var l = controllerValue.layers[i];
            var run = new LayerRun(l);
            // A default name matching no state leaves the layer without one, and Update skips it
            // until Play picks a state.
            run.state = l.defaultState is null ? (l.states.Count > 0 ? l.states[0] : null) : FindState(l, l.defaultState);
            layers[i] = run;
        }

        // Covers a controller assigned after creation; for one assigned earlier, OnCreate does the
        // binding.
        if (created)
        {
            BindAllStates();
        }
    }
}
