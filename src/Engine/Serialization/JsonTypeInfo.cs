using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>Which fields of a type the JSON serialiser writes, in order: base class first, then declaration order.</summary>
internal sealed class JsonTypeInfo
{
    private static readonly ConcurrentDictionary<Type, JsonTypeInfo> _cache = new();

    private readonly HashSet<string> _names;

    private JsonTypeInfo(Type type)
    {
        Type = type;
        var chain = new List<Type>();
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (Type t in chain)
        {
            FieldInfo[] declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo f in declared)
            {
                bool wanted = f.IsPublic ? !f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsInitOnly : f.IsDefined(typeof(SerializeFieldAttribute), false);
                if (wanted && !f.IsLiteral && IsSerializableType(f.FieldType))
                {
                    fields.Add(f);
                }
            }
        }
        Fields = [.. fields];
        Names = Array.ConvertAll(Fields, f => f.Name);
        Required = Array.ConvertAll(Fields, f => f.IsDefined(typeof(JsonRequiredAttribute), false));
        _names = new HashSet<string>(Names, StringComparer.Ordinal);
    }

    public Type Type { get; }

    public FieldInfo[] Fields { get; }

    public string[] Names { get; }

    /// <summary>Per field: whether the strict reader refuses a record without it.</summary>
    public bool[] Required { get; }

    public bool HasField(string name) => _names.Contains(name);

    public static JsonTypeInfo Of(Type type) => _cache.GetOrAdd(type, t => new JsonTypeInfo(t));

    /// <summary>Values, lists and plain records (generic ones too) are written; dictionaries and other
    /// collections, nullable values, delegates, engine objects and abstract types are not.</summary>
    public static bool IsSerializableType(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || IsVectorLike(t))
        {
            return true;
        }
        if (t.IsArray)
        {
            return t.GetArrayRank() == 1 && IsSerializableType(t.GetElementType()!);
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            return IsSerializableType(t.GetGenericArguments()[0]);
        }
        // Closed generic records (a Pair<int, string>) are records like any other; nullable values are not written.
        if (t.ContainsGenericParameters || Nullable.GetUnderlyingType(t) != null
            || t.IsAbstract || t.IsInterface || t.IsPointer || typeof(Delegate).IsAssignableFrom(t)
            || typeof(EngineObject).IsAssignableFrom(t) || typeof(System.Collections.IEnumerable).IsAssignableFrom(t)
            || t == typeof(DateTime) || t == typeof(TimeSpan) || t == typeof(object) || t == typeof(Type))
        {
            return false;
        }
        return t.IsValueType || t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;
    }

    public static bool IsVectorLike(Type t) =>
        t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Color);
}
