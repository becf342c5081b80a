/*
 * Write and Read are a pair: the parent encodes each row value as one argument, and the child
 * decodes it by parameter type, both in the invariant culture.
 */
using System.Globalization;

namespace App.Tests.Window.OwnProcess;

/// <summary>A table row's value on the child's command line: text read back by the parameter's type.</summary>
static class TestArgument
{
    /// <summary>
    /// The prefix keeps the text "null", sent as "=null", apart from a null reference, sent as
    /// "null".
    /// </summary>
    const string Null = "null", Value = "=";

    public static string Write(object? value) => value switch
    {
        null => Null,
        string s => Value + s,
        Enum or bool or char => Value + value,
        IFormattable f when value.GetType().IsPrimitive || value is decimal => Value + f.ToString(null, CultureInfo.InvariantCulture),
        _ => throw new NotSupportedException($"a window table row cannot hand a {value.GetType().Name} to its process; use text, numbers or enums"),
    };

    public static object? Read(string text, Type type)
    {
        if (text == Null) return null;
        if (!text.StartsWith(Value, StringComparison.Ordinal)) throw new FormatException($"not a test argument: {text}");
        var value = text[Value.Length..];
        var target = Nullable.GetUnderlyingType(type) ?? type;
        // ChangeType converts neither to nullable types nor from text to enums, hence the
        // unwrapping and the separate Enum.Parse.
        return target.IsEnum ? Enum.Parse(target, value) : Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
    }
}
