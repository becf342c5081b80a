using System.Numerics;
using Engine;

namespace Game.Scripts;

/// <summary>An on-screen text that gameplay asks for (money earned, a word of praise); the UI only reads it.</summary>
public sealed class Popup
{
    public Color color;
    /// <summary>The world point the text shows over.</summary>
    public Vector3 position;
    public string value;
    /// <summary>Width and height of the text's rectangle, in canvas units.</summary>
    public int size;

    public Popup() => value = "";

    public Popup(Color color, Vector3 position, string value, int size)
    {
        this.color = color;
        this.position = position;
        this.value = value;
        this.size = size;
    }
}
