namespace Game.Scripts;

/// <summary>Something in a level scene that registers itself with its generation settings when the scene is created.</summary>
public interface IInit
{
    void Init();
}
