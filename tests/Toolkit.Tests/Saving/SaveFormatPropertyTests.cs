/*
 * Random object graphs from the CsCheck generators are encoded as save files and read back along
 * two independent paths. The payload without its trailer goes to the platform's NrbfDecoder, and
 * Decoded walks the records beside the value written. The whole file goes to SaveFile.Decode, and
 * Same walks the two graphs together. Both walkers take their field lists from s_members and
 * recurse without remembering visited objects, so cycles and shared references have a test of
 * their own that checks identity. The static constructor prepares the save system before the tests
 * run.
 */
using System.Collections;
using System.Formats.Nrbf;
using System.Numerics;
using System.Reflection;
using CsCheck;
using Corvane.GameData.Saving;
using Platform.Storage;

namespace Toolkit.Tests.Saving;

/// <summary>
/// Gives Shape an inherited field, which the payload names with its declaring class in front:
/// BaseShape+baseValue.
/// </summary>
[Serializable]
public class BaseShape
{
    public int baseValue;
}

/// <summary>
/// Has a field for each member kind under test: primitives, nullable references, typed arrays, an
/// object array, the two numeric structs and a nested struct. A field added here also needs a
/// generator argument in s_value and a name in s_members.
/// </summary>
[Serializable]
public sealed class Shape : BaseShape
{
    public int count;
    public float size;
    public string? label;
    public object? any;
    public double[]? weights;
    public string?[]? tags;
    public object?[]? children;
    public Vector3 position;
    public Quaternion rotation;
    public Point point;
}

/// <summary>
/// A value type that reaches the payload as a Shape field. The generators never place it directly
/// in an object array.
/// </summary>
[Serializable]
public struct Point
{
    public short x;
    public long y;
    public bool on;
}

/// <summary>Every file our writer makes is read by Microsoft's decoder as what was written, and by ours back to an equal graph.</summary>
public class SaveFormatPropertyTests
{
    /// <summary>
    /// The member names expected in each record. Members compares the complete sorted lists, so a
    /// name missing here fails the outside check, while Same compares only the fields listed.
    /// </summary>
    static readonly Dictionary<Type, string[]> s_members = new()
    {
        [typeof(Shape)] = ["count", "size", "label", "any", "weights", "tags", "children", "position", "rotation", "point", "BaseShape+baseValue"],
        [typeof(Point)] = ["x", "y", "on"],
    };

    /// <summary>
    /// Runs after the static field initialisers and before the first test, so the set-up below is
    /// done before any value is encoded.
    /// </summary>
    static SaveFormatPropertyTests()
    {
        SaveTypes.Trust(typeof(SaveFormatPropertyTests).Assembly);
        // The save system installs the two surrogates.
        _ = SaveSystem.extention;
        // The result does not matter here; the call is made to bring SaveSystem into use.
        SaveSystem.ContainsSave("");
    }

    /// <summary>
    /// Up to 12 characters from two ranges. The upper one ends at U+D7FF, just before the
    /// surrogates, so no string holds half a surrogate pair, which UTF-8 could not carry through
    /// unchanged.
    /// </summary>
    static readonly Gen<string> s_text = Gen.String[Gen.OneOf(Gen.Char['\u0020', '\u007e'], Gen.Char['\u00a0', '\ud7ff']), 0, 12];
    static readonly Gen<Vector3> s_vector = Gen.Select(Gen.Float, Gen.Float, Gen.Float, (x, y, z) => new Vector3(x, y, z));
    static readonly Gen<Quaternion> s_rotation = Gen.Select(Gen.Float, Gen.Float, Gen.Float, Gen.Float, (x, y, z, w) => new Quaternion(x, y, z, w));

    /// <summary>
    /// Values without nested objects, boxed so that one generator can return them all. Char is
    /// absent because Encode refuses it, as a test below shows. String arrays may hold null
    /// elements.
    /// </summary>
    static readonly Gen<object?> s_leaf = Gen.OneOf<object?>(
        Gen.Int.Select(v => (object?)v), Gen.Float.Select(v => (object?)v), Gen.Double.Select(v => (object?)v),
        Gen.Long.Select(v => (object?)v), Gen.Bool.Select(v => (object?)v), Gen.Byte.Select(v => (object?)v),
        Gen.Short.Select(v => (object?)v), Gen.UShort.Select(v => (object?)v), Gen.UInt.Select(v => (object?)v),
        Gen.ULong.Select(v => (object?)v), Gen.SByte.Select(v => (object?)v), s_text.Select(v => (object?)v),
        Gen.Const(() => (object?)null), s_vector.Select(v => (object?)v), s_rotation.Select(v => (object?)v),
        Gen.Int.Array[0, 6].Select(v => (object?)v), Gen.Float.Array[0, 6].Select(v => (object?)v),
        Gen.Bool.Array[0, 6].Select(v => (object?)v), Gen.Byte.Array[0, 6].Select(v => (object?)v),
        s_text.Null().Array[0, 4].Select(v => (object?)v));

