using System;
using System.Buffers;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Cradlewatch.Engine;

namespace Cradlewatch.Kit.Saving;

/// <summary>
/// Reads and writes the saved game: <c>{"version":1,"night":1,"savedAt":"2026-12-23T03:40:00Z"}</c>.
/// Writes go through <see cref="AtomicFile"/>, so a crash or a kill mid-write leaves the old save or the new one,
/// never a torn file.
/// </summary>
public static class SaveFile
{
    private const int Version = 1;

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

    public static byte[] Serialize(SaveData data)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteNumber("night", data.Night);
            w.WriteString("savedAt", data.SavedAtUtc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    public static bool TryParse(byte[] bytes, out SaveData data, out string error)
    {
        data = default;
        try
        {
            // A byte-order mark is not damage.
            using var doc = JsonDocument.Parse(bytes.AsMemory(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return false;
            }
            if (!root.TryGetProperty("version", out var v) || !v.TryGetInt32(out int version) || version != Version)
            {
                error = "unknown version";
                return false;
            }
            if (!root.TryGetProperty("night", out var n) || !n.TryGetInt32(out int night) || night < 0)
            {
                error = "no night index";
                return false;
            }
            if (!root.TryGetProperty("savedAt", out var s) || s.ValueKind != JsonValueKind.String ||
                !DateTime.TryParseExact(s.GetString(), "yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture,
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
        catch (InvalidOperationException)
        {
            // A number read from a string, or text that is not valid Unicode.
            error = "a value of the wrong kind";
            data = default;
            return false;
        }
    }
}
