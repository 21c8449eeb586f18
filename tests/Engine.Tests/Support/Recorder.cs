using Vessamo.Engine;

namespace Engine.Tests.Support;

/// <summary>Writes every lifecycle call it receives to <see cref="EventLog"/> as "label.Call"; hooks let a test act inside a call.</summary>
public class Recorder : Behaviour
{
    public string label = "?";
    public Action<Recorder>? onCreate;
    public Action<Recorder>? onStart;
    public Action<Recorder>? onUpdate;
    public Action<Recorder>? onLateUpdate;
    public Action<Recorder>? onFixedUpdate;

    protected internal override void OnCreate()
    {
        EventLog.Add(label + ".OnCreate");
        onCreate?.Invoke(this);
    }

    protected internal override void OnEnable() => EventLog.Add(label + ".OnEnable");

    protected internal override void OnDisable() => EventLog.Add(label + ".OnDisable");

    protected internal override void OnStart()
    {
        EventLog.Add(label + ".OnStart");
        onStart?.Invoke(this);
    }

    protected internal override void OnFixedUpdate()
    {
        EventLog.Add(label + ".OnFixedUpdate");
        onFixedUpdate?.Invoke(this);
    }

    protected internal override void OnUpdate()
    {
        EventLog.Add(label + ".OnUpdate");
        onUpdate?.Invoke(this);
    }

    protected internal override void OnLateUpdate()
    {
        EventLog.Add(label + ".OnLateUpdate");
        onLateUpdate?.Invoke(this);
    }

    protected internal override void OnDestroy() => EventLog.Add(label + ".OnDestroy");

    protected internal override void OnApplicationQuit() => EventLog.Add(label + ".OnApplicationQuit");

    /// <summary>
    /// A new object of the same name with a recorder of type <typeparamref name="T"/>, built as a template
    /// so the label is set before OnCreate even when it is made inside a frame.
    /// </summary>
    public static T Create<T>(string label, Transform? parent = null, bool active = true) where T : Recorder, new()
    {
        var template = new ObjectTemplate(label, () =>
        {
            var go = new GameObject(label);
            go.AddComponent<T>().label = label;
            go.SetActive(active);
            return go;
        });
        return GameObject.Instantiate(template, parent).GetComponent<T>()!;
    }

    public static Recorder Create(string label, Transform? parent = null, bool active = true) => Create<Recorder>(label, parent, active);
}

[ExecutionOrder(-999)]
public sealed class EarlyRecorder : Recorder
{
}

[ExecutionOrder(-5)]
public sealed class SoonRecorder : Recorder
{
}

[ExecutionOrder(10)]
public sealed class LateRecorder : Recorder
{
}
