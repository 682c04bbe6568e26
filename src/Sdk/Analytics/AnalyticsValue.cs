/*
 * Each Of overload sets Kind together with the one field that carries the value, so readers choose
 * the field by Kind.
 */
namespace Sdk;

/// <summary>One named event parameter with a text, floating-point or integer value.</summary>
public readonly record struct AnalyticsValue(string Name, AnalyticsValueKind Kind, string? Text, double Number, long Integer)
{
    public static AnalyticsValue Of(string name, string? text) => new(name, AnalyticsValueKind.Text, text ?? string.Empty, 0, 0);

    public static AnalyticsValue Of(string name, double number) => new(name, AnalyticsValueKind.Number, null, number, 0);

    /// <summary>
    /// An int argument binds here rather than to the double overload.
    /// </summary>
    public static AnalyticsValue Of(string name, long integer) => new(name, AnalyticsValueKind.Integer, null, 0, integer);
}
