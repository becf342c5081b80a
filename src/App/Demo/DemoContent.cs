using System.Numerics;
using App.Running;
using Engine;

namespace App.Demo;

/// <summary>A tiny scene the App runs until the game exists: a few spinning objects.</summary>
public sealed class DemoContent : IGameContent
{
    public const string SceneName = "Demo";
    public string FirstScene => SceneName;

    public void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, _ =>
    {
        for (int i = 0; i < 5; i++)
        {
            var o = new SceneObject($"spinner {i}");
            o.transform.position = new Vector3(i - 2, 0, 0);
            o.AddComponent<Spinner>().speed = 30 + i * 20;
        }
        Log.Info("Demo scene loaded");
    });

    sealed class Spinner : SceneComponent
    {
        public float speed;
        protected override void OnFrame() => transform.Rotate(new Vector3(0, speed * Time.deltaTime, 0));
    }
}
