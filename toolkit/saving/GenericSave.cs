/*
 * Holds typed slot values, custom objects and scene-object records, and converts them to and from
 * one flat object array. The layout is purely positional, so Length, Serialize, Deserialize and
 * Check must change together. Slots are read and written through the references in their entries,
 * while objects and records sit in this instance and are replaced whole by a load or a reset. On
 * loading, Check accepts or rejects the array first and Deserialize then copies it in. MonoSave
 * feeds the records before a save pass and fetches its own by GUID.
 */
using Corvane.GameData.References;
using Platform.Core;
using Platform.Services;
using Platform.Storage;

namespace Corvane.GameData.Saving;

/// <summary>
/// Saves a designer-made list of numbers, strings and flags, a buffer of custom objects placed by code and the
/// data of scene objects, all in one file.
/// </summary>
public sealed partial class GenericSave : Saveable<object[]>
{
    /// <summary>
    /// A slot's index fixes its place in the file. Check compares only counts and types, so
    /// swapping two slots of one array moves their saved values without an error.
    /// </summary>
    [SerializeField] Entry<VarRef<float>>[] m_numbers = [];
    [SerializeField] Entry<VarRef<string>>[] m_strings = [];
    [SerializeField] Entry<VarRef<bool>>[] m_bools = [];
    object?[] m_objects = [];
    Dictionary<string, object> m_monoSavesDictionary = [];

    /// <summary>Fills the authored slots, as the editor would.</summary>
    public GenericSave AuthorSlots(Entry<VarRef<float>>[]? numbers = null, Entry<VarRef<string>>[]? strings = null,
        Entry<VarRef<bool>>[]? bools = null)
    {
        m_numbers = numbers ?? [];
        m_strings = strings ?? [];
        m_bools = bools ?? [];
        return this;
    }

    /// <summary>
    /// The file array's length: the two counts, the slots, the objects, the records and, last, the stored slot
    /// counts that tell a file written for other slots.
    /// </summary>
    public int Length => 3 + m_numbers.Length + m_strings.Length + m_bools.Length + m_objects.Length + m_monoSavesDictionary.Count;

    /// <summary>
    /// The getters index directly, so an id out of range throws, whereas the setters log it and
    /// return false.
    /// </summary>
    public float GetNumber(int id) => m_numbers[id].value.Value;
    public string GetString(int id) => m_strings[id].value.Value;
    public bool GetBool(int id) => m_bools[id].value.Value;

    public bool SetNumber(float n, int id) => SetSlot(m_numbers, nameof(m_numbers), n, id);
    public bool SetString(string s, int id) => SetSlot(m_strings, nameof(m_strings), s, id);
    public bool SetBool(bool b, int id) => SetSlot(m_bools, nameof(m_bools), b, id);

    bool SetSlot<T>(Entry<VarRef<T>>[] slots, string arrayName, T value, int id)
    {
        if (id >= 0 && id < slots.Length)
        {
            slots[id].value.SetValueWithoutType(value);
            return true;
        }
        Log.Error(string.Format("Setter index for {0} array in {1} object is out of range. ", $"{arrayName} ({slots.Length} slots)", name)
                  + "Assign array capacity in the inspector");
        return false;
    }

    public void SetObject<T>(int id, T obj)
    {
        // Both types are tested because a value's runtime type can differ from T; for null, T
        // alone decides.
        if (!SaveTypes.IsSerializable(typeof(T)) || (obj is not null && !SaveTypes.IsSerializable(obj.GetType())))
        {
            Log.Error(string.Format("Custom object of type {0} is not serializable, and won't be saved", (obj?.GetType() ?? typeof(T)).FullName));
            return;
        }
        // Growth is exact: with 2 objects stored, id 4 gives a buffer of 5 and leaves 2 and 3
        // null.
        if (id >= m_objects.Length) SetObjectsBufferSize(id + 1);
        m_objects[id] = obj;
    }

    /// <summary>
    /// An empty place gives the default of T; an id past the buffer, or an object of another type,
    /// throws.
    /// </summary>
    public T GetObject<T>(int id) => m_objects[id] is { } obj ? (T)obj : default!;

    public void SetObjectsBufferSize(int size)
    {
        // An equal size passes and a smaller one throws, so resizing never drops a stored object.
        ArgumentOutOfRangeException.ThrowIfLessThan(size, m_objects.Length);
        var grown = new object?[size];
        m_objects.CopyTo(grown, 0);
        m_objects = grown;
    }

    public void SetMonoSave(MonoSave save)
    {
        // Refused data leaves any earlier record under this GUID as it was.
        if (save.Data is null || !SaveTypes.IsSerializable(save.Data.GetType()))
        {
            Log.Info(string.Format("Data of {0} is not serializable", save));
            return;
        }
        m_monoSavesDictionary[save.GUID] = save.Data;
    }

