using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text;
using System.Threading.Tasks;
using Cradlewatch.Engine;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Engine.Prefs;

/// <summary>
/// What the game does with every kind of damaged or odd preferences file it may find at start: it never crashes or
/// hangs, says what happened in one line, and loses nothing of the player's: values it can read are kept, a damaged
/// file is kept aside, and a file it cannot read (or something that is not a file) is never saved over.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class PrefsFileDamageTests
{
    /// <summary>What a start must make of a case.</summary>
    public enum Outcome
    {
        /// <summary>Every value read; no line; nothing moved.</summary>
        AllRead,
        /// <summary>The bad values dropped alone, with one line; the file as it was copied aside; the rest rewritten.</summary>
        BadValuesDropped,
        /// <summary>Nothing readable: moved aside with one line; defaults; the next save starts a new file.</summary>
        MovedAside,
        /// <summary>Left exactly as it is with one line; defaults; nothing is saved over it this run.</summary>
        LeftAlone,
    }

    // The player's progress of the report: the second night, 5000 coins, sensitivity 75.
    private const string Player = "\"Nights\":{\"int\":2},\"CoinsAmount\":{\"int\":5000},\"Sensitivity\":{\"float\":75}";

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static byte[] File(string entries) => Utf8("{\"version\":1,\"values\":{" + entries + "}}");

    private static byte[] Cat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>Every case: its name, what it must come to, and the key it loses (for bad values).</summary>
    public static TheoryData<string, Outcome, string> Cases => new()
    {
        { "a whole file", Outcome.AllRead, "" },
        { "UTF-8 with a byte-order mark", Outcome.AllRead, "" },
        { "UTF-16 little-endian with a byte-order mark", Outcome.AllRead, "" },
        { "UTF-16 big-endian with a byte-order mark", Outcome.AllRead, "" },
        { "UTF-16 little-endian without a mark", Outcome.AllRead, "" },
        { "a value of the wrong kind", Outcome.BadValuesDropped, "Nights" },
        { "a number where an object belongs", Outcome.BadValuesDropped, "Nights" },
        { "invalid UTF-8 in a value", Outcome.BadValuesDropped, "SceneName" },
        { "invalid UTF-8 in a key", Outcome.BadValuesDropped, "a key that is not valid text" },
        { "a lone surrogate in a value", Outcome.BadValuesDropped, "SceneName" },
        { "a lone surrogate in a key", Outcome.BadValuesDropped, "a key that is not valid text" },
        { "truncated", Outcome.MovedAside, "" },
        { "empty", Outcome.MovedAside, "" },
        { "not JSON at all", Outcome.MovedAside, "" },
        { "UTF-16 cut in half a character", Outcome.MovedAside, "" },
        { "no values object", Outcome.MovedAside, "" },
        { "no permission to read", Outcome.LeftAlone, "" },
        { "three gigabytes", Outcome.LeftAlone, "" },
        { "a folder", Outcome.LeftAlone, "" },
        { "a named pipe", Outcome.LeftAlone, "" },
        { "a character device", Outcome.LeftAlone, "" },
        { "a link to an endless device", Outcome.LeftAlone, "" },
    };

    // Puts the case at the path; returns false (with a reason) when this machine cannot make it.
    private static bool Make(string name, string path, out string skip)
    {
        skip = "";
        byte[] whole = File(Player);
        switch (name)
        {
            case "a whole file": Write(path, whole); break;
            case "UTF-8 with a byte-order mark": Write(path, Cat([0xEF, 0xBB, 0xBF], whole)); break;
            case "UTF-16 little-endian with a byte-order mark": Write(path, Cat([0xFF, 0xFE], Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(whole)))); break;
            case "UTF-16 big-endian with a byte-order mark": Write(path, Cat([0xFE, 0xFF], Encoding.BigEndianUnicode.GetBytes(Encoding.UTF8.GetString(whole)))); break;
            case "UTF-16 little-endian without a mark": Write(path, Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(whole))); break;
            case "a value of the wrong kind": Write(path, File(Player.Replace("{\"int\":2}", "{\"int\":\"two\"}"))); break;
            case "a number where an object belongs": Write(path, File(Player.Replace("{\"int\":2}", "2"))); break;
            case "invalid UTF-8 in a value": Write(path, Cat(File(Player)[..^2], Utf8(",\"SceneName\":{\"string\":\"Main"), [0xC3, 0x28], Utf8("\"}}}"))); break;
            case "invalid UTF-8 in a key": Write(path, Cat(File(Player)[..^2], Utf8(",\""), [0xFF, 0xFE, 0x41], Utf8("\":{\"int\":1}}}"))); break;
            case "a lone surrogate in a value": Write(path, File(Player + ",\"SceneName\":{\"string\":\"\\ud800\"}")); break;
            case "a lone surrogate in a key": Write(path, File(Player + ",\"\\ud800\":{\"int\":1}")); break;
            case "truncated": Write(path, whole[..(whole.Length / 2)]); break;
            case "empty": Write(path, []); break;
            case "not JSON at all": Write(path, [0x13, 0x37, 0x80, 0x7B, 0x00]); break;
            case "UTF-16 cut in half a character": Write(path, Cat([0xFF, 0xFE], Encoding.Unicode.GetBytes("{\"values\":{}}"), [0x41])); break;
            case "no values object": Write(path, Utf8("[1, 2, 3]")); break;
            case "no permission to read": Write(path, whole); break; // its mode is taken away once it has been looked at
            case "three gigabytes":
                // Sparse: the player's whole file at the start, then nothing, to a length no preferences file has.
                using (var stream = new FileStream(path, FileMode.CreateNew))
                {
                    stream.Write(whole);
                    stream.SetLength(3L << 30);
                }
                break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "a named pipe": return Run("mkfifo", path, out skip);
            case "a character device": return Run("mknod", $"{path} c 1 5", out skip); // the endless zero device
            case "a link to an endless device": System.IO.File.CreateSymbolicLink(path, "/dev/zero"); break;
            default: throw new ArgumentException(name);
        }
        return true;
    }

    private static void Write(string path, byte[] bytes) => System.IO.File.WriteAllBytes(path, bytes);

    private static bool CanOpen(string path)
    {
        try
        {
            using var _ = System.IO.File.OpenRead(path);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Run(string tool, string arguments, out string skip)
    {
        skip = "";
        try
        {
            using var p = Process.Start(new ProcessStartInfo(tool, arguments) { RedirectStandardError = true, UseShellExecute = false })!;
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode == 0) return true;
            skip = $"{tool} failed here: {err.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            skip = $"{tool} cannot be run here: {e.Message}";
        }
        return false;
    }

    // What sits at the path, in a form that shows whether it was touched: the bytes of a small file, the length and
    // opening bytes of the huge one, or the kind of anything else (never opened: a pipe would block).
    private static string Snapshot(string path)
    {
        var kind = FileNode.KindOf(path, followLinks: false);
        if (kind != FileNodeKind.RegularFile) return kind + (kind == FileNodeKind.SymbolicLink ? " to " + new FileInfo(path).LinkTarget : "");
        var info = new FileInfo(path);
        if (info.Length > 1 << 20)
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read);
            var head = new byte[64];
            s.ReadExactly(head);
            return $"{info.Length} bytes starting {Convert.ToHexString(head)}";
        }
        return Convert.ToHexString(System.IO.File.ReadAllBytes(path));
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void AStart_OnADamagedOrOddFile_NeitherCrashesNorHangs_SaysSoOnce_AndLosesNothing(string name, Outcome outcome, string lost)
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        bool made = Make(name, path, out string skip);
        Skip.IfNot(made, skip);
        string before = Snapshot(path);
        bool locked = name == "no permission to read";
        if (locked)
        {
            System.IO.File.SetUnixFileMode(path, UnixFileMode.None);
            Skip.If(CanOpen(path), "this user reads files whatever their mode (root), so a mode of 000 hides nothing");
        }

        // A start that blocks on a pipe or reads an endless device never comes back: wait for it, but not for ever.
        var start = Task.Run(() => new Runtime(new RuntimeOptions { PrefsStorage = new JsonFilePrefsStorage(path) }));
        Assert.True(start.Wait(TimeSpan.FromSeconds(20)), $"{name}: the start did not come back");
        using var rt = start.Result;
        rt.MakeCurrent();

        var lines = rt.Log.Lines.ToList();
        var store = rt.Prefs;
        string[] aside = Directory.GetFiles(folder.Path, "prefs.json.corrupt-*");
        switch (outcome)
        {
            case Outcome.AllRead:
                Assert.Empty(lines);
                Assert.Equal((2, 5000, 75f), (store.GetInt("Nights"), store.GetInt("CoinsAmount"), store.GetFloat("Sensitivity")));
                Assert.Empty(aside);
                Assert.Equal(before, Snapshot(path));
                break;
            case Outcome.BadValuesDropped:
            {
                var line = Assert.Single(lines);
                Assert.Contains(lost, line);
                Assert.Contains("kept the other", line);
                string copy = Assert.Single(aside);
                Assert.Contains(Path.GetFileName(copy), line);
                Assert.Equal(before, Snapshot(copy)); // the file as it was, bad value and all
                // The others are kept, in memory and in the file already rewritten without the bad value.
                Assert.Equal(5000, store.GetInt("CoinsAmount"));
                Assert.Equal(75f, store.GetFloat("Sensitivity"));
                Assert.Equal(lost != "Nights", store.HasKey("Nights"));
                Assert.True(JsonFilePrefsStorage.TryParse(System.IO.File.ReadAllBytes(path), out var rewritten, out string error), error);
                Assert.Equal(PrefValue.Of(5000), rewritten["CoinsAmount"]);
                break;
            }
            case Outcome.MovedAside:
            {
                var line = Assert.Single(lines);
                string moved = Assert.Single(aside);
                Assert.Contains(Path.GetFileName(moved), line);
                Assert.Equal(before, Snapshot(moved));
                Assert.False(System.IO.File.Exists(path));
                Assert.False(store.HasKey("Nights"));
                break;
            }
            case Outcome.LeftAlone:
            {
                var line = Assert.Single(lines);
                Assert.Contains(path, line);
                Assert.Contains("this run", line);
                Assert.Empty(aside);
                Assert.False(store.HasKey("Nights"));
                break;
            }
        }

        // A change and some frames: saved where the file may be replaced, and never over one left alone.
        Cradlewatch.Engine.Prefs.SetInt("Nights", 1);
        rt.Tick(0.02f, 3);
        if (outcome == Outcome.LeftAlone)
        {
            if (locked) System.IO.File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal(before, Snapshot(path));
            Assert.Single(rt.Log.Lines); // said once, not again at every save
        }
        else
        {
            Assert.True(JsonFilePrefsStorage.TryParse(System.IO.File.ReadAllBytes(path), out var saved, out string error), error);
            Assert.Equal(PrefValue.Of(1), saved["Nights"]);
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void ADeveloperRun_ReadsThePlayersFile_ButNeverTouchesIt_EvenWhenItIsDamaged()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        byte[] damaged = File(Player.Replace("{\"int\":2}", "{\"int\":\"two\"}"));
        System.IO.File.WriteAllBytes(path, damaged);
        System.IO.File.WriteAllBytes(path + ".999999.tmp", [1, 2, 3]); // a killed writer's leftover: not ours to tidy now

        using (var rt = new Runtime(new RuntimeOptions { PrefsStorage = new JsonFilePrefsStorage(path, readOnly: true) }))
        {
            Assert.Equal(5000, Cradlewatch.Engine.Prefs.GetInt("CoinsAmount"));
            Assert.Contains("left as it is", Assert.Single(rt.Log.Lines));
            Cradlewatch.Engine.Prefs.SetInt("Nights", 2);
            Cradlewatch.Engine.Prefs.SetInt("MasterScene", 1);
            rt.Tick(0.02f, 3);
            Cradlewatch.Engine.Prefs.Save();
            Assert.Equal(2, Cradlewatch.Engine.Prefs.GetInt("Nights")); // the run itself sees its changes
        }

        Assert.Equal(damaged, System.IO.File.ReadAllBytes(path));
        Assert.Equal(["prefs.json", "prefs.json.999999.tmp"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
