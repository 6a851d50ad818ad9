namespace Content.Saves;

/// <summary>The skin chosen in the shop: empty for Auto, else the one skin worn.</summary>
public sealed class SkinChoice : SkinList;
