/*
 * Builds a runtime with scripted input, a fixed screen and two scenes, a bare camera and the
 * interface, for tests to drive. Nothing moves by itself: Frames advances the runtime, and
 * Seconds, Tap and Key go through it. CameraRig.camera is shared static state, set on loading and
 * cleared on disposal, so each world must be disposed before the next is built.
 */
using System.Numerics;
using Engine;
using Game.Scripts.Content.Interface;
using Game.Scripts.Content.Scenes;
using Orbisk.Cameras.TriDimensional;
using GameUI = Game.Scripts.UI;

namespace Game.Tests.UI;

/// <summary>The interface scene alone in a world of a given screen size, with a camera at the origin looking along +z.</summary>
public sealed class GameUiWorld : IDisposable
{
    public readonly Runtime Runtime;
    public readonly ScriptedInput Input = new();
    public readonly CaptureSink Log = new();
    public readonly ContentAssets Assets;
    public readonly InterfaceScene.Parts Parts;
    public readonly Camera Camera;

    public GameUiWorld(int width = 1080, int height = 1920, string? dataPath = null)
    {
        Runtime = new Runtime(new RuntimeOptions
        {
            DataPath = dataPath,
            Seed = 3,
            Input = Input,
            Services = new ServiceSet { Screen = new FixedScreen(width, height) },
            LogSinks = { Log },
        });
        Assets = new ContentAssets();
        var scene = new InterfaceScene(Assets);
        Runtime.Scenes.Register("UI", scene.Build);
        Runtime.Scenes.Register("World", () =>
        {
            var camera = new SceneObject("camera").AddComponent<Camera>();
            CameraRig.camera = camera;
        });
        // The camera's scene loads first and the interface is added to it; a plain second load
        // would replace the first.
        Runtime.Scenes.Load("World");
        Runtime.Scenes.Load("UI", LoadSceneMode.Additive);
        Frames(2);
        // Built is read only after frames have run, when the interface scene exists.
        Parts = scene.Built!;
        Camera = CameraRig.camera!;
    }

    public GameUI Ui => Parts.ui;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(HeadlessHost.DefaultFrameTime);
    }

    /// <summary>Frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / HeadlessHost.DefaultFrameTime) + 1);

    public static Vector2 ScreenCenterOf(SceneComponent element) =>
        UISystem.Current.ScreenRectOf(element.GetComponent<RectTransform>()).center;

    public void Tap(Vector2 screen)
    {
        // The position is set before the tap, so the press lands there in the single frame that
        // follows.
        Input.position = screen;
        Input.Tap();
        Frames(1);
    }

    public void Key(Key key)
    {
        Input.TapKey(key);
        Frames(1);
    }

    public void Dispose()
    {
        // Static, so it would otherwise outlive this runtime and reach the next test.
        CameraRig.camera = null;
        Runtime.Dispose();
    }
}
