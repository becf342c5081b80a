/*
 * Calls the recording haptics and the recording audio device ten thousand times each, and checks
 * that their lists stay bounded while the newest call is still the last entry.
 */
namespace Engine.Tests.Services;

public class RecordingServicesTests
{
    [Fact]
    public void Recorders_keep_the_recent_calls_so_a_long_headless_run_does_not_grow()
    {
        var haptics = new RecordingHaptics();
        for (int i = 0; i < 10_000; i++) haptics.Pulse(i % 2 == 0 ? HapticStrength.Light : HapticStrength.Heavy);
        Assert.Equal(10_000, haptics.Total);
        Assert.InRange(haptics.Pulses.Count, RecordingHaptics.Kept, 2 * RecordingHaptics.Kept);
        Assert.Equal(HapticStrength.Heavy, haptics.Pulses[^1]);

        using var w = new TestWorld();
        var audio = new RecordingAudioDevice();
        var clip = new AudioClip("pop", new float[10]);
        for (int i = 0; i < 10_000; i++) audio.PlayOneShot(clip, 1f, 1f + i);
        Assert.InRange(audio.Played.Count, RecordingHaptics.Kept, 2 * RecordingHaptics.Kept);
        // The pitch is 1 + i, so the final call, i = 9999, is known by 10000.
        Assert.Equal(10_000f, audio.Played[^1].pitch);
    }
}
