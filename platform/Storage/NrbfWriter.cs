/*
 * Turns an object graph into bytes with a queue instead of recursion. WriteGraph emits the header
 * and the root, then drains _pending; WriteRecord picks a layout by runtime type, and the member
 * writers put primitives and strings inline but pass other objects to WriteReference, which writes
 * an id and queues the object on first sight. The id tables, the queue and the counter belong to
 * one graph, so the static Write makes a new writer per call. SaveTypes and SaveSurrogates decide
 * which types are accepted and how their members are found.
 */
using System.Text;

namespace Platform.Storage;

/// <summary>
/// Writes one object graph as MS-NRBF: the root record first, then every object it refers to in the order first
/// met, each once (shared references and cycles stay shared). Only what <see cref="SaveTypes"/> allows is written.
/// </summary>
public sealed class NrbfWriter
{
    readonly BinaryWriter _out;
    /// <summary>
    /// Keyed by reference, so two records that compare equal still get separate ids, while one
    /// instance met twice keeps its id.
    /// </summary>
    readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<string, int> _libraries = [];
    readonly Queue<(object Value, int Id)> _pending = [];
    /// <summary>
    /// Shared by objects, strings and libraries, so no two of them get the same id; the first one
    /// handed out is 1.
    /// </summary>
    int _lastId;

