/*
 * Generates JSON reading code for marked types and the records their fields reach. Emit first
 * passes every root to Emitter.Collect, which fixes the numbered list of records, and then calls
 * Emitter.File, which writes one Read method per record and one ReadList method per list type.
 * That order matters, because a field's code refers to another record's reader by its position in
 * the list. List types are numbered later, as the code that uses them is written. Whatever has no
 * generated reader is sent to the engine's Boxed call.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Engine.Generators;

/// <summary>
/// Writes, at build time, the JSON reader of every record reachable from a type marked
/// <c>[Engine.GenerateJsonReader]</c>: the fields, rules and messages of the engine's reflection reader, as plain
/// code the ahead-of-time compiler can compile. Single values go through the engine's own value reads, so a
/// number, a null or a wrong shape is taken or refused exactly as there. The readers register themselves when
/// the assembly loads. A record this cannot reach (a private serialised field, a type of another assembly, no
/// constructor it can call) is left to the engine's reflection reader.
/// </summary>
[Generator]
public sealed class JsonReaderGenerator : IIncrementalGenerator
{
    private const string MARKER = "Engine.GenerateJsonReaderAttribute";
    /// <summary>
    /// The names put into generated code start with global:: so that a namespace or type in the
    /// consuming project cannot hide them.
    /// </summary>
    private const string API = "global::Engine.JsonReaders";
    private const string ELEMENT = "global::System.Text.Json.JsonElement";
    private const string KIND = "global::System.Text.Json.JsonValueKind";
    private const string PLACE = "global::Engine.JsonPlace";

    public void Initialize(IncrementalGeneratorInitializationContext context) => MarkedRecords.Register(context, MARKER, Emit);

    private static void Emit(SourceProductionContext output, ImmutableArray<INamedTypeSymbol> roots, Compilation compilation)
    {
        // A default ImmutableArray throws when enumerated, so it is tested together with the empty
        // one; with no marked types no source is added.
        if (roots.IsDefaultOrEmpty)
        {
            return;
        }
        // One emitter serves all roots, so a record reached from two of them is still written
        // once.
        var emitter = new Emitter(new JsonFieldRules(compilation));
        foreach (INamedTypeSymbol root in roots)
        {
            emitter.Collect(root);
        }
        output.AddSource("JsonRecordReaders.g.cs", emitter.File());
    }

    /// <summary>
    /// Holds the state of one generated file. Call Collect for every root and then File once: a
    /// second File call would append the same methods to the body again.
    /// </summary>
    private sealed class Emitter
    {
        private readonly JsonFieldRules _rules;
        /// <summary>
        /// A record's index is the number in its ReadN and IsFieldN methods, so the order must not
        /// change once File has begun.
        /// </summary>
        private readonly List<INamedTypeSymbol> _records = new();
        private readonly HashSet<ITypeSymbol> _seen = new(SymbolEqualityComparer.Default);
        /// <summary>
        /// List types in the order they were first needed; the index is the number in ReadListN. It
        /// grows while method bodies are being written.
        /// </summary>
        private readonly List<ITypeSymbol> _lists = new();
        private readonly StringBuilder _body = new();

        public Emitter(JsonFieldRules rules)
        {
            _rules = rules;
        }

        /// <summary>Adds <paramref name="type"/> and every record its fields reach, each once.</summary>
        public void Collect(INamedTypeSymbol type)
        {
            // CanRead is tested first, so only accepted types enter the set. The type is added
            // before its fields are walked, which ends the recursion for a record that contains a
            // list of itself.
            if (!CanRead(type) || !_seen.Add(type))
            {
                return;
            }
            _records.Add(type);
            foreach (IFieldSymbol field in _rules.Fields(type))
            {
                ITypeSymbol t = field.Type;
                // Peels nested lists down to the innermost element: List<Item[]> becomes Item[]
                // and then Item. Strings and numbers also arrive as named types, and Collect turns
                // them away.
                while (_rules.ElementOf(t) is ITypeSymbol element)
                {
                    t = element;
                }
                if (t is INamedTypeSymbol named)
                {
                    Collect(named);
                }
            }
        }

        public string File()
        {
            var register = new StringBuilder();
            for (int i = 0; i < _records.Count; i++)
            {
                INamedTypeSymbol record = _records[i];
                // A struct gets a Read method but no registration; that method is private and
                // takes its target by ref, and other generated readers call it directly.
                if (!record.IsValueType)
                {
                    string type = Name(record);
                    register.Append("        ").Append(API).Append(".Register<").Append(type).Append(">(static () => new ").Append(type)
                        .Append("(), Read").Append(i).AppendLine(");");
                }
                Record(i, record);
            }
            // The count must be read afresh on each turn, because writing one list can add
            // another. For a field of type int[][], ReadList0 is written for int[][], which adds
            // int[] at index 1, and the next turn writes ReadList1. A foreach would throw when the
            // list changed.
            for (int j = 0; j < _lists.Count; j++)
            {
                List(j, _lists[j]);
            }
            // The last line appended below closes a single brace, so the head returned here has to
            // leave exactly one open.
            StringBuilder file = MarkedRecords.FileStart("JsonRecordReaders");
            // The runtime calls a module initializer by itself, and the language requires it to be
            // static, without parameters, returning void and accessible in the whole module, hence
            // internal and not private.
            file.AppendLine("    [global::System.Runtime.CompilerServices.ModuleInitializer]");
            file.AppendLine("    internal static void Register()");
            file.AppendLine("    {");
            file.Append(register);
            file.AppendLine("    }");
            file.AppendLine();
            file.Append(_body);
            file.AppendLine("}");
            return file.ToString();
        }

        /// <summary>
        /// Generated code creates the record with new, so beyond the field rules a class needs a
        /// parameterless constructor that code in the same assembly may call; a private or
        /// protected one is refused. A struct can always be created that way.
        /// </summary>
        private bool CanRead(INamedTypeSymbol t) =>
            _rules.CanGenerate(t) && !t.IsAbstract
            && (t.IsValueType || t.InstanceConstructors.Any(c => c.Parameters.Length == 0
                && c.DeclaredAccessibility is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal));

        private void Record(int i, INamedTypeSymbol record)
        {
            List<IFieldSymbol> fields = _rules.Fields(record);
            // A class instance is filled in place, while a struct needs ref, or the fields would
            // be set on a copy and lost on return.
            string target = record.IsValueType ? "ref " + Name(record) : Name(record);
            _body.Append("    private static void Read").Append(i).Append('(').Append(ELEMENT).Append(" o, ").Append(target)
                .AppendLine(" v, global::Engine.JsonReadScope s, int depth, string path)");
            _body.AppendLine("    {");
            // The depth test precedes any reading, so a record that is too deep keeps the values
            // it came with. Each nested record or list is called with depth + 1.
            _body.Append("        if (").Append(API).AppendLine(".TooDeep(s, depth, path))");
            _body.AppendLine("        {");
            _body.AppendLine("            return;");
            _body.AppendLine("        }");
            _body.AppendLine("        if (s.Strict)");
            _body.AppendLine("        {");
            _body.Append("            ").Append(API).Append(".RefuseUnknownKeys(o, s, path, IsField").Append(i).AppendLine(");");
            _body.AppendLine("        }");
            // One e is shared by all fields, while x and ok are declared inside each field's own
            // block, so their names can repeat.
            _body.Append("        ").Append(ELEMENT).AppendLine(" e;");
            foreach (IFieldSymbol field in fields)
            {
                // A key missing from the JSON leaves the field as it was, for instance at its
                // constructor's value.
                _body.Append("        if (o.TryGetProperty(\"").Append(field.Name).AppendLine("\"u8, out e))");
                _body.AppendLine("        {");
                string place = PLACE + ".Field(path, \"" + field.Name + "\")";
                // The @ lets a field whose name is a C# keyword compile: a field called class is
                // reached as v.@class, while its JSON key stays class.
                Read(field.Type, "e", place, "depth + 1", "v.@" + field.Name, 3);
                // A refused value is not assigned, so the field keeps what it held.
                _body.Append("            if (ok) v.@").Append(field.Name).AppendLine(" = x;");
                _body.AppendLine("        }");
                // The generated else belongs to the TryGetProperty test, so it reports a key that
                // is absent, not one whose value was refused, and only in strict reading.
                if (field.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == "Engine.JsonRequiredAttribute"))
                {
                    _body.AppendLine("        else if (s.Strict)");
                    _body.AppendLine("        {");
                    _body.Append("            ").Append(API).Append(".Missing(s, path, \"").Append(field.Name).AppendLine("\");");
                    _body.AppendLine("        }");
                }
            }
            _body.AppendLine("    }");
            _body.AppendLine();
            // For fields hp and title the body is name == "hp" || name == "title". A record
            // without written fields needs the literal false, since an empty expression would not
            // compile.
            _body.Append("    private static bool IsField").Append(i).Append("(string name) => ")
                .Append(fields.Count == 0 ? "false" : string.Join(" || ", fields.Select(f => "name == \"" + f.Name + "\"")))
                .AppendLine(";");
            _body.AppendLine();
        }

        private void List(int j, ITypeSymbol type)
        {
            // Never null here: types enter the list only through ListIndex, which Read calls after
            // ElementOf has accepted them.
            ITypeSymbol element = _rules.ElementOf(type)!;
            string name = Name(type);
            string elementName = Name(element);
            bool array = type is IArrayTypeSymbol;
            _body.Append("    private static bool ReadList").Append(j).Append('(').Append(ELEMENT).Append(" e, global::Engine.JsonReadScope s, int depth, in ")
                .Append(PLACE).Append(" at, out ").Append(name).AppendLine(" value)");
            _body.AppendLine("    {");
            // The out parameter must be set before the first return, whichever way the method
            // leaves.
            _body.AppendLine("        value = default;");
            // Refusal comes before the null test below, so a null that gets past it counts as read
            // and becomes an empty array or list, not a null reference.
            _body.Append("        if (").Append(API).AppendLine(".RefusedNull(e, s, at))");
            _body.AppendLine("        {");
            _body.AppendLine("            return false;");
            _body.AppendLine("        }");
            _body.Append("        if (e.ValueKind == ").Append(KIND).AppendLine(".Null)");
            _body.AppendLine("        {");
            _body.Append("            value = ").Append(array ? "global::System.Array.Empty<" + elementName + ">()" : "new " + name + "()").AppendLine(";");
            _body.AppendLine("            return true;");
            _body.AppendLine("        }");
            _body.Append("        if (e.ValueKind != ").Append(KIND).AppendLine(".Array)");
            _body.AppendLine("        {");
            // The result of Mismatch is passed straight back and becomes the caller's ok.
            _body.AppendLine("            return s.Mismatch(at, \"an array\", e);");
            _body.AppendLine("        }");
            _body.Append("        var list = new global::System.Collections.Generic.List<").Append(elementName).AppendLine(">(e.GetArrayLength());");
            _body.AppendLine("        string path = at.ToString();");
            _body.AppendLine("        int index = 0;");
            _body.Append("        foreach (").Append(ELEMENT).AppendLine(" item in e.EnumerateArray())");
            _body.AppendLine("        {");
            // No current value is given, so a record element starts from a new object.
            Read(element, "item", PLACE + ".Element(path, index)", "depth + 1", null, 3);
            // A refused element is dropped, but index still rises, so places keep the position in
            // the JSON. If the second of three elements is refused, the list holds two, and the
            // third is still placed at index 2.
            _body.AppendLine("            if (ok)");
            _body.AppendLine("            {");
            _body.AppendLine("                list.Add(x);");
            _body.AppendLine("            }");
            _body.AppendLine("            index++;");
            _body.AppendLine("        }");
            _body.Append("        value = list").Append(array ? ".ToArray()" : string.Empty).AppendLine(";");
            _body.AppendLine("        return true;");
            _body.AppendLine("    }");
            _body.AppendLine();
        }

        /// <summary>Statements that read <paramref name="element"/> as <paramref name="type"/> into a new local
        /// <c>x</c> and set a new local <c>ok</c> when it was read (a record read into <paramref name="current"/>
        /// when there is one).</summary>
        private void Read(ITypeSymbol type, string element, string place, string depth, string? current, int indent)
        {
            string pad = new string(' ', indent * 4);
            string name = Name(type);
            // The default keeps the generated code compiling, because the record and Boxed forms
            // below assign x on only some paths.
            _body.Append(pad).Append(name).AppendLine(" x = default;");
            // These four types have a typed read of their own; other numbers, such as long, and
            // enumerations run on to the Boxed call.
            string? typed = type.TypeKind == TypeKind.Enum ? null : type.SpecialType switch
            {
                SpecialType.System_String => "String",
                SpecialType.System_Boolean => "Boolean",
                SpecialType.System_Int32 => "Int32",
                SpecialType.System_Single => "Single",
                _ => null,
            };
            if (typed != null)
            {
                // An int field hp gives bool ok = global::Engine.JsonReaders.Int32(e, s,
                // global::Engine.JsonPlace.Field(path, "hp"), out x);
                _body.Append(pad).Append("bool ok = ").Append(API).Append('.').Append(typed).Append('(').Append(element).Append(", s, ")
                    .Append(place).AppendLine(", out x);");
                return;
            }
            // The field's present list is not passed on, so a list that is read replaces the old
            // one and is not merged with it.
            if (_rules.ElementOf(type) != null)
            {
                _body.Append(pad).Append("bool ok = ReadList").Append(ListIndex(type)).Append('(').Append(element).Append(", s, ").Append(depth)
                    .Append(", ").Append(place).AppendLine(", out x);");
                return;
            }
            // The position found is the number of the reader to call. A record missing from the
            // list gives -1 and goes to Boxed, which is why collecting must be complete by now.
            int own = _records.FindIndex(r => SymbolEqualityComparer.Default.Equals(r, type));
            if (own < 0)
            {
                // Enumerations, other numbers, vectors and records left to the engine: its reflection reader.
                _body.Append(pad).Append("bool ok = ").Append(API).Append(".Boxed(").Append(element).Append(", s, ").Append(depth).Append(", ")
                    .Append(place).Append(", typeof(").Append(name).Append("), ").Append(current ?? "null").AppendLine(", out object boxed);");
                // The cast waits for ok, so a refused value leaves x at its default.
                _body.Append(pad).AppendLine("if (ok)");
                _body.Append(pad).AppendLine("{");
                _body.Append(pad).Append("    x = (").Append(name).AppendLine(")boxed;");
                _body.Append(pad).AppendLine("}");
                return;
            }
            string fresh = "new " + name + "()";
            // Stays false when null is refused or the value is not an object, and the caller then
            // assigns nothing.
            _body.Append(pad).AppendLine("bool ok = false;");
            _body.Append(pad).Append("if (!").Append(API).Append(".RefusedNull(").Append(element).Append(", s, ").Append(place).AppendLine("))");
            _body.Append(pad).AppendLine("{");
            // An accepted null gives a new record, neither a null reference nor the one the field
            // held.
            _body.Append(pad).Append("    if (").Append(element).Append(".ValueKind == ").Append(KIND).AppendLine(".Null)");
            _body.Append(pad).AppendLine("    {");
            _body.Append(pad).Append("        x = ").Append(fresh).AppendLine(";");
            _body.Append(pad).AppendLine("        ok = true;");
            _body.Append(pad).AppendLine("    }");
            _body.Append(pad).Append("    else if (").Append(element).Append(".ValueKind != ").Append(KIND).AppendLine(".Object)");
            _body.Append(pad).AppendLine("    {");
            _body.Append(pad).Append("        s.Mismatch(").Append(place).Append(", \"an object\", ").Append(element).AppendLine(");");
            _body.Append(pad).AppendLine("    }");
            _body.Append(pad).AppendLine("    else");
            _body.Append(pad).AppendLine("    {");
            // There are three cases: a list element starts new, a struct field starts as a copy of
            // its present value, and a class field reuses its object or creates one when it is
            // null, as in v.@stats ?? new Stats(). Keys missing from the JSON thus keep the values
            // already in the field.
            string start = current == null ? fresh : type.IsValueType ? current : current + " ?? " + fresh;
            _body.Append(pad).Append("        x = ").Append(start).AppendLine(";");
            _body.Append(pad).Append("        Read").Append(own).Append('(').Append(element).Append(", ").Append(type.IsValueType ? "ref x" : "x")
                .Append(", s, ").Append(depth).Append(", ").Append(place).AppendLine(".ToString());");
            // Set even if single fields inside the record were refused; the record itself still
            // counts as read.
            _body.Append(pad).AppendLine("        ok = true;");
            _body.Append(pad).AppendLine("    }");
            _body.Append(pad).AppendLine("}");
        }

        /// <summary>
        /// Finds the type's number or appends it at the end. Entries are never removed, so a number
        /// already written into generated calls stays valid.
        /// </summary>
        private int ListIndex(ITypeSymbol type)
        {
            int j = _lists.FindIndex(l => SymbolEqualityComparer.Default.Equals(l, type));
            if (j < 0)
            {
                j = _lists.Count;
                _lists.Add(type);
            }
            return j;
        }

        private static string Name(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
    }
}
