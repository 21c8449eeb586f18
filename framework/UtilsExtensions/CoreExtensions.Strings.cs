/*
 * Text helpers: two regex-based ones for spacing and brackets, a tolerant enum parser, and a
 * reflective dump of an object's fields for reading by people. ObjectToString writes the heading
 * and hands over to GetFields, which appends lines to a shared list and calls itself for nested
 * objects. The depth limit is what stops that recursion when objects refer back to each other.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Vessamo.Engine;

namespace Vessamo;

public static partial class CoreExtensions
{
    /// <summary>Puts one blank between a lower-case letter and the upper-case letter after it (maxHealth: max Health).</summary>
    public static string AddSpaces(this string text) => SpacesRegex().Replace(text, "$1 $2");

    /// <summary>The text inside the first pair of square brackets; the empty string when there is none.</summary>
    public static string FindStringInsideBrackets(this string text)
    {
        var match = BracketsRegex().Match(text);
        return match.Success ? match.Groups[1].Value : "";
    }

    /// <summary>
    /// The constraint admits any struct, so the enum test happens at run time, and before the text
    /// is looked at: a wrong T throws even for empty text. Empty or null text gives the default
    /// silently, while unparsable text is logged first. Numeric text such as "7" parses even when
    /// no member has that value.
    /// </summary>
    public static T ToEnum<T>(this string? text, bool ignoreCase, T defaultValue)
        where T : struct
    {
        if (!typeof(T).IsEnum)
        {
            throw new ArgumentException("T must be an enumerated type");
        }

        if (string.IsNullOrEmpty(text))
        {
            return defaultValue;
        }

        try
        {
            return (T)Enum.Parse(typeof(T), text, ignoreCase);
        }
        catch (Exception e) when (e is ArgumentException or OverflowException)
        {
            Log.Exception(e);
            return defaultValue;
        }
    }

    /// <summary>A readable dump of an object's fields, nested objects down to <paramref name="maxDepth"/> levels (1..10).</summary>
    public static string ObjectToString(this object? obj, int maxDepth = 3)
    {
        if (obj is null)
        {
            return "NULL";
        }

        // A depth of 0 or less still lists the object's own fields.
        maxDepth = Math.Clamp(maxDepth, 1, 10);
        var lines = new List<string> { "<b>" + obj + "</b>", "" };
        var fields = new List<string>();
        GetFields(0, maxDepth, "  ", obj, fields);
        if (fields.Count > 0)
        {
            lines.Add("Variables:");
            lines.AddRange(fields);
        }

        return string.Join("\n", lines);
    }

    /// <summary>
    /// The optional blank is part of the match, so text that already has one does not get a second.
    /// Runs of capitals are not split.
    /// </summary>
    [GeneratedRegex("([a-z]) ?([A-Z])")]
    private static partial Regex SpacesRegex();

    /// <summary>
    /// The capture ends at the first closing bracket, so "a[b]c[d]" gives "b".
    /// </summary>
    [GeneratedRegex(@"\[([^\]]*)\]")]
    private static partial Regex BracketsRegex();

    private static void GetFields(int depth, int maxDepth, string space, object parent, List<string> lines)
    {
        foreach (var field in InstanceFields(parent.GetType()))
        {
            var type = field.FieldType;
            object? value = field.GetValue(parent);
            // Strings are classes but are printed as plain values. Structs and fields declared as
            // interfaces also take the ToString branch and are not expanded.
            if (type.IsClass && type != typeof(string))
            {
                if (type.IsArray)
                {
                    if (value is not Array array)
                    {
                        lines.Add(space + field.Name + " - NULL");
                        continue;
                    }

                    lines.Add(space + field.Name + " - " + type.Name);
                    // Uses the declared element type, so fields added by a derived class are not
                    // listed. Elements are shown one level deep, without recursion.
                    var elementFields = InstanceFields(type.GetElementType()!);
                    for (int i = 0; i < array.Length; i++)
                    {
                        lines.Add(space + " - Element " + (i + 1));
                        object? element = array.GetValue(i);
                        if (element is null)
                        {
                            lines.Add(space + "    NULL");
                            continue;
                        }

                        foreach (var f in elementFields)
                        {
                            lines.Add(space + "    " + f.Name + " - " + (f.GetValue(element)?.ToString() ?? "NULL"));
                        }
                    }
                }
                else if (value is null)
                {
                    lines.Add(space + field.Name + " - NULL");
                }
                else
                {
                    lines.Add(space + field.Name + " - " + type.Name);
                    // With maxDepth 3, objects at depths 0, 1 and 2 have their fields listed;
                    // anything deeper gets just its name and type.
                    if (depth + 1 < maxDepth)
                    {
                        GetFields(depth + 1, maxDepth, space + "    ", value, lines);
                    }
                }
            }
            else
            {
                lines.Add(space + field.Name + " - " + (value?.ToString() ?? "NULL"));
            }
        }
    }

    private static FieldInfo[] InstanceFields(Type type)
    {
        var fields = type.GetFields(ReflectionUtils.FLAGS_INSTANCE);
        // Reflection promises no field order, so sorting by metadata token keeps the dump the same
        // from run to run.
        Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return fields;
    }
}
