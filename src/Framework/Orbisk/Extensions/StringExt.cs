/*
 * Extension form of the null-or-empty test, callable on a null reference.
 */
namespace Orbisk.Extensions;

public static class StringExt
{
    public static bool IsNullOrEmpty(this string? s) => string.IsNullOrEmpty(s);
}
