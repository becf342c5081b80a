/*
 * Looks each layer number up by name on every read, defining the layer first if the lookup finds
 * none.
 */
using Engine;

namespace Game.Scripts.Content.Player;

/// <summary>The layers of the player's side of the world, named once.</summary>
public static class ContentLayers
{
    public const string PencilName = "Pencil";
    public const string PlayerName = "Player";
    public const string ShavingsName = "Shavings";

    public static int Pencil => Ensure(PencilName, 9);
    public static int Player => Ensure(PlayerName, 10);
    public static int Shavings => Ensure(ShavingsName, 11);

    /// <summary>
    /// The fallback counts only for an undefined name: if "Pencil" is already layer 12, the result
    /// is 12 and 9 goes unused.
    /// </summary>
    static int Ensure(string name, int fallback)
    {
        int layer = Layers.NameToLayer(name);
        return layer >= 0 ? layer : Layers.Define(name, fallback);
    }
}
