namespace Vessamo.Engine;

public enum AnimatorControllerParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,
    Trigger = 9,
}

public enum AnimatorConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public sealed record AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f);

public sealed record AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f);

/// <summary>
/// A switch to another state when all conditions hold (and, with an exit time, once the state has played
/// that fraction of its clip). Set triggers it uses are consumed.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string destination, params AnimatorCondition[] conditions)
    {
        this.destination = destination;
        this.conditions = conditions;
    }

    public string destination { get; }

    public AnimatorCondition[] conditions { get; }

    public bool hasExitTime { get; set; }

    /// <summary>Normalised time of the source state from which the transition may fire.</summary>
    public float exitTime { get; set; } = 1f;
}

public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip = null)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }

    public AnimationClip? clip { get; set; }

    public float speed { get; set; } = 1f;

    public List<AnimatorTransition> transitions { get; } = new();

    public AnimatorState AddTransition(AnimatorTransition t)
    {
        transitions.Add(t);
        return this;
    }
}

public sealed class AnimatorControllerLayer
{
    public AnimatorControllerLayer(string name)
    {
        this.name = name;
    }

    public string name { get; }

    /// <summary>Layers above the first blend over the layers below by their weight.</summary>
    public float defaultWeight { get; set; } = 1f;

    public List<AnimatorState> states { get; } = new();

    /// <summary>Transitions tried from whatever state the layer is in.</summary>
    public List<AnimatorTransition> anyStateTransitions { get; } = new();

    /// <summary>The state entered first; the first state when null.</summary>
    public string? defaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(name, clip);
        states.Add(s);
        return s;
    }
}

/// <summary>The layers, states and parameters an <see cref="Animator"/> runs; one controller may serve many animators.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name = "Controller")
    {
        this.name = name;
    }

    public string name { get; set; }

    public List<AnimatorControllerParameter> parameters { get; } = new();

    public List<AnimatorControllerLayer> layers { get; } = new();

    public AnimatorControllerLayer AddLayer(string name)
    {
        var l = new AnimatorControllerLayer(name);
        layers.Add(l);
        return l;
    }

    public AnimatorController AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        parameters.Add(new AnimatorControllerParameter(name, type, defaultValue));
        return this;
    }
}
