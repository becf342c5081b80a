using Engine;

namespace Game.Scripts.Content.Environment;

/// <summary>
/// A bonus level borrows the scenery of the settings it replaces; this gives that scenery the gold
/// bonus palette for the level. The materials belong to this scene, so the next level is untouched.
/// </summary>
public sealed class BonusLook : SceneComponent
{
    public LevelController controller = null!;

    protected override void OnFirstFrame()
    {
        if (controller == null || !controller.IsBonusLevel) return;
        var environment = controller.CurrentSettings?.Environment;
        var tint = environment != null ? environment.GetComponent<EnvironmentTint>() : null;
        tint?.Apply(EnvironmentLook.Bonus);
    }
}
