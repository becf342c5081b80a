using System.Globalization;
using Engine;
using Orbisk.GameData.DataObjects;

namespace Game.Scripts.Interface;

/// <summary>The player's record in one line, refreshed whenever the menu that holds it opens.</summary>
public sealed class RecordLine : SceneComponent
{
    public Text m_text = null!;
    public NumberObject m_levels = null!, m_best = null!, m_pencils = null!;

    protected override void OnEnable() =>
        m_text.text = string.Format(CultureInfo.InvariantCulture, "LEVELS {0:F0}   BEST x{1:F0}   PENCILS {2:F0}",
            m_levels.Value, m_best.Value, m_pencils.Value);
}
