using App.Running;
using App.Showcase;
using Engine;

namespace App.Demo;

/// <summary>The showcase scene, which the App runs until the game's scenes are wired in.</summary>
public sealed class DemoContent : IGameContent
{
    public string FirstScene => ShowcaseScene.Name;

    public void Register(Runtime runtime) => ShowcaseScene.Register();
}
