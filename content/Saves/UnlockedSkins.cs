namespace Content.Saves;

/// <summary>The skins the player owns, stored as their GUIDs.</summary>
public sealed class UnlockedSkins : SkinList;
