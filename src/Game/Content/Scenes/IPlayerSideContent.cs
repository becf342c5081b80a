using Game.Scripts.LevelGen;
using Game.Scripts.Player;

namespace Game.Scripts.Content.Scenes;

/// <summary>What the level content takes from the player side: the pencil and finish templates, the player and the skins.</summary>
public interface IPlayerSideContent
{
    /// <summary>A standing pencil at full length (multiplier 1, diameter 1); chunks copy it and size the copies.</summary>
    Pencil PencilTemplate { get; }

    /// <summary>The finish chunk template: a <see cref="Finish"/> beside its <see cref="Chunk"/>.</summary>
    Finish FinishTemplate { get; }

    /// <summary>Creates the player in the scene being built.</summary>
    PlayerController CreatePlayer();

    /// <summary>Creates a skin (inactive until chosen) for one settings asset in the scene being built.</summary>
    ModelVisual CreateSkin(GenerationSettings source, int index);
}