    /// <summary>
    /// Containers draw their contents from self, and from depth 3 on only leaves are returned,
    /// which ends the recursion.
    /// </summary>
    static readonly Gen<object?> s_value = Gen.Recursive<object?>((depth, self) =>
    {
        if (depth >= 3) return s_leaf;
        var children = self.Array[0, 4];
        var point = Gen.Select(Gen.Short, Gen.Long, Gen.Bool, (x, y, on) => new Point { x = x, y = y, on = on });
        var shape = Gen.Select(Gen.Int, Gen.Float, s_text.Null(), self, Gen.Double.Array[0, 3].Null(), s_text.Null().Array[0, 3].Null(),
            children.Null(), s_vector, s_rotation, point, Gen.Int,
            (count, size, label, any, weights, tags, kids, position, rotation, p, baseValue) => (object?)new Shape
            {
                count = count, size = size, label = label, any = any, weights = weights, tags = tags, children = kids,
                position = position, rotation = rotation, point = p, baseValue = baseValue,
            });
        // The weights add up to 9, so about 5 draws in 9 are leaves, 2 are object arrays and 2 are
        // shapes.
        return Gen.Frequency((5, s_leaf), (2, children.Select(c => (object?)c)), (2, shape));
    });

    /// <summary>
    /// A root is an object array of up to six values or a Shape. The filter redraws until a Shape
    /// turns up; bare values as roots are covered by a separate theory.
    /// </summary>
    static readonly Gen<object> s_root = Gen.OneOf(s_value.Array[0, 6].Select(a => (object)a),
        s_value.Where(v => v is Shape).Select(v => v!));

    [Fact]
    public void Random_graphs_decode_to_the_records_written_and_read_back_equal()
    {
        s_root.Sample(graph =>
        {
            var file = SaveFile.Encode(graph);
            // The outside decoder is given the payload alone, since the trailer is not part of the
            // NRBF stream.
            var payload = file[..^SaveFile.TrailerLength];
            using (var stream = new MemoryStream(payload))
            {
                // The stream stays open so that its position can still be read after decoding.
                var root = NrbfDecoder.Decode(stream, leaveOpen: true);
                // Equal positions prove that the decoder used every byte, with nothing left after
                // the end of the message.
                Assert.Equal(payload.Length, stream.Position);
                Decoded(graph, root);
            }
            Same(graph, SaveFile.Decode(file));
        }, iter: 2000);
    }

    [Fact]
    public void A_shared_object_and_a_cycle_come_back_shared()
    {
        var shared = new Shape { label = "shared" };
        var root = new object?[] { shared, shared, null };
        // The array can only refer to itself once it exists. Comparing it through Same would
        // recurse without end, so the assertions below check references instead.
        root[2] = root;
        var back = (object?[])SaveFile.Decode(SaveFile.Encode(root))!;
        Assert.Same(back[0], back[1]);
        Assert.Same(back, back[2]);
        Assert.Equal("shared", ((Shape)back[0]!).label);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(2.5f)]
    [InlineData("text")]
    public void A_single_value_is_a_root_of_its_own(object value) => Assert.Equal(value, SaveFile.Decode(SaveFile.Encode(value)));

    /// <summary>
    /// Each value sits inside an object array, which is itself allowed, so the refusal has to come
    /// from looking at the element.
    /// </summary>
    [Fact]
    public void Values_the_files_cannot_hold_are_refused_before_anything_is_written()
    {
        Assert.Throws<NotSupportedException>(() => SaveFile.Encode(new object[] { new List<int>() }));
        Assert.Throws<NotSupportedException>(() => SaveFile.Encode(new object[] { new Unmarked() }));
        Assert.Throws<NotSupportedException>(() => SaveFile.Encode(new object[] { 'c' }));
        // Shape is accepted as an element, but an array typed Shape[] is not, even when it holds a
        // single null.
        Assert.Throws<NotSupportedException>(() => SaveFile.Encode(new object[] { new Shape[1] }));
    }

