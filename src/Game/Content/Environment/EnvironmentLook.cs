using Engine;

namespace Game.Scripts.Content.Environment;

/// <summary>
/// The palette of one environment: sky gradient, the far ground, the decor (trunks, crowns, hills)
/// and the walkable platforms (top face and the darker sides that edge it).
/// </summary>
public readonly record struct EnvironmentLook(Color skyTop, Color skyBottom, Color ground, Color hill, Color trunk, Color crown,
    Color platformTop, Color platformSide)
{
    static Color C(string hex) => Color.FromHex(hex);

    /// <summary>Soft spring meadow: cream paths edged in warm brown over pastel grass.</summary>
    public static EnvironmentLook Meadow => new(C("#6DBDF2"), C("#E3F4FF"), C("#B4DE8F"), C("#8CC77A"), C("#A0704C"), C("#5DAE6B"),
        C("#FFF1D0"), C("#C98A58"));
    /// <summary>Warm desert: sand under an apricot sky, cacti and mesas, pale stone paths.</summary>
    public static EnvironmentLook Desert => new(C("#FF9F68"), C("#FFE9CC"), C("#F3D29A"), C("#E0A86E"), C("#5E9E6E"), C("#73B57F"),
        C("#FFF8EC"), C("#B7653F"));
    /// <summary>Lavender dusk: violet ground, indigo decor, light lilac paths.</summary>
    public static EnvironmentLook Dusk => new(C("#4B3A8F"), C("#F6AFC8"), C("#9B8CC8"), C("#7A6BB0"), C("#3C325F"), C("#E58FB4"),
        C("#EDE7FF"), C("#5D4E9E"));
    /// <summary>Gold bonus: a golden sky and gold trees over a cool mint ground that sets the gold pencils off.</summary>
    public static EnvironmentLook Bonus => new(C("#FFB627"), C("#FFF6D8"), C("#9ED9C9"), C("#6CC2AE"), C("#B9772E"), C("#FFD45E"),
        C("#FFFFFF"), C("#E0A030"));
    /// <summary>Calm tutorial: mint ground, sky-blue edged paths.</summary>
    public static EnvironmentLook Tutorial => new(C("#7CC6F5"), C("#F0FAFF"), C("#BFE8CF"), C("#9ED6B5"), C("#8D6A4F"), C("#6CC29A"),
        C("#FFFFFF"), C("#6FA8D6"));
}
