using System;
using System.IO;
using System.Linq;
using System.Text;
using Cradlewatch.Engine;
using Cradlewatch.TestChild;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Engine.Prefs;

public class PrefsTests
{
    private static Runtime OnFile(string path) => new(new RuntimeOptions { PrefsStorage = new JsonFilePrefsStorage(path) });

    // A key keeps the type it was written with; reading it as another type gives the caller's default.
    [Theory]
    [InlineData("int", "int", "7")]
    [InlineData("int", "float", "-1")]
    [InlineData("int", "string", "default")]
    [InlineData("float", "float", "2.5")]
    [InlineData("float", "int", "-1")]
    [InlineData("string", "string", "hello")]
    [InlineData("string", "int", "-1")]
    [InlineData("none", "int", "-1")]
    [InlineData("none", "float", "-1")]
    [InlineData("none", "string", "default")]
    public void Keys_AreTyped(string written, string read, string expected)
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        using (var rt = OnFile(path))
        {
            switch (written)
            {
                case "int": Cradlewatch.Engine.Prefs.SetInt("Key", 7); break;
                case "float": Cradlewatch.Engine.Prefs.SetFloat("Key", 2.5f); break;
                case "string": Cradlewatch.Engine.Prefs.SetString("Key", "hello"); break;
            }
            Assert.Equal(expected, Read(read)); // at once, before any save
            rt.Tick(0.02f);
        }
        using (OnFile(path))
        {
            Assert.Equal(expected, Read(read)); // and the same after a restart
            Assert.Equal(written != "none", Cradlewatch.Engine.Prefs.HasKey("Key"));
        }
    }

    private static string Read(string kind) => kind switch
    {
        "int" => Cradlewatch.Engine.Prefs.GetInt("Key", -1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        "float" => Cradlewatch.Engine.Prefs.GetFloat("Key", -1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => Cradlewatch.Engine.Prefs.GetString("Key", "default"),
    };

    [Fact]
    public void Values_AreSavedAtTheEndOfTheFrame_AndSurviveANewRuntimeOnTheSameFile()
    {
        using var folder = new TempFolder();
        string path = folder.File("cfg/prefs.json");
        using (var rt = OnFile(path))
        {
            Cradlewatch.Engine.Prefs.SetInt("Nights", 2);
            Cradlewatch.Engine.Prefs.SetFloat("Sensitivity", 40.25f);
            Cradlewatch.Engine.Prefs.SetString("SceneName", "MainMenu \"quoted\" ünïcode");
            Assert.False(File.Exists(path));
            rt.Tick(0.02f);
            Assert.True(File.Exists(path));
        }
        using (OnFile(path))
        {
            Assert.Equal(2, Cradlewatch.Engine.Prefs.GetInt("Nights"));
            Assert.Equal(40.25f, Cradlewatch.Engine.Prefs.GetFloat("Sensitivity"));
            Assert.Equal("MainMenu \"quoted\" ünïcode", Cradlewatch.Engine.Prefs.GetString("SceneName"));
        }
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!)); // no temporary file left behind
    }

    [Fact]
    public void DeleteAll_ForgetsEveryKey_AlsoAfterARestart()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        using (var rt = OnFile(path))
        {
            Cradlewatch.Engine.Prefs.SetInt("Nights", 3);
            Cradlewatch.Engine.Prefs.SetString("HasSaveGame", "1");
            rt.Tick(0.02f);
            Cradlewatch.Engine.Prefs.DeleteAll();
            Assert.False(Cradlewatch.Engine.Prefs.HasKey("Nights"));
            Assert.Equal(0, Cradlewatch.Engine.Prefs.GetInt("Nights"));
            Cradlewatch.Engine.Prefs.SetInt("MasterScene", 1); // written right after clearing, as the last night does
            rt.Tick(0.02f);
        }
        using (OnFile(path))
        {
            Assert.False(Cradlewatch.Engine.Prefs.HasKey("Nights"));
            Assert.False(Cradlewatch.Engine.Prefs.HasKey("HasSaveGame"));
            Assert.Equal(1, Cradlewatch.Engine.Prefs.GetInt("MasterScene"));
        }
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage bytes")]
    [InlineData("empty")]
    [InlineData("not an object")]
    public void AnUnreadableFile_GivesDefaults_OneLogLine_AndIsKeptAside(string damage)
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        byte[] whole = JsonFilePrefsStorage.Serialize(new System.Collections.Generic.Dictionary<string, PrefValue> { ["Nights"] = PrefValue.Of(2) });
        byte[] bad = damage switch
        {
            "truncated" => whole[..(whole.Length / 2)],
            "garbage bytes" => [0xFF, 0xFE, 0x00, 0x13, 0x37, 0x80, 0x7B],
            "empty" => [],
            _ => Encoding.UTF8.GetBytes("[1, 2, 3]"),
        };
        File.WriteAllBytes(path, bad);

        using var rt = OnFile(path);

        Assert.Equal(0, Cradlewatch.Engine.Prefs.GetInt("Nights"));
        Assert.False(Cradlewatch.Engine.Prefs.HasKey("Nights"));
        var line = Assert.Single(rt.Log.Lines);
        Assert.Contains("prefs.json", line);
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        Assert.Contains(Path.GetFileName(aside), line);
        Assert.Equal(bad, File.ReadAllBytes(aside));
        Assert.False(File.Exists(path));

        Cradlewatch.Engine.Prefs.SetInt("Nights", 1);
        rt.Tick(0.02f);
        Assert.True(JsonFilePrefsStorage.TryParse(File.ReadAllBytes(path), out var values, out _));
        Assert.Equal(PrefValue.Of(1), values["Nights"]);
    }

    [Fact]
    public void AChildKilledDuringSaves_NeverLeavesAHalfWrittenStore()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        int lastCounter = 0;

        var report = KillDuringWrite.Run("prefs", path, bytes =>
        {
            if (!JsonFilePrefsStorage.TryParse(bytes, out var v, out string error)) return error;
            if (!v.TryGetValue("Counter", out var counter) || counter.Kind != PrefKind.Int) return "no counter";
            int n = counter.Int;
            if (!v.TryGetValue("Copy", out var copy) || copy != PrefValue.Of(n)) return $"copy {copy} beside counter {n}";
            if (!v.TryGetValue("Half", out var half) || half != PrefValue.Of(n / 2f)) return $"half {half} beside counter {n}";
            if (!v.TryGetValue("Text", out var text) || text.String != PrefsWriter.TextFor(n)) return $"text does not match counter {n}";
            if (n < lastCounter) return $"counter went back from {lastCounter} to {n}";
            lastCounter = n;
            return null;
        });

        Assert.True(report.RoundsWithFile >= report.Rounds - 1, $"the child rarely got to save: {report}");
        Assert.True(report.DistinctContents > report.Rounds / 2, $"the child made too little progress to prove anything: {report}");
        using var rt = OnFile(path);
        Assert.Equal(lastCounter, Cradlewatch.Engine.Prefs.GetInt("Counter"));
        Assert.Empty(rt.Log.Lines);
        // Temporary files of the killed writers are tidied away when the store is opened again.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
    }

    private sealed class FlakyStorage : IPrefsStorage
    {
        public int FailuresLeft = 1;
        public int Attempts;
        public System.Collections.Generic.Dictionary<string, PrefValue>? Saved;

        public System.Collections.Generic.Dictionary<string, PrefValue> Load(LogBook log) => new();

        public void Save(System.Collections.Generic.IReadOnlyDictionary<string, PrefValue> values)
        {
            Attempts++;
            if (FailuresLeft-- > 0) throw new IOException("disk full");
            Saved = new(values);
        }
    }

    [Fact]
    public void FailedSave_KeepsTheChange_AndSavesItLaterWithoutAnotherChange()
    {
        var storage = new FlakyStorage();
        using var rt = new Runtime(new RuntimeOptions { PrefsStorage = storage });
        Cradlewatch.Engine.Prefs.SetInt("Nights", 1);

        rt.Tick(0.02f);
        Assert.Null(storage.Saved);
        Assert.Equal(1, rt.Log.Lines.Count(l => l.Contains("could not be saved")));

        rt.Tick(0.02f, 20); // well inside the retry pause: no hammering of a failing disk
        Assert.Equal(1, storage.Attempts);

        rt.Tick(0.1f, (int)(PrefsStore.RetrySeconds / 0.1) + 1);
        Assert.NotNull(storage.Saved);
        Assert.Equal(1, storage.Saved!["Nights"].Int);
        Assert.Equal(1, rt.Log.Lines.Count(l => l.Contains("could not be saved")));
    }
}
