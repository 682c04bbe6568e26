using System.Linq.Expressions;
using System.Text.Json;

namespace Engine;

/// <summary>The compiled writer of one type: the same fields, order and value forms as <see cref="Json"/>'s
/// reflection writer, with no boxing. Types it has no typed form for fall back to the reflection writer.</summary>
internal static class TypedJsonWriter<T>
{
    public static Action<Utf8JsonWriter, T> Write { get; } = Build();

    private static Action<Utf8JsonWriter, T> Build()
    {
        ParameterExpression w = Expression.Parameter(typeof(Utf8JsonWriter), "w");
        ParameterExpression v = Expression.Parameter(typeof(T), "v");
        Expression body = TypedJsonWriters.ValueWriter(w, v, typeof(T), asRecord: true);
        return Expression.Lambda<Action<Utf8JsonWriter, T>>(body, w, v).Compile();
    }
}
