namespace Content.Character;

/// <summary>The decorations a skin can show.</summary>
internal enum CharacterDecoration
{
    Cap, Sunglasses, Cape, PartyHat, ChefHat, Headband, Headphones, SpaceHelmet,
}
