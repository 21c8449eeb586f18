/*
 * Pairs a title with a method name held as text, so renaming the method may need this string
 * changed.
 */
namespace Vessamo;

[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public sealed class InlineButtonAttribute : Attribute
{
    public InlineButtonAttribute(string title, string methodName)
    {
        Title = title;
        MethodName = methodName;
    }

    public string Title { get; }

    public string MethodName { get; }
}
