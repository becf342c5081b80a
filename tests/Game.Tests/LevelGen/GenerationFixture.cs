/*
 * Builds a small, fully known world for generator and controller tests. The constructor makes
 * chunk templates and settings first, then registers a "level" scene whose builder wires them to a
 * generator and, on request, to a player and a LevelController. That builder runs only in Load,
 * which the constructor calls itself unless a controller was asked for. Tests then shape the
 * settings with Use, generate, and read the result through PlacedChunks and Look. Disposing the
 * fixture ends the runtime.
 */
using System.Numerics;
using Engine;
using Game.Scripts;
using Game.Scripts.LevelGen;
using Game.Scripts.Player;
using Orbisk.GameData.DataObjects;
using Orbisk.UI;

namespace Game.Tests.LevelGen;

/// <summary>
/// A runtime with a loaded scene holding a generator, and small chunk templates: "reg" chunks
/// (entry 4 back, exit 2 ahead, two pencils), "elev" chunks (one pencil, climbing 1), a start
/// chunk with one pencil and a finish.
/// </summary>
public sealed class GenerationFixture : IDisposable
{
    /// <summary>
    /// Must stand before the constructor's work, which hands it to the runtime as a log sink.
    /// </summary>
    public readonly CaptureSink Log = new();
    public readonly Runtime Runtime;
    public readonly GenerationSettings Settings;
    /// <summary>
    /// Null until the scene has been built, so with a controller it can't be used before Load.
    /// </summary>
    public LevelGenerator Generator = null!;

    public static readonly Color[] FourColors = [Color.Red, Color.Green, Color.Blue, Color.Yellow];

    /// <summary>
    /// Controller and Player stay null unless the fixture was made with a controller and Load has
    /// run.
    /// </summary>
    public LevelController? Controller;
    public PlayerController? Player;
    public readonly GenerationSettings[] Regular = new GenerationSettings[3];
    public readonly GenerationSettings Bonus = new();
    public readonly NumberObject Money = new();
    public readonly BoolObject Sound = new(true);
    public readonly BoolObject Vibro = new(true);

