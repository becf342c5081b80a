using Engine;
using Orbisk.GameData.DataObjects;

namespace Game.Scripts.Content.Scenes;

/// <summary>
/// Tells the interface, once the level controller has chosen the settings, what kind of level this
/// is: a bonus level or not, and whether the level authors the tutorial's hints.
/// </summary>
public sealed class LevelAnnouncer : SceneComponent
{
    public LevelController controller = null!;
    public BoolObject bonus = null!;
    public BoolObject hints = null!;
    /// <summary>Whether this level shows the hints (the tutorial does).</summary>
    public bool showsHints;

    protected override void OnFirstFrame()
    {
        hints.Value = showsHints;
        bonus.Value = controller != null && controller.IsBonusLevel;
    }
}
