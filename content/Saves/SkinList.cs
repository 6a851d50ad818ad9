using GameData.DataObjects;
using Platform.Services;

namespace Content.Saves;

/// <summary>A saved list of skins, by their unlocks' GUIDs; a file naming a skin twice keeps it once, with one error line.</summary>
public abstract class SkinList : SaveableCollection<SkinUnlock>
{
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
