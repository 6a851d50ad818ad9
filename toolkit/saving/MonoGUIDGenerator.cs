using Platform.Core;

namespace Corvane.GameData.Saving;

/// <summary>Marks a scene whose scene-object saves get their GUIDs from the editor action; nothing at run time.</summary>
public sealed class MonoGUIDGenerator : Component;