    /// <summary>What the outside decoder made of the payload matches the value written, record by record.</summary>
    static void Decoded(object? expected, object? decoded)
    {
        // Elements of a decoded object array arrive as records, while GetRawValue on a class
        // member can return the plain value. Unwrapping lets both take the same comparisons.
        if (decoded is PrimitiveTypeRecord primitive) decoded = primitive.Value;
        switch (expected)
        {
            case null:
                Assert.Null(decoded);
                break;
            case string or bool or byte or sbyte or short or ushort or int or uint or long or ulong or float or double:
                Assert.Equal(expected, decoded);
                break;
            // Array covariance makes a string[] match object?[] as well; the exact type test sends
            // it on to the string case.
            case object?[] objects when expected.GetType() == typeof(object[]):
                var items = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(decoded).GetArray();
                Assert.Equal(objects.Length, items.Length);
                for (var i = 0; i < objects.Length; i++) Decoded(objects[i], items[i]);
                break;
            case string?[] strings:
                Assert.Equal(strings, Assert.IsAssignableFrom<SZArrayRecord<string>>(decoded).GetArray());
                break;
            // Takes the arrays of primitives. It must follow the two cases above, because their
            // arrays match Array too.
            case Array array:
                Assert.Equal(array.Cast<object>(), Assert.IsAssignableFrom<ArrayRecord>(decoded).GetArray(array.GetType()).Cast<object>());
                break;
            // Passing null as the library leaves the assembly name unchecked. The record's members
            // are lower case, unlike the X, Y and Z fields of the type.
            case Vector3 v:
                Members(decoded, "System.Numerics.Vector3", null, ["x", "y", "z"], c => Assert.Equal(v, new Vector3(c.GetSingle("x"), c.GetSingle("y"), c.GetSingle("z"))));
                break;
            case Quaternion q:
                Members(decoded, "System.Numerics.Quaternion", null, ["x", "y", "z", "w"],
                    c => Assert.Equal(q, new Quaternion(c.GetSingle("x"), c.GetSingle("y"), c.GetSingle("z"), c.GetSingle("w"))));
                break;
            // Handles Shape and Point. Any other type fails at the s_members lookup, so a new test
            // type has to be listed there.
            default:
                var type = expected.GetType();
                Members(decoded, type.FullName!, type.Assembly.FullName, s_members[type], c =>
                {
                    foreach (var name in s_members[type])
                    {
                        var raw = c.GetRawValue(name);
                        Decoded(FieldOf(type, name).GetValue(expected), raw);
                    }
                });
                break;
        }
    }

    /// <summary>
    /// Checks that the record is a class record with the expected type and exactly the expected
    /// members, then hands it to the callback. Both name lists are sorted, so the order of members
    /// in the file is not tested.
    /// </summary>
    static void Members(object? decoded, string typeName, string? library, string[] members, Action<ClassRecord> values)
    {
        var record = Assert.IsAssignableFrom<ClassRecord>(decoded);
        Assert.Equal(typeName, record.TypeName.FullName);
        if (library is not null) Assert.Equal(library, record.TypeName.AssemblyName!.FullName);
        Assert.Equal(members.Order(), record.MemberNames.Order());
        values(record);
    }

    /// <summary>
    /// Maps a record member name to its field: "count" has one part and is looked up on the type
    /// itself, while "BaseShape+baseValue" has two and is looked up on the direct base type as
    /// "baseValue".
    /// </summary>
    static FieldInfo FieldOf(Type type, string member)
    {
        var parts = member.Split('+');
        var owner = parts.Length == 2 ? type.BaseType! : type;
        return owner.GetField(parts[^1], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!;
    }

    /// <summary>Our reader gave back an equal graph: same types, same values, element by element and field by field.</summary>
    static void Same(object? expected, object? actual)
    {
        if (expected is null)
        {
            Assert.Null(actual);
            return;
        }
        Assert.NotNull(actual);
        // Comparing types first catches a value that returns in another width, such as an int 5
        // read back as a long 5.
        Assert.Equal(expected.GetType(), actual.GetType());
        if (expected is Shape or Point)
        {
            foreach (var name in s_members[expected.GetType()])
            {
                var field = FieldOf(expected.GetType(), name);
                Same(field.GetValue(expected), field.GetValue(actual));
            }
        }
        else if (expected is IList list)
        {
            var other = (IList)actual;
            Assert.Equal(list.Count, other.Count);
            for (var i = 0; i < list.Count; i++) Same(list[i], other[i]);
        }
        else Assert.Equal(expected, actual);
    }
}
