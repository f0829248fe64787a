using System;
using System.Buffers;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Cradlewatch.Engine;

/// <summary>
/// Preferences in a small JSON file, by default <c>$XDG_CONFIG_HOME/cradlewatch/prefs.json</c>
/// (else <c>~/.config/cradlewatch/prefs.json</c>). Each value keeps its type:
/// <c>{"version":1,"values":{"Nights":{"int":1},"Sensitivity":{"float":40}}}</c>. The file is read as UTF-8 with or
/// without a byte-order mark, or as UTF-16, and always written as UTF-8.
/// <para>
/// Nothing the player has is lost to a bad file: a damaged one is moved aside and the game starts from defaults; a
/// file with some bad values loses those alone (the file as it was is kept aside); a file that cannot be read, or
/// something at the path that is not a file, is left exactly as it is and nothing is saved over it that run.
/// </para>
/// </summary>
/// <param name="path">The file.</param>
/// <param name="readOnly">Read the file but never touch it: no tidying, no moving aside, no saving (developer runs).</param>
public sealed class JsonFilePrefsStorage(string path, bool readOnly = false) : IPrefsStorage
{
    /// <summary>The file, as given.</summary>
    public string Path { get; } = path;

    /// <summary>True when the file is read but never written, moved or tidied.</summary>
    public bool ReadOnly { get; } = readOnly;

    /// <summary>False once this run has decided to leave the file alone (read-only, unreadable, or not a file).</summary>
    public bool Saves { get; private set; } = !readOnly;

    /// <summary>The default location of the player's preferences.</summary>
    public static string DefaultPath() => System.IO.Path.Combine(ConfigDirectory(), "prefs.json");

