/*
 * Supplies the finish template and the player from ready-made templates, tying them to the shared
 * objects in ContentAssets. The finish is prepared once in the constructor. A player is made anew
 * on each CreatePlayer call.
 */
using Engine;
using Game.Scripts.Content.Finishing;
using Game.Scripts.Content.Player;
using Game.Scripts.LevelGen;
using Game.Scripts.Player;
using Orbisk.GameData.DataObjects;
using Orbisk.UI;

namespace Game.Scripts.Content.Scenes;

/// <summary>The player side's authored templates, wired to the shared values and events of the level.</summary>
public sealed class AuthoredPlayerSide : IPlayerSideContent
{
    readonly ContentAssets m_assets;

    public AuthoredPlayerSide(ContentAssets assets)
    {
        m_assets = assets;
        var finish = FinishTemplates.Create();
        finish.m_gameEnded = new EventReference(assets.GameEnded);
        finish.m_finishMultiplier = new SourceVariant<float>(assets.FinishMultiplier);
        FinishTemplate = finish;
    }

    public Finish FinishTemplate { get; }

    public PlayerController CreatePlayer(IReadOnlyList<GenerationSettings> skinSources)
    {
        var template = PlayerTemplates.Create(skinSources, new SourceVariant<float>(m_assets.Money), new SourceVariant<float>(m_assets.GatheredMoney),
            new EventReference<Popup>(m_assets.Popup));
        // Each call builds a template, copies it and destroys it, so only the copy stays in the
        // scene.
        var player = SceneObject.Instantiate(template);
        SceneObject.Destroy(template.sceneObject);
        // Added to the copy because it needs the Sharpener of the player that remains.
        var praise = player.sceneObject.AddComponent<Game.Scripts.Interface.PraiseWords>();
        praise.m_sharpener = player.Sharpener;
        praise.m_words = m_assets.Texts.praise;
        return player;
    }
}
