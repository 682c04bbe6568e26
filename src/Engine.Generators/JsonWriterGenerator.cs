/*
 * Generates JSON writing code for marked types and the records their fields reach. Emit collects
 * all records first, since each is called by its position in that list, then writes one Write
 * method per record while gathering property names, and last puts the file together with the name
 * fields ahead of the methods. Value produces the statements for a single value and calls itself
 * for list elements. A type it has no form for, and which has no generated writer, goes to the
 * engine's generic Write call.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Engine.Generators;

/// <summary>
/// Writes, at build time, the JSON writer of every record reachable from a type marked
/// <c>[Engine.GenerateJsonWriter]</c>: the fields, order and value forms of the engine's reflection writer, as
/// plain code the ahead-of-time compiler can compile, so no writer is compiled while the game runs. The writers
/// register themselves when the assembly loads. A record this cannot reach (a private serialised field, a type of
/// another assembly) is left to the engine's own writer.
/// </summary>
[Generator]
public sealed class JsonWriterGenerator : IIncrementalGenerator
{
    private const string MARKER = "Engine.GenerateJsonWriterAttribute";
    private const string API = "global::Engine.JsonWriters";

    public void Initialize(IncrementalGeneratorInitializationContext context) => MarkedRecords.Register(context, MARKER, Emit);

    private static void Emit(SourceProductionContext output, ImmutableArray<INamedTypeSymbol> roots, Compilation compilation)
    {
        // A default ImmutableArray cannot be enumerated, so it is caught along with the empty one,
        // and no file is added.
        if (roots.IsDefaultOrEmpty)
        {
            return;
        }
        var rules = new JsonFieldRules(compilation);
        // The index in this list is the number in WriteN. All roots are collected before any body
        // is written, or a record found late would be missed by the lookup in Value.
        var records = new List<INamedTypeSymbol>();
        var seen = new HashSet<ITypeSymbol>(SymbolEqualityComparer.Default);
        foreach (INamedTypeSymbol root in roots)
        {
            Collect(root, rules, records, seen);
        }
        var body = new StringBuilder();
        // One entry for each written field across all records, repeated names included. If record
        // 0 has two fields, the first field of record 1 uses _name2.
        var names = new List<string>();
        var register = new StringBuilder();
        for (int i = 0; i < records.Count; i++)
        {
            INamedTypeSymbol record = records[i];
            string type = record.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
            register.Append("        ").Append(API).Append(".Register<").Append(type).Append(">(Write").Append(i).AppendLine(");");
            body.Append("    private static void Write").Append(i).Append('(').Append("global::System.Text.Json.Utf8JsonWriter w, ").Append(type).AppendLine(" v)");
            body.AppendLine("    {");
            // The null test is written for classes only, because v is null does not compile for an
            // ordinary struct.
            if (record.IsReferenceType)
            {
                // A null record is written as its defaults, as the reflection writer does.
                body.AppendLine("        if (v is null)");
                body.AppendLine("        {");
                body.Append("            ").Append(API).Append(".WriteDefaults(w, typeof(").Append(type).AppendLine("));");
                body.AppendLine("            return;");
                body.AppendLine("        }");
            }
            body.AppendLine("        w.WriteStartObject();");
            foreach (IFieldSymbol field in rules.Fields(record))
            {
                // The count is taken before the name is added, so it equals the index the name is
                // about to get; swapping these two lines would shift every name by one.
                body.Append("        w.WritePropertyName(_name").Append(names.Count).AppendLine(");");
                names.Add(field.Name);
                Value(body, field.Type, "v.@" + field.Name, 2, 0, rules, records);
            }
            body.AppendLine("        w.WriteEndObject();");
            body.AppendLine("    }");
            body.AppendLine();
        }

        // The head is built after the bodies because the name fields it carries are known only
        // once every record has been written.
        StringBuilder file = MarkedRecords.FileStart("JsonRecordWriters");
        for (int i = 0; i < names.Count; i++)
        {
            // Each name is escaped once, when the generated class is initialised, and not on every
            // write.
            file.Append("    private static readonly global::System.Text.Json.JsonEncodedText _name").Append(i)
                .Append(" = global::System.Text.Json.JsonEncodedText.Encode(\"").Append(names[i]).AppendLine("\");");
        }
        file.AppendLine();
        file.AppendLine("    [global::System.Runtime.CompilerServices.ModuleInitializer]");
        file.AppendLine("    internal static void Register()");
        file.AppendLine("    {");
        file.Append(register);
        file.AppendLine("    }");
        file.AppendLine();
        file.Append(body);
        file.AppendLine("}");
        output.AddSource("JsonRecordWriters.g.cs", file.ToString());
    }

    /// <summary>Adds <paramref name="type"/> and every record its fields reach, each once.</summary>
    private static void Collect(INamedTypeSymbol type, JsonFieldRules rules, List<INamedTypeSymbol> records, HashSet<ITypeSymbol> seen)
    {
        // The type is marked as seen before its fields are visited, so records that refer to each
        // other are each added once and the recursion ends.
        if (!rules.CanGenerate(type) || !seen.Add(type))
        {
            return;
        }
        records.Add(type);
        foreach (IFieldSymbol field in rules.Fields(type))
        {
            ITypeSymbol t = field.Type;
            // Strips every list layer, so a field of type List<Item>[] leads to Item.
            while (rules.ElementOf(t) is ITypeSymbol element)
            {
                t = element;
            }
            if (t is INamedTypeSymbol named && rules.IsRecord(named))
            {
                Collect(named, rules, records, seen);
            }
        }
    }

    /// <summary>Statements writing <paramref name="value"/> of <paramref name="type"/>.</summary>
    private static void Value(StringBuilder s, ITypeSymbol type, string value, int indent, int depth, JsonFieldRules rules, List<INamedTypeSymbol> records)
    {
        string pad = new string(' ', indent * 4);
        // Enumerations are written as numbers through their underlying type, so the switch below
        // sees byte or int and not the enumeration.
        ITypeSymbol plain = type.TypeKind == TypeKind.Enum ? ((INamedTypeSymbol)type).EnumUnderlyingType! : type;
        // Empty for anything but an enumeration, which has no implicit conversion to a number and
        // so needs the cast.
        string cast = type.TypeKind == TypeKind.Enum ? "(" + plain.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat) + ")" : string.Empty;
        switch (plain.SpecialType)
        {
            case SpecialType.System_String:
                // A null string is written as an empty one, never as JSON null.
                s.Append(pad).Append("w.WriteStringValue(").Append(value).AppendLine(" ?? string.Empty);");
                return;
            case SpecialType.System_Boolean:
                s.Append(pad).Append("w.WriteBooleanValue(").Append(value).AppendLine(");");
                return;
            case SpecialType.System_Single:
                s.Append(pad).Append(API).Append(".WriteFloat(w, ").Append(value).AppendLine(");");
                return;
            case SpecialType.System_Double:
                s.Append(pad).Append(API).Append(".WriteDouble(w, ").Append(value).AppendLine(");");
                return;
            case SpecialType.System_Int64:
            case SpecialType.System_UInt64:
            case SpecialType.System_UInt32:
            case SpecialType.System_Decimal:
                // These types keep their full range here; going through int, as the small types
                // below do, could cut a long or uint short.
                s.Append(pad).Append("w.WriteNumberValue(").Append(cast).Append(value).AppendLine(");");
                return;
            case SpecialType.System_SByte:
            case SpecialType.System_Byte:
            case SpecialType.System_Int16:
            case SpecialType.System_UInt16:
            case SpecialType.System_Char:
            case SpecialType.System_Int32:
                // Every type in this group fits in an int. A char is written as its code, so 'A'
                // becomes 65, and an enumeration based on byte gives (int)(byte)v.@kind.
                s.Append(pad).Append("w.WriteNumberValue((int)").Append(cast).Append(value).AppendLine(");");
                return;
        }
        if (rules.ElementOf(type) is ITypeSymbol element)
        {
            // The depth in the names keeps nested loops apart, because C# does not let an inner
            // local reuse an outer one's name. For int[][] the inner block reads list0[i0] into
            // list1 and counts with i1.
            string list = "list" + depth;
            string index = "i" + depth;
            string count = type is IArrayTypeSymbol ? "Length" : "Count";
            // The braces give each list its own scope, so two list fields of one record can both
            // use list0.
            s.Append(pad).AppendLine("{");
            s.Append(pad).Append("    var ").Append(list).Append(" = ").Append(value).AppendLine(";");
            s.Append(pad).AppendLine("    w.WriteStartArray();");
            // The array is opened before this test and closed after it, so a null list is written
            // as [] and the JSON stays balanced.
            s.Append(pad).Append("    if (").Append(list).AppendLine(" != null)");
            s.Append(pad).AppendLine("    {");
            s.Append(pad).Append("        for (int ").Append(index).Append(" = 0; ").Append(index).Append(" < ").Append(list).Append('.').Append(count)
                .Append("; ").Append(index).AppendLine("++)");
            s.Append(pad).AppendLine("        {");
            // Three more indent levels match the block, the if and the for opened above.
            Value(s, element, list + "[" + index + "]", indent + 3, depth + 1, rules, records);
            s.Append(pad).AppendLine("        }");
            s.Append(pad).AppendLine("    }");
            s.Append(pad).AppendLine("    w.WriteEndArray();");
            s.Append(pad).AppendLine("}");
            return;
        }
        // Searched by symbol, and the index is the number of the writer to call; -1 means the type
        // has no generated writer.
        int own = records.FindIndex(r => SymbolEqualityComparer.Default.Equals(r, type));
        if (own >= 0)
        {
            // No null test is needed at the call, because the Write method of a class begins with
            // one.
            s.Append(pad).Append("Write").Append(own).Append("(w, ").Append(value).AppendLine(");");
            return;
        }
        // Vectors, colours and records left to the engine's writer.
        s.Append(pad).Append(API).Append(".Write<").Append(type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat))
            .Append(">(w, ").Append(value).AppendLine(");");
    }
}
