/*
 * Turns a binary payload into an object graph made only of types the game accepts. Read decodes
 * the bytes into records, then a reader created for that one call walks them from the root. Map
 * picks the handling for each record, and Objects and Class call it again for nested records. The
 * walk shares a table of objects already built and a budget of array elements, so neither may
 * outlive its payload. Bad input surfaces as SaveFormatException.
 */
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;

namespace Platform.Storage;

/// <summary>
/// Reads a payload with Microsoft's safe decoder, which never creates a type named in the file, and maps the
/// records onto our own types through <see cref="SaveTypes"/>. Anything else is refused as a damaged file.
/// </summary>
public sealed class NrbfReader
{
    /// <summary>How deep records may nest; our saves stay far below it.</summary>
    public const int MaxDepth = 64;

    static readonly PayloadOptions s_options = new() { TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 16 } };

    /// <summary>
    /// Built objects by record id, so two references to one record yield the same instance and a
    /// cycle ends here instead of recursing.
    /// </summary>
    readonly Dictionary<SerializationRecordId, object?> _mapped = [];
    /// <summary>
    /// Array elements the rest of the payload may still claim; it starts at the payload's length in
    /// bytes and only shrinks.
    /// </summary>
    long _elementBudget;

    NrbfReader(long payloadBytes) => _elementBudget = payloadBytes;

    /// <summary>The graph in <paramref name="payload"/>; throws <see cref="SaveFormatException"/> for anything we do not load.</summary>
    public static object? Read(ReadOnlyMemory<byte> payload)
    {
        SerializationRecord root;
        try
        {
            using var stream = new MemoryStream(payload.ToArray(), writable: false);
            // The stream stays open because its position is compared with its length right after
            // decoding.
            root = NrbfDecoder.Decode(stream, s_options, leaveOpen: true);
            if (stream.Position != stream.Length) throw new SaveFormatException("There are bytes after the end of the payload.");
        }
        catch (SaveFormatException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException and not StackOverflowException)
        {
            // The decoder reports bad input in many kinds (serialization, end of stream, not supported, bad text).
            throw new SaveFormatException($"The payload does not decode: {e.Message}", e);
        }
        return new NrbfReader(payload.Length).Map(root, 0);
    }

    /// <summary>
    /// The root has depth 0 and each nesting adds 1, so depth 64 is still mapped and 65 throws.
    /// </summary>
    object? Map(SerializationRecord? record, int depth)
    {
        if (record is null) return null;
        if (depth > MaxDepth) throw new SaveFormatException($"Records nest deeper than {MaxDepth}.");
        if (record is PrimitiveTypeRecord primitive) return Primitive(primitive.Value);
        if (_mapped.TryGetValue(record.Id, out var known)) return known;
        // Order matters: the object and string arrays are ArrayRecords too, so the general array
        // arm must come after them.
        return record switch
        {
            SZArrayRecord<SerializationRecord> objects => Objects(objects, depth),
            SZArrayRecord<string> strings => Remember(strings.Id, Spend(strings.Length, () => strings.GetArray())),
            ClassRecord type => Class(type, depth),
            ArrayRecord array => Remember(array.Id, PrimitiveArray(array)),
            _ => throw new SaveFormatException($"A {record.RecordType} record is not something a save holds."),
        };
    }

    object Remember(SerializationRecordId id, object value)
    {
        _mapped[id] = value;
        return value;
    }

    static object Primitive(object value) =>
        value is string || SaveTypes.IsPrimitive(value.GetType())
            ? value
            : throw new SaveFormatException($"A {value.GetType().Name} is not something a save holds.");

    /// <summary>Every element of every array takes at least a byte of our files: more is a hostile count.</summary>
    T Spend<T>(int length, Func<T> materialise)
    {
        if (length < 0 || length > _elementBudget)
            throw new SaveFormatException($"An array claims {length} elements, more than the file can hold.");
        _elementBudget -= length;
        return materialise();
    }

    object?[] Objects(SZArrayRecord<SerializationRecord> record, int depth)
    {
        var items = Spend(record.Length, () => record.GetArray());
        var result = new object?[items.Length];
        // Registered while still empty, so an element that refers back to this array gets this
        // instance.
        _mapped[record.Id] = result;
        for (var i = 0; i < items.Length; i++) result[i] = Map(items[i], depth + 1);
        return result;
    }

    Array PrimitiveArray(ArrayRecord record)
    {
        if (record.Rank != 1)
            throw new SaveFormatException("Only single-dimension arrays are saved.");
        // GetArray needs the expected array type, so each permitted element type is tried until
        // one matches the record's type name.
        foreach (var type in SaveTypes.primitiveCodes.Keys)
        {
            var arrayType = type.MakeArrayType();
            if (!record.TypeNameMatches(arrayType)) continue;
            return Spend(record.Lengths[0], () => record.GetArray(arrayType));
        }
        throw new SaveFormatException($"An array of {record.TypeName.FullName} is not something a save holds.");
    }

    object Class(ClassRecord record, int depth)
    {
        var name = record.TypeName.FullName;
        var library = record.TypeName.AssemblyName?.Name;
        // A surrogate is chosen only for a type from a system library or with no library; a
        // same-named type from elsewhere must pass SaveTypes.Resolve.
        var systemType = library is null || library is "mscorlib" or "System.Private.CoreLib" or "System.Numerics.Vectors";
        if (systemType && SaveSurrogates.ForName(name) is { } surrogate)
        {
            var members = new SerializationMembers();
            foreach (var member in record.MemberNames)
                members.AddRaw(member, record.GetRawValue(member) ?? throw new SaveFormatException($"Member \"{member}\" is empty."));
            return Remember(record.Id, surrogate.SetObjectData(members));
        }
        var type = SaveTypes.Resolve(name, library)
            ?? throw new SaveFormatException($"The type {name} ({library ?? "no library"}) is not one the game loads.");
        var fields = SaveTypes.Fields(type);
        // Equal counts here plus the HasMember check below mean the record has neither missing nor
        // extra members.
        if (record.MemberNames.Count() != fields.Length)
            throw new SaveFormatException($"The record of {name} does not have the members of the type.");
        // No constructor or field initializer runs, so the fields hold only what the loop below
        // sets.
        var obj = RuntimeHelpers.GetUninitializedObject(type);
        // Must precede the loop: an object whose field points back to itself then finds this
        // instance in Map.
        _mapped[record.Id] = obj;
        foreach (var field in fields)
        {
            if (!record.HasMember(field.Name)) throw new SaveFormatException($"The record of {name} lacks \"{field.Name}\".");
            var raw = record.GetRawValue(field.Name);
            var value = raw is SerializationRecord nested ? Map(nested, depth + 1) : raw is null ? null : Primitive(raw);
            var fieldType = field.Field.FieldType;
            // SetValue would turn null into a value type's default, so null is accepted only for
            // reference fields; other values must already have the field's type.
            if (value is null ? fieldType.IsValueType : !fieldType.IsInstanceOfType(value))
                throw new SaveFormatException($"\"{field.Name}\" of {name} holds a {value?.GetType().Name ?? "null"}, not a {fieldType.Name}.");
            field.Field.SetValue(obj, value);
        }
        return obj;
    }
}
