using Engine;
using Game.Scripts.Flow;

namespace Game.Scripts;

/// <summary>The player's progress record in the preference store: the level seed, money and the two switches.</summary>
public static class Saving
{
    public static class Keys
    {
        public const string seed = PreferenceKeys.Seed;
        public const string money = PreferenceKeys.Money;
        public const string vibro = PreferenceKeys.Vibro;
        public const string sound = PreferenceKeys.Sound;
    }

    public struct Data
    {
        public int? seed;
        public float money;
        public bool vibro;
        public bool sound;

        public Data(int? seed, float money, bool vibro, bool sound)
        {
            this.seed = seed;
            this.money = money;
            this.vibro = vibro;
            this.sound = sound;
        }
    }

    /// <summary>The stored balance. Money is only ever paid, never spent, so one below zero is a damaged file and reads as 0.</summary>
    public static float StoredMoney => MathF.Max(0f, Prefs.GetFloat(Keys.money, 0f));

    public static Data Load()
    {
        int? seed = Prefs.HasKey(Keys.seed) ? Prefs.GetInt(Keys.seed) : null;
        float stored = Prefs.GetFloat(Keys.money, 0f);
        if (stored < 0f)
        {
            // The next save writes 0: the file as it was is kept for a look.
            var copy = Prefs.KeepOriginal();
            Log.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Stored money {stored} is negative; it reads as 0") +
                        (copy != null ? $"; the file as it was is kept as '{copy}'" : ""));
        }
        return new Data(
            seed,
            StoredMoney,
            Prefs.GetInt(Keys.vibro, 1) != 0,
            Prefs.GetInt(Keys.sound, 1) != 0);
    }

    /// <summary>The stored level seed goes, so the next level start draws a fresh one.</summary>
    public static void ForgetSeed() => Prefs.DeleteKey(Keys.seed);

    /// <summary>An absent seed leaves the stored one untouched: the store has no other way to say "none".</summary>
    public static void Save(Data data)
    {
        if (data.seed is int seed) Prefs.SetInt(Keys.seed, seed);
        Prefs.SetFloat(Keys.money, data.money);
        Prefs.SetInt(Keys.vibro, data.vibro ? 1 : 0);
        Prefs.SetInt(Keys.sound, data.sound ? 1 : 0);
    }
}
