using System.Diagnostics;
using Engine;

namespace Engine.Tests.Storage;

public class PreferenceStoreTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("prefs").FullName;
    string File => Path.Combine(m_dir, PreferenceStore.FileName);

    public void Dispose() => Directory.Delete(m_dir, true);

    [Fact]
    public void Values_round_trip_with_their_types()
    {
        var s = new PreferenceStore(File, null);
        s.SetInt("level_id", 4);
        s.SetFloat("money_key", 0.1f + 0.2f);
        s.SetString("name", "Ünïcode");
        s.Save();
        var t = new PreferenceStore(File, null);
        Assert.Equal(4, t.GetInt("level_id"));
        Assert.Equal(0.1f + 0.2f, t.GetFloat("money_key"));
        Assert.Equal("Ünïcode", t.GetString("name"));
        Assert.Equal(7, t.GetInt("money_key", 7)); // a float key read as int gives the default
        t.DeleteKey("level_id");
        Assert.False(t.HasKey("level_id"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"a\":\"text\"}}")]
    [InlineData("{\"floats\":{\"a\":\"nan-ish\"}}")]
    [InlineData("")]
    public void A_damaged_file_gives_one_warning_is_kept_aside_and_the_store_starts_empty(string content)
    {
        System.IO.File.WriteAllText(File, content);
        var log = new Logger();
        var sink = new CaptureSink();
        log.AddSink(sink);
        var s = new PreferenceStore(File, log);
        Assert.False(s.HasKey("a"));
        Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warning, sink.Lines[0].level);
        Assert.True(System.IO.File.Exists(File + ".bad"));
        s.SetInt("a", 1);
        s.Save();
        Assert.Equal(1, new PreferenceStore(File, null).GetInt("a"));
    }

    [Fact]
    public void A_process_killed_while_saving_leaves_the_old_values_or_the_new_ones()
    {
        // A child process saves in a tight loop; we kill it at varied moments and load what is left.
        var saver = Path.Combine(AppContext.BaseDirectory, "Engine.Tests.PrefsSaver.dll");
        Assert.True(System.IO.File.Exists(saver), "the saver is built beside the tests");
        for (int round = 0; round < 5; round++)
        {
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
            psi.ArgumentList.Add("exec");
            psi.ArgumentList.Add(saver);
            psi.ArgumentList.Add(File);
            using var p = Process.Start(psi)!;
            p.StandardOutput.ReadLine(); // "saving"
            Thread.Sleep(20 + round * 37);
            p.Kill();
            p.WaitForExit();
            var s = new PreferenceStore(File, null);
            int n = s.GetInt("n", -1);
            Assert.True(n >= 0, "the store must load");
            Assert.Equal(n * 2, s.GetInt("twice", -1));
        }
    }
}