    /// <summary>With a controller the scene waits for <see cref="Load"/>, so a test can set the store first.</summary>
    public GenerationFixture(int seed = 1234, bool withController = false)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, LogSinks = { Log } });
        Settings = new GenerationSettings();
        // Both templates are 6 long from entry to exit but have their origins at different places,
        // so a chaining error that ignores the offsets shows up.
        Settings.m_chunksPool = [MakeChunk("reg0", new(0, 0, -4), new(0, 0, 2), 2), MakeChunk("reg1", new(0, 0, -5), new(0, 0, 1), 2)];
        // The entry lies 1 higher than the exit, so the height offset is tested along with the
        // depth.
        Settings.m_elevationChunksPool = [MakeChunk("elev", new(0, 1, -3), new(0, 0, 3), 1)];
        Settings.m_pencilsColorsPool = FourColors;
        var startChunk = MakeChunk("start", new(0, 0, -2), new(0, 0, 2), 1);
        var start = startChunk.AddComponent<StartChunk>();
        // StartChunk and Chunk sit on the same object, so a placed chunk can be asked for either;
        // the finish is built the same way.
        start.m_chunk = startChunk;
        start.m_playerSpawnOffset = new Vector3(0, 3, 0);
        Settings.m_startChunk = start;
        var finishChunk = MakeChunk("finish", new(0, 0, -6), Vector3.Zero, 0);
        var finish = finishChunk.AddComponent<Finish>();
        finish.m_chunk = finishChunk;
        Settings.m_finishChunk = finish;
        // The default level: five chunks, no elevation.
        Use(length: 5, rate: 0);

        Runtime.Scenes.Register("level", () =>
        {
            var anchor = new SceneObject("finish_anchor");
            anchor.transform.position = new Vector3(0, 0, 100);
            var host = new SceneObject("generator");
            Generator = host.AddComponent<LevelGenerator>();
            Generator.m_finish = anchor.transform;
            Generator.settings = Settings;
            if (!withController) return;
            Player = new SceneObject("player").AddComponent<PlayerController>();
            Controller = new SceneObject("level_controller").AddComponent<LevelController>();
            Controller.m_generator = Generator;
            Controller.m_player = Player;
            Controller.m_settings = Regular;
            Controller.m_bonusLevel = Bonus;
            Controller.m_money = new SourceVariant<float>(Money);
            Controller.m_sound = new SourceVariant<bool>(Sound);
            Controller.m_vibro = new SourceVariant<bool>(Vibro);
        });
        // The first regular asset is the same object as Settings, so Use also changes what the
        // controller gets from slot 0.
        Regular[0] = Settings;
        for (int i = 1; i < 3; i++)
        {
            Regular[i] = new GenerationSettings();
            // Slots 1 and 2 hold only "reg1" in their pool, so a "reg0" chunk can only come from
            // slot 0.
            Regular[i].SetChunks(Settings.Start, [Settings.m_chunksPool[1]], Settings.ElevationChunks, Settings.Finish);
            Regular[i].m_pencilsColorsPool = FourColors;
        }
        // Two colours that FourColors lacks, and a length of 2, make a bonus level recognisable by
        // its pencils and size.
        Bonus.m_pencilsColorsPool = [Color.White, Color.Black];
        Bonus.m_lengthInChunks = Curve.Constant(0, 100, 2);
        if (!withController) Load();
    }

    public void Load()
    {
        Runtime.Scenes.Load("level");
        // Scene loads happen at the start of a frame, so one frame must run before Generator is
        // set.
        HeadlessHost.RunFrames(Runtime, 1);
    }

    public void Use(float length, float rate, int chance = 30, int fromLevel = 3, float min = 0.2f, float max = 0.8f)
    {
        // The curves are flat from 0 to 100, so the level id doesn't affect length or rate.
        Settings.m_lengthInChunks = Curve.Constant(0, 100, length);
        Settings.m_elevationChunksSpawnrate = Curve.Constant(0, 100, rate);
        Settings.m_perfectSpotAppearChance = chance;
        Settings.m_spawnPerfectSpotsFromLevel = fromLevel;
        Settings.m_pencilPrefectSpotLocation = new Vector2(min, max);
    }

    /// <summary>
    /// Makes a template whose pencils stand at z 0, -1, -2 and so on, in the order of the array.
    /// </summary>
    static Chunk MakeChunk(string name, Vector3 start, Vector3 end, int pencils)
    {
        var root = SceneObject.CreateTemplate(name);
        var chunk = root.AddComponent<Chunk>();
        chunk.m_startPoint = start;
        chunk.m_endPoint = end;
        chunk.m_pencils = new Pencil[pencils];
        for (int i = 0; i < pencils; i++)
        {
            var p = new SceneObject($"pencil{i}", root.transform);
            p.transform.localPosition = new Vector3(0, 0, -i);
            chunk.m_pencils[i] = p.AddComponent<Pencil>();
        }
        return chunk;
    }

    /// <summary>The placed chunks from the finish outward, as the level root holds them.</summary>
    public List<Chunk> PlacedChunks()
    {
        var list = new List<Chunk>();
        // Needs an earlier Generate call, which creates the level root.
        var root = Generator.LevelParent!;
        for (int i = 0; i < root.childCount; i++)
        {
            var c = root.GetChild(i).sceneObject.GetComponent<Chunk>();
            // Children of the root that carry no Chunk are passed over.
            if (c != null) list.Add(c);
        }
        return list;
    }

    /// <summary>
    /// The two values a pencil draws; a spot of -1 means it has none.
    /// </summary>
    public static (Color color, float spot) Look(Pencil pencil) => (pencil.Color, pencil.PerfectSpotPos);

    public void Dispose() => Runtime.Dispose();
}
