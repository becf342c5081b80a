using Engine;

namespace Game.Scripts.Content.Environment;

/// <summary>The tints of one environment: sky, far ground and decor.</summary>
public readonly record struct EnvironmentLook(Color skyTop, Color skyBottom, Color ground, Color decor)
{
    public static EnvironmentLook Meadow => new(Color.FromHex("#6FB7FF"), Color.FromHex("#DDF1FF"), Color.FromHex("#7BC67B"), Color.FromHex("#3F8F4F"));
    public static EnvironmentLook Desert => new(Color.FromHex("#F4A261"), Color.FromHex("#FFE8C2"), Color.FromHex("#E9C46A"), Color.FromHex("#C0843C"));
    public static EnvironmentLook Dusk => new(Color.FromHex("#3A0CA3"), Color.FromHex("#F7A1C4"), Color.FromHex("#5A4E7C"), Color.FromHex("#2B2D42"));
    public static EnvironmentLook Bonus => new(Color.FromHex("#FFB703"), Color.FromHex("#FFF4CC"), Color.FromHex("#FFD166"), Color.FromHex("#E09F3E"));
    public static EnvironmentLook Tutorial => new(Color.FromHex("#8ECAE6"), Color.FromHex("#F1FAEE"), Color.FromHex("#A8DADC"), Color.FromHex("#457B9D"));
}
