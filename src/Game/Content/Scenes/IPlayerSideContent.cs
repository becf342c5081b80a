using Game.Scripts.LevelGen;
using Game.Scripts.Player;

namespace Game.Scripts.Content.Scenes;

/// <summary>What the level content takes from the player side: the finish template and the player with its skins.</summary>
public interface IPlayerSideContent
{
    /// <summary>The finish chunk template: a <see cref="Finish"/> beside its <see cref="Chunk"/>.</summary>
    Finish FinishTemplate { get; }

    /// <summary>Creates the player in the scene being built, with one skin for each of <paramref name="skinSources"/>.</summary>
    PlayerController CreatePlayer(IReadOnlyList<GenerationSettings> skinSources);
}
