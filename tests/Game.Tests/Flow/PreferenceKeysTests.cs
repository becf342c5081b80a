/*
 * Pins the preference names against a literal list, then plays a short headless run and reads the
 * JSON file it leaves to check that nothing is stored under a name outside that list. The run
 * works in its own temporary folder, which is deleted whether or not the asserts hold. The file is
 * read after the run has been disposed, so it is seen as a player's next start would find it.
 */
using System.Text.Json;
using Engine;
using Game.Scripts.Flow;
using Orbisk.Localization;

namespace Game.Tests.Flow;

/// <summary>The names the game keeps on the player's disk: one owner, and the strings of earlier versions.</summary>
public sealed class PreferenceKeysTests
{
    [Fact]
    public void The_owner_names_the_keys_already_on_players_disks_each_once()
    {
        // Renaming one of these would lose the player's progress or settings on the next start.
        string[] onDisk =
        [
            "level_id", "levels_completed_count", "tutorial_state", "GameLanguage",
            "seed_key", "money_key", "vibro_key", "sound_key",
            "music_key", "sound_volume", "music_volume",
            "window_x", "window_y", "window_width", "window_height", "window_fullscreen",
        ];
        // The sequences are compared in order, so a key that is added, repeated or merely moved in
        // PreferenceKeys.All fails here as well as a renamed one.
        Assert.Equal(onDisk, PreferenceKeys.All);
        Assert.Equal(("player_record", "5b0f3c6e-2d41-4a7b-9e58-1c3a7d9f2e40"), (PreferenceKeys.PlayerRecordSave, PreferenceKeys.PlayerRecordGuid));
    }

    [Fact]
    public void A_played_run_stores_only_keys_the_owner_names()
    {
        var dir = Directory.CreateTempSubdirectory("shavings-keys").FullName;
        try
        {
            using (var run = new GameRun(seed: 3, dataPath: dir))
            {
                run.Play(levels: 1, maxSeconds: 240);
                // The settings a player changes in the menus store their own keys.
                var assets = run.Content.Assets!;
                assets.Music.Value = false;
                assets.Sound.Value = false;
                assets.SoundVolume.Value = 0.5f;
                assets.MusicVolume.Value = 0.25f;
                LocalizationManager.ChangeLanguage_Static(LanguageKind.German);
                run.Runtime.Frame(HeadlessHost.DefaultFrameTime);
            }

            using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, PreferenceStore.FileName)));
            // The root mixes scalars such as the version with sections such as ints and floats;
            // the filter drops the scalars, on which EnumerateObject would throw.
            var stored = file.RootElement.EnumerateObject()
                .Where(section => section.Value.ValueKind == JsonValueKind.Object)
                .SelectMany(section => section.Value.EnumerateObject().Select(p => p.Name))
                .ToList();
            // Keeps the next check from passing on a file with nothing in it: Except gives the
            // expected names that were not stored.
            Assert.Empty(new[] { "level_id", "money_key", "music_key", "sound_volume", "music_volume", "GameLanguage" }.Except(stored));
            Assert.Empty(stored.Except(PreferenceKeys.All));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
