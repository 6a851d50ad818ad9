using GameData.DataObjects;
using Platform.Services;

namespace Game.Scripts.Shop;

/// <summary>A saved list of skins, by their keys: the ones the player owns, or the one chosen to wear.</summary>
public sealed class SkinCollection : SaveableCollection<PlayerSkin>
{
    /// <summary>A file naming a skin twice keeps it once, with one error line.</summary>
    protected override void Deserialize(string[] obj)
    {
        var distinct = obj.Distinct(StringComparer.Ordinal).ToArray();
        if (distinct.Length < obj.Length)
        {
            var repeated = obj.GroupBy(key => key, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key);
            Log.Error($"Save {name} names {string.Join(", ", repeated)} more than once; each is kept once.");
        }
        base.Deserialize(distinct);
    }
}
