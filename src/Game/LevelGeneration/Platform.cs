using Engine;
using Orbisk.Other;

namespace Game.Scripts.LevelGeneration;

/// <summary>A walkable piece of a chunk that authored responses can tint.</summary>
public class Platform : SceneComponent
{
    internal PropertyBlockSetter[] m_colorSetters = [];

    public void SetColor(Color color)
    {
        for (int i = 0; i < m_colorSetters.Length; i++) m_colorSetters[i].SetColor(color);
    }
}
