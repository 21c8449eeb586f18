/*
 * Carries a button's text, an optional visibility condition and the arguments for its method; the
 * shorter constructors hand ShowIf and no condition name to the longest one.
 */
namespace Vessamo;

[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public sealed class ButtonAttribute : Attribute
{
    public ButtonAttribute()
        : this("", "", ButtonVisibility.ShowIf)
    {
    }

    public ButtonAttribute(string text = "", params object[] methodParams)
        : this(text, "", ButtonVisibility.ShowIf, methodParams)
    {
    }

    /// <summary>
    /// A second string argument selects this constructor, since string matches better than object,
    /// so it becomes the condition name and not a method argument.
    /// </summary>
    public ButtonAttribute(string text = "", string visibilityMethodName = "", ButtonVisibility visibilityOption = ButtonVisibility.ShowIf, params object[] methodParams)
    {
        Text = text;
        VisabilityConditionName = visibilityMethodName;
        VisibilityOption = visibilityOption;
        Params = methodParams;
    }

    public string Text { get; }

    public string VisabilityConditionName { get; }

    public ButtonVisibility VisibilityOption { get; }

    public object[] Params { get; }
}
