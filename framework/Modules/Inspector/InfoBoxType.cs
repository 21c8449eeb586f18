/*
 * Gives the kinds an InfoBoxAttribute can carry, Normal being zero.
 */
namespace Vessamo;

public enum InfoBoxType
{
    Normal = 0,
    Warning = 1,
    Error = 2,
}
