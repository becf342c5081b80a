namespace Engine;

/// <summary>The current world's named layers, shared by its rendering and physics. Layer 0 is "Default".</summary>
public static class Layers
{
    public const int Default = 0;
    // Outside any world only the built-in names answer; nothing ever defines into this one.
    static readonly LayerNames s_builtIn = new();

    static LayerNames Read => Runtime.TryCurrent?.LayerNames ?? s_builtIn;

    /// <summary>Names a free layer of the current world (content does this once per world); returns its number.</summary>
    public static int Define(string name, int layer) => Runtime.Current.LayerNames.Define(name, layer);

    public static int NameToLayer(string name) => Read.NameToLayer(name);

    public static string LayerToName(int layer) => Read.LayerToName(layer);
}
