using System.Numerics;
using Engine;
using GameUI = Game.Scripts.UI;
using Game.Tests.Flow;
using Orbisk.UI;

namespace Game.Tests.UI;

/// <summary>The whole game headless, with the bot playing and helpers to wait for and press what a player sees.</summary>
public sealed class JourneyDriver : IDisposable
{
    public readonly GameRun Run;
    public bool Autoplay = true;

    public JourneyDriver(int seed, string? dataPath = null) => Run = new GameRun(seed, dataPath);

    public Runtime Runtime => Run.Runtime;
    public GameUI Ui => GameUI.instance ?? throw new InvalidOperationException("no interface yet");

    public Menu MenuNamed(string name) => Ui.m_menus.First(m => m.sceneObject.name == name);

    public void Frame()
    {
        if (Autoplay) Run.Content.Autoplay(Run.Input);
        Runtime.Frame(HeadlessHost.DefaultFrameTime);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Plays frames until <paramref name="done"/> holds; fails after <paramref name="seconds"/> of game time.</summary>
    public void Until(Func<bool> done, double seconds, string what)
    {
        double end = Runtime.Clock.unscaledTime + seconds;
        while (!done())
        {
            if (Runtime.Clock.unscaledTime > end) throw new Xunit.Sdk.XunitException($"Timed out waiting for {what}");
            Frame();
        }
    }

    public bool Ready => GameUI.IsOnScene && Ui.TextPool != null;

    /// <summary>Clicks the middle of an element as a finger would: down and up on it in one frame.</summary>
    public void Click(SceneComponent element)
    {
        var rect = UISystem.Current.ScreenRectOf(element.GetComponent<RectTransform>());
        var input = Run.Input;
        var keep = input.position;
        input.position = rect.center;
        input.Tap();
        Runtime.Frame(HeadlessHost.DefaultFrameTime);
        input.position = keep;
    }

    public void Key(Key key)
    {
        Run.Input.TapKey(key);
        Runtime.Frame(HeadlessHost.DefaultFrameTime);
    }

    /// <summary>The element of that name that is on screen now.</summary>
    public T Find<T>(string name) where T : SceneComponent =>
        Engine.Scenes.FindAll<T>(false).First(c => c.sceneObject.name == name);

    public static Vector2 Center(SceneComponent element) =>
        UISystem.Current.ScreenRectOf(element.GetComponent<RectTransform>()).center;

    public void Dispose() => Run.Dispose();
}
