namespace Corvane.GameData.Saving;

public sealed partial class GenericSave
{
    /// <summary>A scene object's data in the file, under the object's GUID.</summary>
    [Serializable]
    public sealed class MonoSaveEntry
    {
        public string key = "";
        public object? value;
    }
}
