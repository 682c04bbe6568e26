/*
 * Turns a type into an expression tree that writes a value of it to a Utf8JsonWriter. ValueWriter
 * picks the form by type while the tree is built, so the compiled code makes no type tests of its
 * own. TypedJsonWriter<T> asks it for a record's body, and each field goes back through
 * ValueWriter. Lists, arrays and nested records become calls to the generic helpers, which fetch
 * the element's or record's writer at run time and so build it only when it is first needed.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>The pieces the compiled JSON writers are built from.</summary>
internal static class TypedJsonWriters
{
    private static readonly MethodInfo _writeNumberInt = Method(nameof(Utf8JsonWriter.WriteNumberValue), typeof(int));
    private static readonly MethodInfo _writeNumberLong = Method(nameof(Utf8JsonWriter.WriteNumberValue), typeof(long));
    private static readonly MethodInfo _writeNumberUInt = Method(nameof(Utf8JsonWriter.WriteNumberValue), typeof(uint));
    private static readonly MethodInfo _writeNumberULong = Method(nameof(Utf8JsonWriter.WriteNumberValue), typeof(ulong));
    private static readonly MethodInfo _writeNumberDecimal = Method(nameof(Utf8JsonWriter.WriteNumberValue), typeof(decimal));
    private static readonly MethodInfo _writeBool = Method(nameof(Utf8JsonWriter.WriteBooleanValue), typeof(bool));
    private static readonly MethodInfo _writeString = Method(nameof(Utf8JsonWriter.WriteStringValue), typeof(string));
    private static readonly MethodInfo _writeName = Method(nameof(Utf8JsonWriter.WritePropertyName), typeof(JsonEncodedText));
    /// <summary>
    /// With no parameter types given, the lookup matches the parameterless overload, not the ones
    /// that also take a property name.
    /// </summary>
    private static readonly MethodInfo _startObject = Method(nameof(Utf8JsonWriter.WriteStartObject));
    private static readonly MethodInfo _endObject = Method(nameof(Utf8JsonWriter.WriteEndObject));

    /// <summary>An expression writing <paramref name="value"/> of <paramref name="type"/>. A record's own writer
    /// (<paramref name="asRecord"/>) writes its fields; elsewhere a record is handed to its type's writer.</summary>
    public static Expression ValueWriter(ParameterExpression w, Expression value, Type type, bool asRecord)
    {
        // The order of these tests matters: bool, float and double are primitives too, and must be
        // caught before the primitive branch, which would pass them to the integer conversion in
        // Number. A null string is written as an empty one.
        if (type == typeof(string))
        {
            return Expression.Call(w, _writeString, Expression.Coalesce(value, Expression.Constant(string.Empty)));
        }
        if (type.IsEnum)
        {
            // An enum is written as its number, not its name: a byte enum's value 3 becomes 3, by
            // way of byte and then int.
            Type underlying = Enum.GetUnderlyingType(type);
            return Number(w, Expression.Convert(value, underlying), underlying);
        }
        if (type == typeof(bool))
        {
            return Expression.Call(w, _writeBool, value);
        }
        if (type == typeof(float))
        {
            return Expression.Call(typeof(JsonWriters).GetMethod(nameof(JsonWriters.WriteFloat))!, w, value);
        }
        if (type == typeof(double))
        {
            return Expression.Call(typeof(JsonWriters).GetMethod(nameof(JsonWriters.WriteDouble))!, w, value);
        }
        if (type.IsPrimitive || type == typeof(decimal))
        {
            return Number(w, value, type);
        }
        // An array of higher rank fails this test and ends at the reflection writer below.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return Expression.Call(Helper(nameof(WriteArray), type.GetElementType()!), w, value);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return Expression.Call(Helper(nameof(WriteList), type.GetGenericArguments()[0]), w, value);
        }
        // Must come before the record branches: a vector-like type also counts as serializable,
        // and would otherwise be written field by field as an object.
        if (JsonTypeInfo.IsVectorLike(type) || !JsonTypeInfo.IsSerializableType(type))
        {
            // Rare in records: the reflection writer (boxes).
            return Expression.Call(typeof(Json).GetMethod(nameof(Json.WriteBoxed), BindingFlags.NonPublic | BindingFlags.Static)!,
                w, Expression.Convert(value, typeof(object)), Expression.Constant(type));
        }
        if (!asRecord)
        {
            // A call rather than the nested fields inlined: a type that holds itself, directly or
            // through a list, would otherwise expand without end while the tree is built. It also
            // lets a registered writer serve the nested record.
            return Expression.Call(Helper(nameof(WriteRecord), type), w, value);
        }
        JsonTypeInfo info = JsonTypeInfo.Of(type);
        var steps = new List<Expression> { Expression.Call(w, _startObject) };
        for (int i = 0; i < info.Fields.Length; i++)
        {
            FieldInfo f = info.Fields[i];
            // The name is escaped once, here, and kept in the tree as a constant, so writing a
            // record does no encoding of names.
            steps.Add(Expression.Call(w, _writeName, Expression.Constant(JsonEncodedText.Encode(info.Names[i]))));
            steps.Add(ValueWriter(w, Expression.Field(value, f), f.FieldType, asRecord: false));
        }
        steps.Add(Expression.Call(w, _endObject));
        Expression fields = Expression.Block(steps);
        // A struct cannot be null, and a null constant of its type cannot be built, so the check
        // below is for classes only.
        if (type.IsValueType)
        {
            return fields;
        }
        // A null record is written as its defaults, as the reflection writer does.
        return Expression.IfThenElse(Expression.Equal(value, Expression.Constant(null, type)),
            Expression.Call(typeof(Json).GetMethod(nameof(Json.WriteBoxed), BindingFlags.NonPublic | BindingFlags.Static)!,
                w, Expression.Constant(null, typeof(object)), Expression.Constant(type)),
            fields);
    }

    /// <summary>
    /// Types whose range goes beyond int keep their own overload, since the conversion at the end
    /// is unchecked: a uint of 4294967295 would come out as -1. The smaller integers and char fit
    /// in int, so 'A' is written as 65.
    /// </summary>
    private static Expression Number(ParameterExpression w, Expression value, Type type)
    {
        if (type == typeof(long))
        {
            return Expression.Call(w, _writeNumberLong, value);
        }
        if (type == typeof(ulong))
        {
            return Expression.Call(w, _writeNumberULong, value);
        }
        if (type == typeof(uint))
        {
            return Expression.Call(w, _writeNumberUInt, value);
        }
        if (type == typeof(decimal))
        {
            return Expression.Call(w, _writeNumberDecimal, value);
        }
        return Expression.Call(w, _writeNumberInt, Expression.Convert(value, typeof(int)));
    }

    private static void WriteRecord<TRecord>(Utf8JsonWriter w, TRecord value) => TypedJsonWriter<TRecord>.Write(w, value);

    /// <summary>
    /// A null list is written as an empty array, the same as a list with no elements.
    /// </summary>
    private static void WriteList<TElement>(Utf8JsonWriter w, List<TElement>? list)
    {
        w.WriteStartArray();
        if (list != null)
        {
            // Fetched once per list, and only when there is one, so a null list does not cause the
            // element's writer to be compiled.
            Action<Utf8JsonWriter, TElement> write = ElementWriter<TElement>.Write;
            for (int i = 0; i < list.Count; i++)
            {
                write(w, list[i]);
            }
        }
        w.WriteEndArray();
    }

    private static void WriteArray<TElement>(Utf8JsonWriter w, TElement[]? array)
    {
        w.WriteStartArray();
        if (array != null)
        {
            Action<Utf8JsonWriter, TElement> write = ElementWriter<TElement>.Write;
            for (int i = 0; i < array.Length; i++)
            {
                write(w, array[i]);
            }
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Finds a helper by name alone among the private static methods, so each helper needs a name
    /// without overloads and must stay non-public, or the lookup fails.
    /// </summary>
    private static MethodInfo Helper(string name, Type argument) =>
        typeof(TypedJsonWriters).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(argument);

    private static MethodInfo Method(string name, params Type[] parameters) => typeof(Utf8JsonWriter).GetMethod(name, parameters)!;

    /// <summary>The writer of a list or array element: the record's writer, or a value writer.</summary>
    private static class ElementWriter<TElement>
    {
        private static Action<Utf8JsonWriter, TElement>? _write;

        /// <summary>
        /// Kept per element type, since each closed generic type has its own static field. Two
        /// threads arriving together may both build one; the delegates do the same work and the
        /// later is kept.
        /// </summary>
        public static Action<Utf8JsonWriter, TElement> Write => _write ??= Build();

        private static Action<Utf8JsonWriter, TElement> Build()
        {
            ParameterExpression w = Expression.Parameter(typeof(Utf8JsonWriter), "w");
            ParameterExpression v = Expression.Parameter(typeof(TElement), "v");
            // A record element therefore goes through WriteRecord to its type's own writer, while
            // a List<int> inside a list becomes a call to WriteList<int>.
            Expression body = ValueWriter(w, v, typeof(TElement), asRecord: false);
            return Expression.Lambda<Action<Utf8JsonWriter, TElement>>(body, w, v).Compile();
        }
    }
}
