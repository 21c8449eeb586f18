/*
 * Pairs a button name with a URL, both stored as given with no format check.
 */
namespace Vessamo;

[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public sealed class HelpButtonAttribute : Attribute
{
    public HelpButtonAttribute(string name, string url)
    {
        Name = name;
        URL = url;
    }

    public string Name { get; }

    public string URL { get; }
}
