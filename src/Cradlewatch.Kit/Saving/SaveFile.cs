using System;
using System.Buffers;
using System.Globalization;
using System.IO;
using System.Text.Json;
using System.Text.Unicode;
using Cradlewatch.Engine;
using Cradlewatch.Kit.Menus;

namespace Cradlewatch.Kit.Saving;

/// <summary>
/// Reads and writes the saved game: <c>{"version":1,"night":1,"savedAt":"2026-12-23T03:40:00Z"}</c>.
/// Writes go through <see cref="AtomicFile"/>, so a crash or a kill mid-write leaves the old save or the new one,
/// never a torn file.
/// </summary>
public static class SaveFile
{
    private const int Version = 1;
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    /// <summary>Writes <paramref name="data"/> to <paramref name="path"/> in one atomic step; IO failures are the caller's to handle.</summary>
    public static void Write(string path, SaveData data) => AtomicFile.WriteAllBytes(path, Serialize(data));

    /// <summary>True when a save file is present at <paramref name="path"/> (readable or not).</summary>
    public static bool Exists(string path) => File.Exists(path);

    /// <summary>
    /// The save at <paramref name="path"/>, or null when there is none. A file that cannot be understood is moved
    /// aside with one log line, so the next save starts clean and the broken one can still be looked at.
    /// </summary>
    public static SaveData? Read(string path, LogBook log)
    {
        var read = AtomicFile.ReadSmall(path);
        if (read.Outcome is FileReadOutcome.NotAFile or FileReadOutcome.Unreadable)
        {
            log.Warning($"the saved game at {path} could not be read ({read.Reason})");
            return null;
        }
        if (read.Bytes is not { } bytes) return null;
        if (TryParse(bytes, out var data, out string error)) return data;
        AtomicFile.MoveAside(path, error, log);
        return null;
    }

    /// <summary>
    /// The file's bytes for <paramref name="data"/>: indented UTF-8 JSON, the time in UTC to the second.
    /// </summary>
    public static byte[] Serialize(SaveData data)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteNumber("night", data.Night);
            w.WriteString("savedAt", data.SavedAtUtc.ToUniversalTime().ToString(TimeFormat, CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads a save from its bytes. Anything but a whole save of this version is refused with a reason: a field of
    /// the wrong type, text that is not UTF-8, a night the game does not have, a time that is no time.
    /// </summary>
    public static bool TryParse(byte[] bytes, out SaveData data, out string error)
    {
        data = default;
        // A byte-order mark is not damage.
        var text = bytes.AsMemory(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0);
        // The parser passes over names and strings it is not asked for without checking them: a file is text first.
        if (!Utf8.IsValid(text.Span))
        {
            error = "not UTF-8 text";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return false;
            }
            if (!TryGetInt(root, "version", out int version) || version != Version)
            {
                error = "unknown version";
                return false;
            }
            if (!TryGetInt(root, "night", out int night) || night < 0 || night >= KitKeys.NightCount)
            {
                error = "no night the game has";
                return false;
            }
            if (!root.TryGetProperty("savedAt", out var s) || s.ValueKind != JsonValueKind.String ||
                !DateTime.TryParseExact(s.GetString(), TimeFormat, CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var savedAt))
            {
                error = "no time of saving";
                return false;
            }
            data = new SaveData(night, savedAt);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = "not valid JSON: " + e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            // A value read as a kind it is not; the checks above should leave none, but a save must never throw.
            error = "a value of the wrong kind: " + e.Message;
            return false;
        }
    }

    /// <summary>Deletes temporary files left beside the save by a game killed while it was saving.</summary>
    public static void RemoveLeftovers(string path) => AtomicFile.RemoveLeftovers(path);

    /// <summary>Removes the save (a fresh start); true when it is gone, false (and one log line) when it could not be deleted.</summary>
    public static bool Delete(string path, LogBook log)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"the saved game at {path} could not be removed ({e.Message})");
            return false;
        }
    }

    // A whole number stored as a number: "2", 2.5 or a number too large for an int are not one.
    private static bool TryGetInt(JsonElement obj, string name, out int value)
    {
        value = 0;
        return obj.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }
}
