using Engine;

namespace Framework.Tests.UI;

/// <summary>A world with a canvas to hang widgets on and scripted input.</summary>
sealed class UIWorld : IDisposable
{
    public readonly ScriptedInput Input = new();
    public readonly CaptureSink Log = new();
    public readonly Runtime Runtime;
    public readonly Canvas Canvas;

    public UIWorld()
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = 5, Input = Input, LogSinks = { Log } });
        Canvas = new SceneObject("canvas").AddComponent<Canvas>();
        Canvas.sceneObject.AddComponent<RectTransform>();
    }

    /// <summary>An element under the canvas; <paramref name="configure"/> adds components before it is activated.</summary>
    public SceneObject Element(string name, Action<SceneObject>? configure = null, bool active = true)
    {
        var obj = new SceneObject(name, Canvas.transform);
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        configure?.Invoke(obj);
        obj.SetActive(active);
        return obj;
    }

    public void Frames(int n = 1, float dt = HeadlessHost.DefaultFrameTime) => HeadlessHost.RunFrames(Runtime, n, dt);

    public void Dispose() => Runtime.Dispose();
}
