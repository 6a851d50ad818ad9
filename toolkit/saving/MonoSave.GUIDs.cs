using Platform.Core;

namespace Corvane.GameData.Saving;

public sealed partial class MonoSave
{
    /// <summary>The GUIDs claimed by living scene-object saves in this process.</summary>
    public static class GUIDs
    {
        static GUIDs() => Engine.Resetting += () => list.Clear();

        public static readonly List<string> list = [];
    }
}
