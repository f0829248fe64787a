/*
 * Runs the static Prefs calls against real Runtime instances whose store is a JSON file in a
 * temporary folder. Most tests write through one runtime, tick it so that the end of the frame
 * saves, dispose it, and open a second runtime on the same path to see what was kept. The kill
 * tests let a child process write the file, check its bytes through WholeStore, and then open the
 * store here as the next start would. The last test swaps the file for FlakyStorage, which fails
 * its first save, to follow the retry.
 */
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
    /// <summary>
    /// Builds a new storage and a new runtime on each call, so calling it twice with one path
    /// stands for a restart: only the path is handed over.
    /// </summary>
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
                // Nothing is written, so both reads below must give the default and HasKey must
                // stay false after the restart.
                case "none": break;
                case "int": Cradlewatch.Engine.Prefs.SetInt("Key", 7); break;
                case "float": Cradlewatch.Engine.Prefs.SetFloat("Key", 2.5f); break;
                case "string": Cradlewatch.Engine.Prefs.SetString("Key", "hello"); break;
                default: throw new ArgumentOutOfRangeException(nameof(written), written, "no such row");
            }
            Assert.Equal(expected, Read(read)); // at once, before any save
            rt.Tick(0.02f);
        }
        using (OnFile(path))
        {
            Assert.Equal(expected, Read(read)); // and the same after a restart
            // HasKey ignores the type: a key written as int and read as string gives "default"
            // above, yet the key is there.
            Assert.Equal(written != "none", Cradlewatch.Engine.Prefs.HasKey("Key"));
        }
    }

    /// <summary>
    /// The defaults, -1 and "default", differ from every value the test writes, so a fallback can't
    /// pass for a stored value. The invariant culture keeps 2.5 from printing as "2,5" on some
    /// machines.
    /// </summary>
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
        // The store gets a subfolder to itself, so the file count at the end sees only what saving
        // put there.
        string path = folder.File("cfg/prefs.json");
        using (var rt = OnFile(path))
        {
            Cradlewatch.Engine.Prefs.SetInt("Nights", 2);
            Cradlewatch.Engine.Prefs.SetFloat("Sensitivity", 40.25f);
            Cradlewatch.Engine.Prefs.SetString("SceneName", "MainMenu \"quoted\" ünïcode");
            // Setting a value only changes memory; the file first appears with the tick below.
            Assert.False(File.Exists(path));
            rt.Tick(0.02f);
            Assert.True(File.Exists(path));
        }
        using (OnFile(path))
        {
            Assert.Equal(2, Cradlewatch.Engine.Prefs.GetInt("Nights"));
            // 40.25 is exact in binary, so it can be compared without a tolerance after its trip
            // through text.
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
            // Puts both keys in the file first, so DeleteAll has to remove saved values and not
            // just pending ones.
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
        // A sound store with Nights at 2. The test later expects 0, so a value rescued from the
        // damaged bytes would show.
        byte[] whole = JsonFilePrefsStorage.Serialize(new System.Collections.Generic.Dictionary<string, PrefValue> { ["Nights"] = PrefValue.Of(2) });
        // The cases fail in different ways: the first half of a JSON text breaks off early, while
        // "[1, 2, 3]" is valid JSON whose root is an array and not an object.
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
        // Assert.Single also returns the one element, so the same log line can be checked for the
        // names of both the store and the file set aside.
        var line = Assert.Single(rt.Log.Lines);
        Assert.Contains("prefs.json", line);
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        Assert.Contains(Path.GetFileName(aside), line);
        Assert.Equal(bad, File.ReadAllBytes(aside));
        // The bad file was moved, not copied: its bytes are under the new name and the old path is
        // free, all before the first tick.
        Assert.False(File.Exists(path));

        // The runtime must stay usable after the bad load: the next change is saved as a fresh,
        // readable file at the old path.
        Cradlewatch.Engine.Prefs.SetInt("Nights", 1);
        rt.Tick(0.02f);
        Assert.True(JsonFilePrefsStorage.TryParse(File.ReadAllBytes(path), out var values, out _));
        Assert.Equal(PrefValue.Of(1), values["Nights"]);
    }

    // A store as the test child writes it: every key carries the same counter, which never goes back.
    private static string? WholeStore(System.Collections.Generic.Dictionary<string, PrefValue> v, ref int lastCounter)
    {
        // The result is null for a sound store, otherwise a text saying what is wrong. The counter
        // comes first because the other three values are worked out from it.
        if (!v.TryGetValue("Counter", out var counter) || counter.Kind != PrefKind.Int) return "no counter";
        int n = counter.Int;
        if (!v.TryGetValue("Copy", out var copy) || copy != PrefValue.Of(n)) return $"copy {copy} beside counter {n}";
        // Divides as float, so counter 7 goes with 3.5 and not 3.
        if (!v.TryGetValue("Half", out var half) || half != PrefValue.Of(n / 2f)) return $"half {half} beside counter {n}";
        if (!v.TryGetValue("Text", out var text) || text.String != PrefsWriter.TextFor(n)) return $"text does not match counter {n}";
        // An equal counter is allowed, since a child may be killed before it saves anything newer.
        // The mark moves only once all the checks have passed.
        if (n < lastCounter) return $"counter went back from {lastCounter} to {n}";
        lastCounter = n;
        return null;
    }

    [Fact]
    public void AChildKilledDuringSaves_NeverLeavesAHalfWrittenStore()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        int lastCounter = 0;

        // The lambda captures lastCounter, so it carries over from one check to the next and ends
        // as the counter of the last sound store seen.
        var report = KillDuringWrite.Run("prefs", path, bytes =>
            JsonFilePrefsStorage.TryParse(bytes, out var v, out string error) ? WholeStore(v, ref lastCounter) : error);

        // One round at most may end without a file. This check and the next keep the test from
        // passing when the child hardly wrote anything.
        Assert.True(report.RoundsWithFile >= report.Rounds - 1, $"the child rarely got to save: {report}");
        Assert.True(report.DistinctContents > report.Rounds / 2, $"the child made too little progress to prove anything: {report}");
        using var rt = OnFile(path);
        // Opening the store here must give the very counter last checked, with no log line to
        // report a repair.
        Assert.Equal(lastCounter, Cradlewatch.Engine.Prefs.GetInt("Counter"));
        Assert.Empty(rt.Log.Lines);
        // Temporary files of the killed writers are tidied away when the store is opened again.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
    }

    // The value that goes bad between two runs: the next start drops it, copies the file aside and rewrites it.
    private const string BadEntry = "\"Broken\": {\"int\": \"x\"},";

    /// <summary>
    /// Puts BadEntry in front of the other values. It is well-formed JSON with text where an int
    /// belongs, so only that entry is unreadable. It ends in a comma and so needs an entry after
    /// it.
    /// </summary>
    private static void PutABadValueIn(string path)
    {
        // Parsing and writing again leaves out a bad entry from an earlier round, so the file
        // never holds two of them.
        var content = JsonFilePrefsStorage.Parse(File.ReadAllBytes(path));
        string text = Encoding.UTF8.GetString(JsonFilePrefsStorage.Serialize(content.Values));
        // Relies on Serialize writing exactly this text, spacing included; the two must change
        // together.
        int at = text.IndexOf("\"values\": {", StringComparison.Ordinal) + "\"values\": {".Length;
        File.WriteAllText(path, text[..at] + BadEntry + text[at..]);
    }

    // Whole, or whole but for the bad value put in (when the kill came before the start had dropped it).
    private static string? WholeOrOnlyTheBadValue(byte[] bytes, ref int lastCounter)
    {
        // Parse tells two kinds of damage apart: Error for a file that can't be read as a whole,
        // Dropped for single entries left out.
        var content = JsonFilePrefsStorage.Parse(bytes);
        if (content.Error is not null) return content.Error;
        if (content.Dropped.Count > 1 || (content.Dropped.Count == 1 && !content.Dropped[0].StartsWith("\"Broken\"", StringComparison.Ordinal)))
            return "bad values: " + string.Join(", ", content.Dropped);
        return WholeStore(content.Values, ref lastCounter);
    }

    [Fact]
    public void TheGameKilledInItsStartOrAtAnyFramesSave_LosesAndTearsNothing_AndTheNextStartLeavesNoTemporaryFile()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        int lastCounter = 0;

        // Half the rounds are killed at a random moment of the start, and find a value gone bad, which the start drops
        // and copies aside before the first frame: the kill may land in that repair too.
        var report = KillDuringWrite.Run("game", path, bytes => WholeOrOnlyTheBadValue(bytes, ref lastCounter),
            rounds: 30, maxWriteMs: 120, seed: 11, startUpShare: 0.5, maxStartUpMs: 500,
            beforeRound: inStartUp =>
            {
                // There is no file to spoil until a child has saved once, and rounds killed later,
                // while saving, start from a sound store.
                if (inStartUp && File.Exists(path)) PutABadValueIn(path);
            });

        // With 30 rounds this asks for at least 11 different contents. The bar is lower than in
        // the test above, as a child killed in its start may not reach a new save.
        Assert.True(report.DistinctContents > report.Rounds / 3, $"the child made too little progress to prove anything: {report}");
        // Every copy kept aside is the file as it was, whole: the bad value beside a sound store.
        foreach (var aside in Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"))
        {
            var content = JsonFilePrefsStorage.Parse(File.ReadAllBytes(aside));
            // Starts from 0 for each copy, because GetFiles promises no order and the counters
            // need not rise from one copy to the next.
            int ignored = 0;
            Assert.True(content.Error is null && content.Dropped.Count == 1 && WholeStore(content.Values, ref ignored) is null, $"{Path.GetFileName(aside)} is not whole");
        }
        using var rt = OnFile(path);
        Assert.Equal(lastCounter, Cradlewatch.Engine.Prefs.GetInt("Counter"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        Assert.True(rt.Log.Lines.Count <= 1, string.Join(" | ", rt.Log.Lines)); // at most the drop of a bad value still there
    }

    /// <summary>
    /// Storage in memory that starts empty, throws on the first save and accepts the later ones.
    /// </summary>
    private sealed class FlakyStorage : IPrefsStorage
    {
        public int FailuresLeft = 1;
        public int Attempts;
        public System.Collections.Generic.Dictionary<string, PrefValue>? Saved;

        public System.Collections.Generic.Dictionary<string, PrefValue> Load(LogBook log) => new();

        public void Save(System.Collections.Generic.IReadOnlyDictionary<string, PrefValue> values)
        {
            Attempts++;
            // The count drops on each call: 1 throws and leaves 0, then 0 lets the save through.
            if (FailuresLeft-- > 0) throw new IOException("disk full");
            // Takes a copy, so later changes to the live values can't alter what counts as saved.
            Saved = new(values);
        }
    }

    [Fact]
    public void FailedSave_KeepsTheChange_AndSavesItLaterWithoutAnotherChange()
    {
        var storage = new FlakyStorage();
        using var rt = new Runtime(new RuntimeOptions { PrefsStorage = storage });
        Cradlewatch.Engine.Prefs.SetInt("Nights", 1);

        // The IOException must not come out of Tick; it ends as one log line and the change stays
        // pending.
        rt.Tick(0.02f);
        Assert.Null(storage.Saved);
        Assert.Equal(1, rt.Log.Lines.Count(l => l.Contains("could not be saved")));

        // 20 frames of 0.02 s are 0.4 s, and Attempts must still be 1.
        rt.Tick(0.02f, 20); // well inside the retry pause: no hammering of a failing disk
        Assert.Equal(1, storage.Attempts);

        // Enough frames to pass the pause, plus one: a pause of 5 s would give 51 frames, or 5.1
        // s. No value is set in between, so only the retry can save.
        rt.Tick(0.1f, (int)(PrefsStore.RetrySeconds / 0.1) + 1);
        Assert.NotNull(storage.Saved);
        Assert.Equal(1, storage.Saved!["Nights"].Int);
        Assert.Equal(1, rt.Log.Lines.Count(l => l.Contains("could not be saved")));
    }
}
