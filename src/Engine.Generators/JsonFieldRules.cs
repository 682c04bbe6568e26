/*
 * Decides which fields and types the JSON generators handle, working only on compiler symbols.
 * Fields walks a type's base chain and keeps the fields whose type IsSerializable accepts;
 * IsSerializable and ElementOf look through arrays and lists to the innermost element. CanGenerate
 * adds the question of whether generated code may name the type and touch those fields. The
 * constructor looks up the well-known types once, and everything after it depends on them, so an
 * instance belongs to one compilation. Field lists are cached per type for the instance's
 * lifetime.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Engine.Generators;

/// <summary>The engine's rule for which fields JSON writes (its JsonTypeInfo), read off the compiler's symbols:
/// public fields that are neither read-only, constant nor marked non-serialised, and private fields marked
/// SerializeField, of the types it writes; base class first, then declaration order.</summary>
internal sealed class JsonFieldRules
{
    /// <summary>
    /// This and the symbols below are null when the compilation cannot resolve the type. Comparing
    /// a real symbol with null gives false, so the rule that depends on the missing type then
    /// simply does not match.
    /// </summary>
    private readonly INamedTypeSymbol? _list;
    private readonly INamedTypeSymbol? _engineObject;
    private readonly INamedTypeSymbol? _enumerable;
    private readonly INamedTypeSymbol? _dateTime;
    private readonly INamedTypeSymbol? _timeSpan;
    private readonly INamedTypeSymbol? _type;
    private readonly HashSet<ITypeSymbol> _vectors = new(SymbolEqualityComparer.Default);
    /// <summary>
    /// Filled by Fields and handed out without copying, so a caller that changed a returned list
    /// would change the answer for every later caller.
    /// </summary>
    private readonly Dictionary<ITypeSymbol, List<IFieldSymbol>> _fields = new(SymbolEqualityComparer.Default);

    public JsonFieldRules(Compilation compilation)
    {
        // The suffix `1 is the metadata form of one type parameter, so this is the open definition
        // of List; ElementOf therefore compares it with OriginalDefinition and not with a
        // constructed type such as List<int>.
        _list = compilation.GetTypeByMetadataName("System.Collections.Generic.List`1");
        _engineObject = compilation.GetTypeByMetadataName("Engine.EngineObject");
        _enumerable = compilation.GetTypeByMetadataName("System.Collections.IEnumerable");
        _dateTime = compilation.GetTypeByMetadataName("System.DateTime");
        _timeSpan = compilation.GetTypeByMetadataName("System.TimeSpan");
        _type = compilation.GetTypeByMetadataName("System.Type");
        foreach (string name in new[] { "System.Numerics.Vector2", "System.Numerics.Vector3", "System.Numerics.Vector4", "System.Numerics.Quaternion", "Engine.Color" })
        {
            // A vector type the compilation lacks is left out of the set, and a type of that name
            // is then judged by the ordinary rules.
            if (compilation.GetTypeByMetadataName(name) is INamedTypeSymbol vector)
            {
                _vectors.Add(vector);
            }
        }
    }

    /// <summary>The element type of a one-dimensional array or a List; null for anything else.</summary>
    public ITypeSymbol? ElementOf(ITypeSymbol t)
    {
        if (t is IArrayTypeSymbol array)
        {
            // A two-dimensional array such as int[,] gives null, while int[][] has rank 1 and
            // gives int[]. Callers peel nested lists by calling this again on the result.
            return array.Rank == 1 ? array.ElementType : null;
        }
        return t is INamedTypeSymbol { IsGenericType: true } named && SymbolEqualityComparer.Default.Equals(named.OriginalDefinition, _list)
            ? named.TypeArguments[0]
            : null;
    }

    /// <summary>A type written as an object of its fields (not a value, a vector or a list).</summary>
    public bool IsRecord(INamedTypeSymbol t) => IsSerializable(t) && !IsValue(t) && !_vectors.Contains(t) && ElementOf(t) == null;

    /// <summary>Whether this assembly's code can write the record itself: a type of this compilation, reachable
    /// from outside it, whose written fields it can reach (public or internal) and whose base classes are of this
    /// compilation too.</summary>
    public bool CanGenerate(INamedTypeSymbol t)
    {
        if (!IsRecord(t) || !t.Locations.Any(l => l.IsInSource))
        {
            return false;
        }
        // The containing types count as well: a public record nested in a private class cannot be
        // named from the generated class, so one closed level refuses it.
        for (INamedTypeSymbol? c = t; c != null; c = c.ContainingType)
        {
            if (c.DeclaredAccessibility is Accessibility.Private or Accessibility.Protected or Accessibility.ProtectedAndInternal)
            {
                return false;
            }
        }
        // An enumeration passes IsRecord but stops here, because its base type System.Enum is not
        // declared in source. A struct's base is System.ValueType, which ends the loop at once.
        for (INamedTypeSymbol? b = t.BaseType; b != null && b.SpecialType is not (SpecialType.System_Object or SpecialType.System_ValueType); b = b.BaseType)
        {
            if (!b.Locations.Any(l => l.IsInSource))
            {
                return false;
            }
        }
        // One written field out of reach refuses the whole record: with nine public fields and one
        // private field marked SerializeField, no code is generated for any of the ten.
        return Fields(t).All(f => f.DeclaredAccessibility is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal);
    }

    /// <summary>The written fields in the order they are written.</summary>
    public List<IFieldSymbol> Fields(INamedTypeSymbol type)
    {
        if (_fields.TryGetValue(type, out List<IFieldSymbol>? known))
        {
            return known;
        }
        var chain = new List<INamedTypeSymbol>();
        for (INamedTypeSymbol? t = type; t != null && t.SpecialType is not (SpecialType.System_Object or SpecialType.System_ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }
        // The walk goes from the type upwards, so C : B : A is gathered as C, B, A and must be
        // turned round to give A's fields first.
        chain.Reverse();
        var fields = new List<IFieldSymbol>();
        foreach (INamedTypeSymbol t in chain)
        {
            foreach (IFieldSymbol f in t.GetMembers().OfType<IFieldSymbol>())
            {
                // Implicitly declared fields include the backing fields of auto-properties, so
                // properties never reach the JSON through them.
                if (f.IsStatic || f.IsConst || f.IsImplicitlyDeclared)
                {
                    continue;
                }
                // Anything not public, internal fields included, needs the SerializeField mark;
                // the read-only and NonSerialized tests apply to public fields only.
                bool wanted = f.DeclaredAccessibility == Accessibility.Public
                    ? !HasAttribute(f, "System.NonSerializedAttribute") && !f.IsReadOnly
                    : HasAttribute(f, "Engine.SerializeFieldAttribute");
                if (wanted && IsSerializable(f.Type))
                {
                    fields.Add(f);
                }
            }
        }
        _fields[type] = fields;
        return fields;
    }

    /// <summary>
    /// Looks at the shape of the type and, for lists, of its element, but never at a record's own
    /// fields. A class that holds a list of itself therefore does not send this into endless
    /// recursion.
    /// </summary>
    private bool IsSerializable(ITypeSymbol t)
    {
        if (IsValue(t) || t.TypeKind == TypeKind.Enum || _vectors.Contains(t))
        {
            return true;
        }
        if (t is IArrayTypeSymbol array)
        {
            return array.Rank == 1 && IsSerializable(array.ElementType);
        }
        if (ElementOf(t) is ITypeSymbol element)
        {
            return IsSerializable(element);
        }
        // Abstract types, interfaces and engine objects are refused, as are nullable values and
        // enumerable types other than arrays and List. Arrays and lists were answered above, so
        // the enumerable test cannot reach them, and string was already accepted as a value.
        if (t is not INamedTypeSymbol named || t is ITypeParameterSymbol || named.IsUnboundGenericType
            || named.TypeArguments.Any(a => a is ITypeParameterSymbol)
            || named.OriginalDefinition.SpecialType == SpecialType.System_Nullable_T
            || named.IsAbstract || named.IsStatic || named.TypeKind is TypeKind.Interface or TypeKind.Delegate or TypeKind.Pointer
            || DerivesFrom(named, _engineObject) || named.AllInterfaces.Any(i => SymbolEqualityComparer.Default.Equals(i, _enumerable))
            || SymbolEqualityComparer.Default.Equals(named, _dateTime) || SymbolEqualityComparer.Default.Equals(named, _timeSpan)
            || named.SpecialType == SpecialType.System_Object || SymbolEqualityComparer.Default.Equals(named, _type))
        {
            return false;
        }
        // A constructor of any accessibility is enough here; the reader, which has to call it,
        // checks its accessibility separately.
        return named.IsValueType || named.InstanceConstructors.Any(c => c.Parameters.Length == 0);
    }

    private static bool IsValue(ITypeSymbol t) => t.SpecialType is SpecialType.System_String or SpecialType.System_Boolean
        or SpecialType.System_Char or SpecialType.System_SByte or SpecialType.System_Byte or SpecialType.System_Int16
        or SpecialType.System_UInt16 or SpecialType.System_Int32 or SpecialType.System_UInt32 or SpecialType.System_Int64
        or SpecialType.System_UInt64 or SpecialType.System_Single or SpecialType.System_Double or SpecialType.System_Decimal
        or SpecialType.System_IntPtr or SpecialType.System_UIntPtr;

    /// <summary>
    /// Starts at the type itself, so the ancestor counts as deriving from itself; a null ancestor
    /// gives false.
    /// </summary>
    private static bool DerivesFrom(INamedTypeSymbol t, INamedTypeSymbol? ancestor)
    {
        for (INamedTypeSymbol? b = t; b != null && ancestor != null; b = b.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(b, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Compares the full name of the attribute's own class, so an attribute derived from the named
    /// one does not match.
    /// </summary>
    private static bool HasAttribute(ISymbol symbol, string name) =>
        symbol.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == name);
}
