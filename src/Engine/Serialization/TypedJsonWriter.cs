using System.Linq.Expressions;
using System.Text.Json;

namespace Engine;

/// <summary>The writer of one type: the one the build wrote for it (<see cref="GenerateJsonWriterAttribute"/>),
/// or else one compiled on first use, with the same fields, order and value forms as <see cref="Json"/>'s
/// reflection writer and no boxing. Types it has no typed form for fall back to the reflection writer.</summary>
internal static class TypedJsonWriter<T>
{
    private static Action<Utf8JsonWriter, T>? _compiled;

    /// <summary>Set when the assembly that declares the build's writers loads, before any of its code runs.</summary>
    public static Action<Utf8JsonWriter, T>? Generated { get; set; }

    public static Action<Utf8JsonWriter, T> Write => Generated ?? (_compiled ??= Build());

    private static Action<Utf8JsonWriter, T> Build()
    {
        ParameterExpression w = Expression.Parameter(typeof(Utf8JsonWriter), "w");
        ParameterExpression v = Expression.Parameter(typeof(T), "v");
        Expression body = TypedJsonWriters.ValueWriter(w, v, typeof(T), asRecord: true);
        return Expression.Lambda<Action<Utf8JsonWriter, T>>(body, w, v).Compile();
    }
}