    public bool TryGetMonoSave(string key, out object? data)
    {
        var found = m_monoSavesDictionary.TryGetValue(key, out var stored);
        data = stored;
        return found;
    }

    protected override object[] Serialize()
    {
        // With 2 numbers, 1 string, no flags, 1 object and 1 record the length is 8: counts at 0
        // and 1, numbers at 2 and 3, string at 4, object at 5, record at 6, slot counts at 7.
        var file = new object[Length];
        file[0] = m_objects.Length;
        file[1] = m_monoSavesDictionary.Count;
        var i = 2;
        foreach (var slot in m_numbers) file[i++] = slot.value.GetValueWithoutType()!;
        foreach (var slot in m_strings) file[i++] = slot.value.GetValueWithoutType()!;
        foreach (var slot in m_bools) file[i++] = slot.value.GetValueWithoutType()!;
        foreach (var obj in m_objects) file[i++] = obj!;
        foreach (var (key, value) in m_monoSavesDictionary) file[i++] = new MonoSaveEntry { key = key, value = value };
        file[i] = new[] { m_numbers.Length, m_strings.Length, m_bools.Length };
        return file;
    }

    protected override void Deserialize(object[] obj)
    {
        var (objects, records) = Check(obj);
        // Fresh containers keep objects and records from before the load out of the result.
        m_objects = new object?[objects];
        m_monoSavesDictionary = [];
        var i = 2;
        foreach (var slot in m_numbers) slot.value.SetValueWithoutType(obj[i++]);
        foreach (var slot in m_strings) slot.value.SetValueWithoutType(obj[i++]);
        foreach (var slot in m_bools) slot.value.SetValueWithoutType(obj[i++]);
        for (var n = 0; n < objects; n++) m_objects[n] = obj[i++];
        for (var n = 0; n < records; n++)
        {
            var entry = (MonoSaveEntry)obj[i++];
            m_monoSavesDictionary.Add(entry.key, entry.value!);
        }
    }

    // Everything is checked before anything is written, so a file that does not fit changes no value.
    (int Objects, int Records) Check(object?[] obj)
    {
        // The length test comes first, since the indexing after it needs those elements.
        if (obj.Length < 3 || obj[0] is not int objects || obj[1] is not int records || objects < 0 || records < 0)
            throw new SaveDataMismatchException("the file does not start with its two counts");
        if (obj[^1] is not int[] { Length: 3 } slots)
            throw new SaveDataMismatchException("the file does not end with its slot counts");
        if (slots[0] != m_numbers.Length || slots[1] != m_strings.Length || slots[2] != m_bools.Length)
            throw new SaveDataMismatchException($"it holds {slots[0]} number, {slots[1]} string and {slots[2]} flag slots, " +
                $"the asset has {m_numbers.Length}, {m_strings.Length} and {m_bools.Length}");
        // Starting from a long keeps the sum from wrapping: two counts of 2147483647 would add up
        // to -2 as int.
        if ((long)3 + slots[0] + slots[1] + slots[2] + objects + records != obj.Length)
            throw new SaveDataMismatchException($"it has {obj.Length} elements, not the {3 + slots.Sum() + objects + records} its counts give");
        var i = 2;
        for (var n = 0; n < slots[0]; n++, i++)
            if (obj[i] is not float) throw new SaveDataMismatchException($"element {i} is not a number");
        for (var n = 0; n < slots[1]; n++, i++)
            if (obj[i] is not (string or null)) throw new SaveDataMismatchException($"element {i} is not a string");
        for (var n = 0; n < slots[2]; n++, i++)
            if (obj[i] is not bool) throw new SaveDataMismatchException($"element {i} is not a flag");
        // Custom objects are skipped untested; a wrong type only shows when GetObject casts it.
        i += objects;
        // A repeated key has to be caught here, because Add in Deserialize would throw after the
        // slots were already overwritten.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (var n = 0; n < records; n++, i++)
            if (obj[i] is not MonoSaveEntry { key: { } key } || !keys.Add(key))
                throw new SaveDataMismatchException($"element {i} is not a scene-object record of its own GUID");
        return (objects, records);
    }

    protected override void LoadDefault()
    {
        m_objects = [];
        m_monoSavesDictionary = [];
        ResetSlots(m_numbers);
        ResetSlots(m_strings);
        ResetSlots(m_bools);
    }

    static void ResetSlots<T>(Entry<VarRef<T>>[] slots)
    {
        // Copies the default's current value, not the reference. Going from last to first, the
        // lowest index wins where slots share a target.
        for (var i = slots.Length - 1; i >= 0; i--) slots[i].value.SetValueWithoutType(slots[i].defaultValue.GetValueWithoutType());
    }
}
