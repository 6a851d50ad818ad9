using Platform.Services;

namespace Game.Scripts;

/// <summary>The four quick settings kept in the preference store: the seed of the level in progress, money and the two switches.</summary>
public static partial class StupidSaveSystem
{
    public static Data Load()
    {
        var seed = Prefs.GetInt(Keys.seed, -1);
        var money = Prefs.GetFloat(Keys.money, 0f);
        if (money < 0f)
        {
            // Nothing in the game spends below zero; a stored debt is a damaged or edited file.
            Log.Error($"Stored money {money} is below zero; it is read as 0.");
            money = 0f;
        }
        return new Data(
            seed == -1 ? null : seed,
            money,
            Prefs.GetInt(Keys.vibro, 1) != 0,
            Prefs.GetInt(Keys.sound, 1) != 0);
    }

    public static void Save(Data data)
    {
        Prefs.SetInt(Keys.seed, data.seed ?? -1);
        Prefs.SetFloat(Keys.money, data.money);
        Prefs.SetInt(Keys.vibro, data.vibro ? 1 : 0);
        Prefs.SetInt(Keys.sound, data.sound ? 1 : 0);
    }
}
