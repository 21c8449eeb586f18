namespace Vessamo.Engine;

/// <summary>A set of named actions.</summary>
public sealed class InputActionAsset
{
    private readonly List<InputAction> actions = new();

    public IReadOnlyList<InputAction> Actions => actions;

    public InputAction Add(InputAction action)
    {
        if (FindAction(action.name) is not null)
        {
            throw new ArgumentException($"The asset already has an action named '{action.name}'.", nameof(action));
        }

        actions.Add(action);
        return action;
    }

    /// <summary>Finds an action by name (ordinal, case-insensitive); with <paramref name="throwIfNotFound"/> a miss throws.</summary>
    public InputAction? FindAction(string name, bool throwIfNotFound = false)
    {
        foreach (var a in actions)
        {
            if (string.Equals(a.name, name, StringComparison.OrdinalIgnoreCase))
            {
                return a;
            }
        }

        return throwIfNotFound ? throw new ArgumentException($"No action named '{name}' in the input-action asset.", nameof(name)) : null;
    }
}

/// <summary>The enabled actions, updated once a frame after the device events are applied.</summary>
public static class InputSystem
{
    private static readonly List<InputAction> enabledActions = new();

    internal static void Register(InputAction a) => enabledActions.Add(a);

    internal static void Unregister(InputAction a) => enabledActions.Remove(a);

    internal static void Update()
    {
        for (int i = 0; i < enabledActions.Count; i++)
        {
            enabledActions[i].Update();
        }
    }

    internal static void Reset() => enabledActions.Clear();
}
