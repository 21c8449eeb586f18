/*
 * Seals BaseFoldoutGroupAttribute for direct use, passing on all four arguments with the same
 * defaults.
 */
namespace Vessamo;

[AttributeUsage(AttributeTargets.All, AllowMultiple = true, Inherited = true)]
public sealed class FoldoutAttribute : BaseFoldoutGroupAttribute
{
    public FoldoutAttribute(string id, string label = "", int order = 0, bool defaultState = true)
        : base(id, label, order, defaultState)
    {
    }
}
