/*
 * Checks the static calls of EffectsManager against a recording audio device and a recording
 * haptics service. Each test builds an EffectsWorld, adds a manager if it needs one, makes static
 * calls and compares what the recorders and the log hold. The manager must be added before the
 * calls, since they go to the instance registered at that time; a test that leaves it out gets the
 * warning path instead.
 */
using System.Numerics;
using Engine;
using Orbisk.Audio;
using Orbisk.GameData.DataObjects;
using Orbisk.UI;

namespace Game.Tests.UI;

public class EffectsManagerTests
{
    /// <summary>
    /// Owns the runtime and the recorders for one test. The recorders are field initialisers, so
    /// they exist by the time the constructor body passes them to the runtime. Dispose it at the
    /// end of the test, because it is what disposes the runtime.
    /// </summary>
    sealed class EffectsWorld : IDisposable
    {
        public readonly RecordingAudioDevice Device = new();
        public readonly RecordingHaptics Haptics = new();
        public readonly CaptureSink Log = new();
        public readonly Runtime Runtime;
        /// <summary>
        /// The two switches start on and are shared with the manager through SourceVariant, so a
        /// test flips them here without touching the component.
        /// </summary>
        public readonly BoolObject Vibration = new(true);
        public readonly BoolObject Sound = new(true);
        public EffectsManager Manager { get; private set; } = null!;

        public EffectsWorld()
        {
            Runtime = new Runtime(new RuntimeOptions
            {
                Seed = 4, LogSinks = { Log }, Services = new ServiceSet { Audio = Device, Haptics = Haptics },
            });
        }

        public static AudioEvent Sfx(string clip) => new() { m_clips = new[] { new AudioClip(clip, new float[4410]) }, m_volume = Vector2.One, m_pitch = Vector2.One };

        /// <summary>
        /// Gives each effect a clip with its own name, which is how Played tells them apart. A
        /// second call overwrites Manager, so a test with two managers has to keep the returned
        /// values.
        /// </summary>
        public EffectsManager AddManager(bool withSource = true)
        {
            var obj = new SceneObject("effects");
            var source = withSource ? obj.AddComponent<AudioSource>() : null;
            Manager = (EffectsManager)obj.AddComponent(new EffectsManager
            {
                m_vibration = new SourceVariant<bool>(Vibration),
                m_sounds = new SourceVariant<bool>(Sound),
                m_source = source,
                m_flip = Sfx("flip"),
                m_sharpen = Sfx("sharpen"),
                m_finishSound = Sfx("finish"),
                m_finishPop = Sfx("pop"),
                m_coinSound = Sfx("coin"),
            });
            return Manager;
        }

        /// <summary>
        /// Clip names in the order the device received them; the array is built anew on each read,
        /// so an earlier result does not grow.
        /// </summary>
        public string[] Played => Device.Played.Select(p => p.clip).ToArray();

        public void Dispose() => Runtime.Dispose();
    }

    /// <summary>
    /// Calls three pulses and six sounds in a fixed order. The expected arrays in the theory below
    /// follow that order, so change both together.
    /// </summary>
    static void PlayEverything(AudioEvent extra)
    {
        EffectsManager.PlayHaptic(HapticStrength.Light);
        EffectsManager.PlayHaptic(HapticStrength.Medium);
        EffectsManager.PlayHaptic(HapticStrength.Heavy);
        EffectsManager.PlayFlipSound();
        EffectsManager.PlaySharpenSound();
        EffectsManager.PlayRingPickupSound();
        EffectsManager.PlayFinishSound();
        EffectsManager.PlayFinishPopSound();
        EffectsManager.PlaySound(extra);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Pulses_play_only_with_vibration_on_and_sounds_only_with_sound_on(bool vibration, bool sound)
    {
        using var w = new EffectsWorld();
        w.AddManager();
        w.Vibration.Value = vibration;
        w.Sound.Value = sound;

        // The extra clip is named "coins" so that it can't be mistaken for the "coin" of the ring
        // pickup.
        PlayEverything(EffectsWorld.Sfx("coins"));

        Assert.Equal(vibration ? new[] { HapticStrength.Light, HapticStrength.Medium, HapticStrength.Heavy } : Array.Empty<HapticStrength>(), w.Haptics.Pulses);
        Assert.Equal(sound ? new[] { "flip", "sharpen", "coin", "finish", "pop", "coins" } : Array.Empty<string>(), w.Played);
    }

    [Fact]
    public void The_switch_is_read_per_call_and_turning_it_off_leaves_the_playing_sound_alone()
    {
        using var w = new EffectsWorld();
        var manager = w.AddManager();
        EffectsManager.PlayFinishSound();

        // Flipped after one sound and before the next, with the same manager: only a switch read
        // at call time lets "finish" through and stops "flip".
        w.Sound.Value = false;
        EffectsManager.PlayFlipSound();

        Assert.Equal(new[] { "finish" }, w.Played);
        Assert.NotNull(manager.m_source);
    }

    [Fact]
    public void Two_sounds_in_one_frame_both_play_on_their_own_voices()
    {
        using var w = new EffectsWorld();
        w.AddManager();

        EffectsManager.PlayHaptic(HapticStrength.Medium);
        EffectsManager.PlayRingPickupSound();
        EffectsManager.PlaySharpenSound();

        // One-shots: neither takes the source, so the first is not cut by the second.
        Assert.Equal(new[] { "coin", "sharpen" }, w.Played);
        Assert.Equal(new[] { HapticStrength.Medium }, w.Haptics.Pulses);
    }

    [Fact]
    public void Without_a_manager_effects_are_skipped_with_one_warning_per_run()
    {
        using var w = new EffectsWorld();

        // Nine calls without a manager, yet the log must hold a single warning, so the message
        // can't be tied to each call.
        PlayEverything(EffectsWorld.Sfx("coins"));

        Assert.Empty(w.Haptics.Pulses);
        Assert.Empty(w.Played);
        Assert.Equal(new[] { "EffectsManager: no effects manager on the scene; the effect is skipped" }, w.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Without_an_audio_source_each_sound_is_skipped_with_a_warning()
    {
        using var w = new EffectsWorld();
        // Only the sound path needs the source: the flip is dropped with a warning while the pulse
        // after it still goes out.
        w.AddManager(withSource: false);

        EffectsManager.PlayFlipSound();
        EffectsManager.PlayHaptic(HapticStrength.Light);

        Assert.Equal(new[] { "EffectsManager: no audio source; the sound is skipped" }, w.Log.Messages(LogLevel.Warning));
        Assert.Equal(new[] { HapticStrength.Light }, w.Haptics.Pulses);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_stays_registered()
    {
        using var w = new EffectsWorld();
        var first = w.AddManager();
        var second = w.AddManager();
        // The frame gives the duplicate time to be destroyed before its state is read.
        HeadlessHost.RunFrames(w.Runtime, 1);

        Assert.Same(first, EffectsManager.instance);
        Assert.True(second.IsDestroyed);
    }
}
