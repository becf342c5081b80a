using Engine;
using Game.Scripts.Flow;
using Game.Scripts.LevelGen;
using Game.Scripts.Player;
using Orbisk.Cameras.TriDimensional;
using Orbisk.SceneManagment;
using Orbisk.UI;

namespace Game.Scripts;

/// <summary>
/// Starts a level on its first frame: restores money and switches, picks the settings for the level
/// number (bonus rule included), generates, hands the level to the player, places player and camera
/// on the spawn point and stores the progress. Saves again on every switch change and at the end.
/// </summary>
public class LevelController : SceneComponent
{
    internal LevelGenerator m_generator = null!;
    internal PlayerController m_player = null!;
    internal GenerationSettings[] m_settings = [];
    internal GenerationSettings m_bonusLevel = null!;
    internal int m_settingsChangeRate = 4;
    internal SourceVariant<float> m_money = new();
    internal SourceVariant<bool> m_sound = new();
    internal SourceVariant<bool> m_vibro = new();

    Saving.Data m_save;
    Action<bool>? m_saveWrapper;
    bool m_restoring;

    /// <summary>The settings chosen for this level and whether it is a bonus level (read by the run report and tests).</summary>
    public GenerationSettings? CurrentSettings { get; private set; }
    public bool IsBonusLevel { get; private set; }

    protected override void OnEnable()
    {
        m_saveWrapper ??= Save_Wrapper;
        if (m_sound.CurrentSourcePresented) m_sound.BindEvent(m_saveWrapper);
        if (m_vibro.CurrentSourcePresented) m_vibro.BindEvent(m_saveWrapper);
    }

    protected override void OnDestroy()
    {
        // The bonus asset only borrowed this level's skin and scenery; they go with the level.
        if (m_bonusLevel == null) return;
        if (m_bonusLevel.PlayerSkin is { } skin) m_bonusLevel.Forget(skin);
        if (m_bonusLevel.Environment is { } environment) m_bonusLevel.Forget(environment);
    }

    protected override void OnDisable()
    {
        if (m_saveWrapper == null) return;
        if (m_sound.CurrentSourcePresented) m_sound.UnbindEvent(m_saveWrapper);
        if (m_vibro.CurrentSourcePresented) m_vibro.UnbindEvent(m_saveWrapper);
    }

    protected override void OnFirstFrame()
    {
        m_save = Saving.Load();
        // Each restore announces its switch, and the switch handler saves: a save between two
        // restores would store (and read back) the switch not restored yet. Restore all, save once below.
        m_restoring = true;
        try
        {
            m_money.Value = m_save.money;
            m_sound.Value = m_save.sound;
            m_vibro.Value = m_save.vibro;
        }
        finally { m_restoring = false; }

        int levelsCompleted = SceneManager.levelsCompleted;
        var settings = ChooseSettings(levelsCompleted);
        m_generator.settings = settings;

        var data = m_generator.Generate(levelsCompleted, m_save.seed);
        m_save.seed = data.seed;

        m_player.Init(settings.PlayerSkin!, data);
        var spawn = data.start.PlayerSpawnpoint;
        m_player.transform.position = spawn;
        var rig = CameraRig.current;
        if (rig != null && !rig.IsDestroyed)
        {
            rig.transform.position = spawn;
            // The level waits frozen behind its start menu: frame the spawn now, not after glides that cannot run.
            rig.SnapToTarget();
        }

        Save();
    }

    GenerationSettings ChooseSettings(int levelsCompleted)
    {
        int index = SettingsChoice.RegularIndex(levelsCompleted, m_settingsChangeRate, m_settings.Length);
        var regular = m_settings[index];
        IsBonusLevel = SettingsChoice.IsBonus(levelsCompleted, m_settingsChangeRate);
        if (!IsBonusLevel)
        {
            CurrentSettings = regular;
            return regular;
        }
        // The bonus level is built from the chunks, skin and scenery of the asset it replaces.
        if (regular.Environment != null) m_bonusLevel.SetEnvironment(regular.Environment);
        if (regular.PlayerSkin != null) m_bonusLevel.SetPlayerSkin(regular.PlayerSkin);
        m_bonusLevel.SetChunks(regular.Start, regular.Chunks, regular.ElevationChunks, regular.Finish);
        CurrentSettings = m_bonusLevel;
        return m_bonusLevel;
    }

    public void Save()
    {
        m_save.money = m_money.Value;
        m_save.sound = m_sound.Value;
        m_save.vibro = m_vibro.Value;
        Saving.Save(m_save);
    }

    public void EndLevel()
    {
        m_save.seed = null;
        // A record without a seed leaves the stored one alone; without this the next level would
        // be built from the finished level's seed, the same chunks again, only longer.
        Saving.ForgetSeed();
        Save();
    }

    public void Save_Wrapper(bool _)
    {
        if (!m_restoring) Save();
    }
}
