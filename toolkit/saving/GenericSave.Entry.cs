namespace Corvane.GameData.Saving;

public sealed partial class GenericSave
{
    /// <summary>One authored slot: where its live value is, and the reference its default comes from.</summary>
    [Serializable]
    public class Entry<T>
    {
        public T defaultValue = default!;
        public T value = default!;
    }
}