    /// <summary>
    /// The encoding emits no byte order mark and throws on an unpaired surrogate instead of
    /// replacing it. The stream stays open because the caller still needs it: SaveFile.Encode
    /// appends its trailer after the payload.
    /// </summary>
    NrbfWriter(Stream stream) => _out = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);

    /// <summary>The payload for <paramref name="root"/>, from the header to MessageEnd.</summary>
    public static byte[] Write(object root)
    {
        ArgumentNullException.ThrowIfNull(root);
        using var stream = new MemoryStream();
        Write(root, stream);
        return stream.ToArray();
    }

    /// <summary>Writes the payload for <paramref name="root"/> into <paramref name="stream"/>.</summary>
    public static void Write(object root, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(root);
        var writer = new NrbfWriter(stream);
        writer.WriteGraph(root);
        writer._out.Flush();
    }

    void WriteGraph(object root)
    {
        // The header names the root's id, so it is assigned before anything is written. This also
        // registers the root, so a cycle back to it becomes a reference.
        var rootId = IdOf(root, out _);
        _out.Write(NrbfRecord.Header);
        _out.Write(rootId);
        // The rest of the header is header id -1, major version 1 and minor version 0, four bytes
        // each.
        _out.Write(-1);
        _out.Write(1);
        _out.Write(0);
        // Writing the root fills _pending with what it refers to, and each dequeued record may add
        // more; the loop ends once no unseen object turns up.
        WriteRecord(root, rootId);
        while (_pending.TryDequeue(out var next)) WriteRecord(next.Value, next.Id);
        _out.Write(NrbfRecord.MessageEnd);
    }

    /// <summary>
    /// Only hands out the id. A caller that gets isNew must see that the record is written, or
    /// references to it would point at nothing.
    /// </summary>
    int IdOf(object value, out bool isNew)
    {
        isNew = !_ids.TryGetValue(value, out var id);
        if (isNew) _ids[value] = id = ++_lastId;
        return id;
    }

    void WriteRecord(object value, int id)
    {
        switch (value)
        {
            // Only a string root arrives here, since members and array items write their strings
            // inline.
            case string text:
                WriteString(text, id);
                break;
            // Array covariance lets a string[] match object[] too, so the exact type is compared;
            // otherwise string arrays would be written as object arrays.
            case object[] objects when value.GetType() == typeof(object[]):
                _out.Write(NrbfRecord.ArraySingleObject);
                _out.Write(id);
                _out.Write(objects.Length);
                foreach (var item in objects) WriteUntyped(item);
                break;
            case string?[] strings when value.GetType() == typeof(string[]):
                _out.Write(NrbfRecord.ArraySingleString);
                _out.Write(id);
                _out.Write(strings.Length);
                foreach (var item in strings) WriteStringMember(item);
                break;
            // The element code is written once and the values follow without tags. Arrays that
            // match no case, such as int[,], fall through to WriteClass and are refused there.
            case Array array when array.GetType().IsSZArray && SaveTypes.IsPrimitive(array.GetType().GetElementType()!):
                _out.Write(NrbfRecord.ArraySinglePrimitive);
                _out.Write(id);
                _out.Write(array.Length);
                _out.Write(SaveTypes.primitiveCodes[array.GetType().GetElementType()!]);
                foreach (var item in array) WritePrimitive(item);
                break;
            default:
                WriteClass(value, id);
                break;
        }
    }

    void WriteClass(object value, int id)
    {
        var type = value.GetType();
        // Asked before IsRecord, so a type with a surrogate is saved by the surrogate's members
        // even if its fields could be saved too.
        if (SaveSurrogates.For(type) is { } surrogate)
        {
            var members = new SerializationMembers();
            surrogate.GetObjectData(value, members);
            WritePrimitiveClass(NrbfRecord.SystemClassWithMembersAndTypes, id, type.FullName!, members.members, library: null);
            return;
        }
        if (SaveTypes.IsPrimitive(type))
        {
            // A primitive root is its boxed system type with the one member "m_value", as the format has it.
            WritePrimitiveClass(NrbfRecord.SystemClassWithMembersAndTypes, id, type.FullName!, [("m_value", value)], library: null);
            return;
        }
        if (!SaveTypes.IsRecord(type))
            throw new NotSupportedException($"A value of type {type} cannot be saved.");

        var fields = SaveTypes.Fields(type);
        // Library may write a BinaryLibrary record of its own, so it runs for the type and its
        // Class fields before this record begins. Called later, it would put those bytes inside
        // the class record, and WriteMemberInfo would find no id to look up.
        var library = Library(type);
        foreach (var field in fields)
            if (MemberKind(field.Field.FieldType) == NrbfRecord.Class) Library(field.Field.FieldType);
        _out.Write(NrbfRecord.ClassWithMembersAndTypes);
        _out.Write(id);
        _out.Write(type.FullName!);
        _out.Write(fields.Length);
        // Names, kinds, extra infos and values are four runs in the same field order. For an int
        // field and a string field, the kinds are 0 and 1, and the infos are the single byte 8 for
        // int, as a string adds none.
        foreach (var field in fields) _out.Write(field.Name);
        foreach (var field in fields) _out.Write(MemberKind(field.Field.FieldType));
        foreach (var field in fields) WriteMemberInfo(field.Field.FieldType);
        _out.Write(library);
        foreach (var field in fields) WriteMember(field.Field.FieldType, field.Field.GetValue(value));
    }

    void WritePrimitiveClass(byte recordType, int id, string typeName, IReadOnlyList<(string Name, object Value)> members, int? library)
    {
        _out.Write(recordType);
        _out.Write(id);
        _out.Write(typeName);
        _out.Write(members.Count);
        foreach (var (name, _) in members) _out.Write(name);
        foreach (var _ in members) _out.Write(NrbfRecord.Primitive);
        // Codes come from the runtime type of the values. A surrogate that adds three floats
        // yields three names, kinds 0 0 0, codes 11 11 11 and then 12 bytes of values.
        foreach (var (_, v) in members) _out.Write(SaveTypes.primitiveCodes[v.GetType()]);
        if (library is { } lib) _out.Write(lib);
        foreach (var (_, v) in members) WritePrimitive(v);
    }

    int Library(Type type)
    {
        var name = type.Assembly.FullName!;
        if (_libraries.TryGetValue(name, out var id)) return id;
        id = _libraries[name] = ++_lastId;
        _out.Write(NrbfRecord.BinaryLibrary);
        _out.Write(id);
        _out.Write(name);
        return id;
    }

    /// <summary>
    /// Decides from the declared type alone, and WriteMemberInfo and WriteMember both switch on the
    /// result, so a changed kind must be handled in both.
    /// </summary>
    static byte MemberKind(Type declared)
    {
        if (SaveTypes.IsPrimitive(declared)) return NrbfRecord.Primitive;
        if (declared == typeof(string)) return NrbfRecord.String;
        if (declared == typeof(object[])) return NrbfRecord.ObjectArray;
        if (declared == typeof(string[])) return NrbfRecord.StringArray;
        // SaveTypes.Fields rejects other element types, so an array that gets this far holds
        // primitives. Arrays count as sealed, so this must precede the sealed test below.
        if (declared.IsSZArray) return NrbfRecord.PrimitiveArray;
        if (SaveSurrogates.Has(declared)) return NrbfRecord.SystemClass;
        // A sealed record or struct is always that type; anything else may hold a derived one.
        if (declared.IsValueType || declared.IsSealed) return declared == typeof(object) ? NrbfRecord.Object : NrbfRecord.Class;
        return NrbfRecord.Object;
    }

    /// <summary>
    /// String, Object, ObjectArray and StringArray have no case because the format stores no extra
    /// info for them.
    /// </summary>
    void WriteMemberInfo(Type declared)
    {
        switch (MemberKind(declared))
        {
            case NrbfRecord.Primitive: _out.Write(SaveTypes.primitiveCodes[declared]); break;
            case NrbfRecord.PrimitiveArray: _out.Write(SaveTypes.primitiveCodes[declared.GetElementType()!]); break;
            case NrbfRecord.SystemClass: _out.Write(declared.FullName!); break;
            case NrbfRecord.Class:
                _out.Write(declared.FullName!);
                _out.Write(_libraries[declared.Assembly.FullName!]);
                break;
        }
    }

    void WriteMember(Type declared, object? value)
    {
        switch (MemberKind(declared))
        {
            // No type code precedes the value, because the class record has already given it.
            case NrbfRecord.Primitive: WritePrimitive(value!); break;
            case NrbfRecord.String: WriteStringMember((string?)value); break;
            case NrbfRecord.Object: WriteUntyped(value); break;
            // Struct fields come this way too: GetValue boxes them anew, so each gets its own id
            // and record.
            default: WriteReference(value); break;
        }
    }

    /// <summary>A value whose type the reader learns from the record: inline primitives and strings, references otherwise.</summary>
    void WriteUntyped(object? value)
    {
        switch (value)
        {
            case null: _out.Write(NrbfRecord.ObjectNull); break;
            case string text: WriteStringMember(text); break;
            // An int 7 in an object[] becomes the bytes 8, 8, 7, 0, 0, 0: the record code, the
            // code for int, then the value.
            case var primitive when SaveTypes.IsPrimitive(primitive.GetType()):
                _out.Write(NrbfRecord.MemberPrimitiveTyped);
                _out.Write(SaveTypes.primitiveCodes[primitive.GetType()]);
                WritePrimitive(primitive);
                break;
            default: WriteReference(value); break;
        }
    }

    /// <summary>
    /// Takes a new id per occurrence and leaves _ids alone, so the same string in two fields is
    /// written in full twice.
    /// </summary>
    void WriteStringMember(string? text)
    {
        if (text is null) _out.Write(NrbfRecord.ObjectNull);
        else WriteString(text, ++_lastId);
    }

    void WriteString(string text, int id)
    {
        _out.Write(NrbfRecord.BinaryObjectString);
        _out.Write(id);
        // BinaryWriter prefixes the UTF-8 bytes with their count in 7-bit groups, which is the
        // string layout NRBF uses.
        _out.Write(text);
    }

    void WriteReference(object? value)
    {
        if (value is null)
        {
            _out.Write(NrbfRecord.ObjectNull);
            return;
        }
        // Checks the runtime type, because a field declared as object can hold a value that Fields
        // could not rule out.
        if (!SaveTypes.IsSerializable(value.GetType()))
            throw new NotSupportedException($"A value of type {value.GetType()} cannot be saved.");
        var id = IdOf(value, out var isNew);
        // Queued on first sight only. If A refers to B and B back to A, the second meeting with A
        // writes just its id, so the drain ends.
        if (isNew) _pending.Enqueue((value, id));
        _out.Write(NrbfRecord.MemberReference);
        _out.Write(id);
    }

    /// <summary>
    /// The cases match the keys of SaveTypes.primitiveCodes; a type added there needs a case here,
    /// or its code is written and then this throws. Each case picks the overload of its own width,
    /// so a short takes two bytes.
    /// </summary>
    void WritePrimitive(object value)
    {
        switch (value)
        {
            case bool v: _out.Write(v); break;
            case byte v: _out.Write(v); break;
            case double v: _out.Write(v); break;
            case short v: _out.Write(v); break;
            case int v: _out.Write(v); break;
            case long v: _out.Write(v); break;
            case sbyte v: _out.Write(v); break;
            case float v: _out.Write(v); break;
            case ushort v: _out.Write(v); break;
            case uint v: _out.Write(v); break;
            case ulong v: _out.Write(v); break;
            default: throw new NotSupportedException($"A value of type {value.GetType()} cannot be saved.");
        }
    }
}
