/*
 * Holds a callback's name as text, so renaming that method may need this string changed.
 */
namespace Vessamo;

[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public sealed class OnValueChangedAttribute : Attribute
{
    public OnValueChangedAttribute(string callbackName)
    {
        CallbackName = callbackName;
    }

    public string CallbackName { get; }
}