    /// <summary>The folder where the game keeps its settings and saved progress.</summary>
    public static string ConfigDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        string root = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return System.IO.Path.Combine(root, "cradlewatch");
    }

    /// <inheritdoc/>
    public Dictionary<string, PrefValue> Load(LogBook log)
    {
        if (!ReadOnly) AtomicFile.RemoveLeftovers(Path);
        var read = AtomicFile.ReadSmall(Path);
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return new Dictionary<string, PrefValue>();
            case FileReadOutcome.NotAFile:
                Saves = false;
                log.Warning($"the preferences path {Path} holds {read.Reason}, not a file; playing on defaults and saving nothing this run");
                return new Dictionary<string, PrefValue>();
            case FileReadOutcome.Unreadable:
                Saves = false;
                log.Warning($"the preferences at {Path} could not be read ({read.Reason}); playing on defaults and leaving the file as it is: nothing is saved over it this run");
                return new Dictionary<string, PrefValue>();
        }

        byte[] bytes = read.Bytes!;
        var content = Parse(bytes);
        string name = System.IO.Path.GetFileName(Path);
        if (content.Error is not null)
        {
            if (!ReadOnly) AtomicFile.MoveAside(Path, content.Error, log);
            else log.Warning($"{name} could not be read ({content.Error}); playing on defaults and leaving it as it is");
            return new Dictionary<string, PrefValue>();
        }
        if (content.Dropped.Count == 0) return content.Values;

        int others = content.Values.Count;
        string dropped = $"dropped {DescribeDropped(content.Dropped)} and " +
                         (others == 0 ? "found no other setting" : others == 1 ? "kept the other setting" : $"kept the other {others} settings");
        if (ReadOnly)
        {
            log.Warning($"{name}: {dropped}; the file is left as it is");
            return content.Values;
        }
        string aside;
        try
        {
            aside = AtomicFile.CopyAside(Path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy the damaged values would be gone for good: leave the file, save nothing over it.
            Saves = false;
            log.Warning($"{name}: {dropped}; the file could not be copied aside ({e.Message}), so it is left as it is and nothing is saved this run");
            return content.Values;
        }
        string rewrite = "";
        try
        {
            Save(content.Values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rewrite = $"; it could not be rewritten yet ({e.Message})";
        }
        log.Warning($"{name}: {dropped}; the file as it was is kept as {System.IO.Path.GetFileName(aside)}{rewrite}");
        return content.Values;
    }

    private static string DescribeDropped(List<string> dropped)
    {
        const int Named = 3;
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < dropped.Count && i < Named; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(dropped[i]);
        }
        if (dropped.Count > Named) sb.Append(" and ").Append(dropped.Count - Named).Append(" more");
        return sb.ToString();
    }

    /// <summary>Writes every value atomically; does nothing once this run leaves the file alone (<see cref="Saves"/>).</summary>
    public void Save(IReadOnlyDictionary<string, PrefValue> values)
    {
        if (Saves) AtomicFile.WriteAllBytes(Path, Serialize(values));
    }

    /// <summary>
    /// The file's bytes for <paramref name="values"/>: indented UTF-8 JSON, keys in ordinal order so a file changes
    /// only where a value did.
    /// </summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, PrefValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            var keys = new List<string>(values.Keys);
            keys.Sort(StringComparer.Ordinal);
            foreach (var key in keys)
            {
                var v = values[key];
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case PrefKind.Int: w.WriteNumber("int", v.Int); break;
                    case PrefKind.Float: w.WriteNumber("float", v.Float); break;
                    default: w.WriteString("string", v.String ?? ""); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>What a preferences file holds: the values that could be read, those that could not, or why none could.</summary>
    /// <param name="Values">Every value that was read whole.</param>
    /// <param name="Dropped">One entry per value that was not, naming its key and what was wrong.</param>
    /// <param name="Error">Why the file as a whole could not be read, or null.</param>
    public sealed record Content(Dictionary<string, PrefValue> Values, List<string> Dropped, string? Error);

    /// <summary>Reads a file's bytes: a damaged whole gives an error; a bad value is dropped alone.</summary>
    public static Content Parse(byte[] bytes)
    {
        var values = new Dictionary<string, PrefValue>();
        var dropped = new List<string>();
        byte[]? utf8 = AsUtf8(bytes, out string? textError);
        if (utf8 is null) return new Content(values, dropped, textError);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(utf8);
        }
        catch (JsonException e)
        {
            return new Content(values, dropped, "not valid JSON: " + e.Message);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("values", out var list) ||
                list.ValueKind != JsonValueKind.Object)
                return new Content(values, dropped, "no \"values\" object");
            foreach (var entry in list.EnumerateObject())
            {
                string? key = null;
                try
                {
                    key = entry.Name;
                    if (ReadValue(entry.Value) is { } value) values[key] = value;
                    else dropped.Add($"\"{key}\" (no int, float or string)");
                }
                catch (InvalidOperationException)
                {
                    // Text that is not valid Unicode (bad UTF-8, a lone surrogate): the whole file is not lost for it.
                    dropped.Add(key is null ? "a key that is not valid text" : $"\"{key}\" (text that is not valid)");
                }
            }
        }
        return new Content(values, dropped, null);
    }

    /// <summary>True when the whole file reads without a single bad value; else <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(byte[] bytes, out Dictionary<string, PrefValue> values, out string error)
    {
        var content = Parse(bytes);
        values = content.Values;
        error = content.Error ?? (content.Dropped.Count > 0 ? "bad values: " + string.Join(", ", content.Dropped) : "");
        if (error.Length == 0) return true;
        values = new Dictionary<string, PrefValue>();
        return false;
    }

    // TryGet* throw on a non-number, so the kind is checked first: {"int":"two"} is a bad value, not a crash.
    private static PrefValue? ReadValue(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Object) return null;
        if (v.TryGetProperty("int", out var i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out int iv)) return PrefValue.Of(iv);
        if (v.TryGetProperty("float", out var f) && f.ValueKind == JsonValueKind.Number && f.TryGetSingle(out float fv) && float.IsFinite(fv))
            return PrefValue.Of(fv);
        if (v.TryGetProperty("string", out var s) && s.ValueKind == JsonValueKind.String) return PrefValue.Of(s.GetString()!);
        return null;
    }

    // The file as UTF-8 without a byte-order mark: UTF-8 with one, and UTF-16 either way round (with a mark or, since
    // the file starts with a brace, told by where the zero bytes are), are read as well.
    private static byte[]? AsUtf8(byte[] bytes, out string? error)
    {
        error = null;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) return bytes[3..];
        bool? bigEndian = null;
        int skip = 0;
        if (bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xFE) (bigEndian, skip) = (false, 2);
        else if (bytes.Length >= 2 && bytes[0] == 0xFE && bytes[1] == 0xFF) (bigEndian, skip) = (true, 2);
        else if (bytes.Length >= 2 && bytes[0] != 0 && bytes[1] == 0) bigEndian = false;
        else if (bytes.Length >= 2 && bytes[0] == 0 && bytes[1] != 0) bigEndian = true;
        if (bigEndian is null) return bytes;
        try
        {
            var utf16 = new System.Text.UnicodeEncoding(bigEndian.Value, byteOrderMark: false, throwOnInvalidBytes: true);
            return System.Text.Encoding.UTF8.GetBytes(utf16.GetString(bytes, skip, bytes.Length - skip));
        }
        catch (ArgumentException)
        {
            error = "not valid UTF-16 text";
            return null;
        }
    }
}
