namespace Game.Scripts;

public static partial class StupidSaveSystem
{
    /// <summary>The quick settings as one record; the seed is absent when no level is in progress.</summary>
    public struct Data(int? seed, float money, bool vibro, bool sound)
    {
        public int? seed = seed;
        public float money = money;
        public bool vibro = vibro;
        public bool sound = sound;
    }

    /// <summary>The preference-store keys.</summary>
    public static class Keys
    {
        public const string seed = "seed_key";
        public const string money = "money_key";
        public const string vibro = "vibro_key";
        public const string sound = "sound_key";
    }
}
