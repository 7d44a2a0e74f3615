/*
 * Supplies a tag name as a compile-time constant, usable in case labels.
 */
namespace Vantorix.Platform.Core;

public static class Tags
{
    public const string Untagged = "Untagged";
}
