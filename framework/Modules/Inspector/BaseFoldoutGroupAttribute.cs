/*
 * Adds a default state, true unless given, to the id, label and order that GroupAttribute keeps
 * for a group.
 */
namespace Vessamo;

[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public class BaseFoldoutGroupAttribute : GroupAttribute
{
    public BaseFoldoutGroupAttribute(string id, string label = "", int order = 0, bool defaultState = true)
        : base(id, label, order)
    {
        DefaultState = defaultState;
    }

    public bool DefaultState { get; }
}
