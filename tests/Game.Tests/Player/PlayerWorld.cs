/*
 * Gives each test its own runtime with scripted input, plus helpers to spawn a player or a pencil
 * and to step time. A test creates the world first, spawns into it, drives Input and Frames, and
 * reads Money, Gathered and Shown. Disposing the world disposes the runtime.
 */
using System.Numerics;
using Engine;
using Game.Scripts;
using Game.Scripts.Content.Pencils;
using Game.Scripts.Content.Player;
using Game.Scripts.LevelGen;
using Game.Scripts.Player;
using Orbisk.GameData.DataObjects;
using Orbisk.GameData.Events;
using Orbisk.UI;

namespace Game.Tests.Player;

/// <summary>A fresh world with a player built from the real template, its money in data objects and its pop-ups recorded.</summary>
public sealed class PlayerWorld : IDisposable
{
    public readonly ScriptedInput Input = new();
    public readonly CaptureSink Log = new();
    public readonly Runtime Runtime;
    public readonly NumberObject Money = new(0f);
    public readonly NumberObject Gathered = new(0f);
    public readonly EventObject<Popup> Popups = new();
    public readonly List<Popup> Shown = new();
    public PlayerController Player = null!;

    /// <summary>
    /// Input and Log are set by their field initialisers, which run before this body, so they exist
    /// when the runtime takes them. The seed is fixed to keep runs alike.
    /// </summary>
    public PlayerWorld() => Runtime = new Runtime(new RuntimeOptions { Seed = 3, Input = Input, LogSinks = { Log } });

    /// <summary>Instantiates the player with its first skin, ready for <paramref name="pencils"/> and an optional finish.</summary>
    public PlayerController SpawnPlayer(Vector3 at, List<IPencil>? pencils = null, Scripts.Finish? finish = null)
    {
        var template = PlayerTemplates.Create([null], new SourceVariant<float>(Money), new SourceVariant<float>(Gathered), new EventReference<Popup>(Popups));
        Player = SceneObject.Instantiate(template, at, Quaternion.Identity);
        // With gravity off the player stays where it was put; tests about falling turn it on after
        // this call.
        Player.Rigidbody.useGravity = false;
        // Each pop-up is copied into a new one, so Shown keeps the values as they were when it was
        // raised.
        Popups.Source.onInvoke.Add(p => Shown.Add(new Popup(p.color, p.position, p.value, p.size)));
        var skin = Player.GetComponentInChildren<ModelVisual>(true)!;
        Player.Init(skin, new LevelGenerator.PostGenerationData(0, null!, pencils ?? new List<IPencil>(), finish!));
        return Player;
    }

    /// <summary>
    /// The default spot is negative, meaning no ring. The pencil is initialised white; a test may
    /// call Init again for another colour.
    /// </summary>
    public static Pencil SpawnPencil(Vector3 foot, float heightMultiplier = 2f, float spot = -1f)
    {
        var pencil = SceneObject.Instantiate(PencilTemplates.Create(heightMultiplier, 1f), foot, Quaternion.Identity);
        return pencil.Init(Color.White, spot);
    }

    /// <summary>
    /// The default step is 1/50 s, so 50 frames make a second. Tests that count at 60 frames per
    /// second pass their own dt.
    /// </summary>
    public void Frames(int n = 1, float dt = 1f / 50f) => HeadlessHost.RunFrames(Runtime, n, dt);

    public void Dispose() => Runtime.Dispose();
}
