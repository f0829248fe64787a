using System;
using System.Buffers;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Cradlewatch.Engine;

/// <summary>
/// Preferences in a small JSON file, by default <c>$XDG_CONFIG_HOME/cradlewatch/prefs.json</c>
/// (else <c>~/.config/cradlewatch/prefs.json</c>). Each value keeps its type:
/// <c>{"version":1,"values":{"Nights":{"int":1},"Sensitivity":{"float":40}}}</c>.
/// </summary>
public sealed class JsonFilePrefsStorage(string path) : IPrefsStorage
{
    public string Path { get; } = path;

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

    public Dictionary<string, PrefValue> Load(LogBook log)
    {
        byte[]? bytes;
        AtomicFile.RemoveLeftovers(Path);
        try
        {
            bytes = AtomicFile.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"preferences at {Path} could not be read ({e.Message}); using defaults");
            return new Dictionary<string, PrefValue>();
        }
        if (bytes is null) return new Dictionary<string, PrefValue>();
        if (TryParse(bytes, out var values, out string error)) return values;
        AtomicFile.MoveAside(Path, error, log);
        return new Dictionary<string, PrefValue>();
    }

    public void Save(IReadOnlyDictionary<string, PrefValue> values) => AtomicFile.WriteAllBytes(Path, Serialize(values));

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

    public static bool TryParse(byte[] bytes, out Dictionary<string, PrefValue> values, out string error)
    {
        values = new Dictionary<string, PrefValue>();
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("values", out var list) ||
                list.ValueKind != JsonValueKind.Object)
            {
                error = "no \"values\" object";
                return false;
            }
            foreach (var entry in list.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Object)
                {
                    error = $"value of \"{entry.Name}\" is not an object";
                    return false;
                }
                // TryGet* throw on a non-number, so the kind is checked first: {"int":"two"} is damage, not a crash.
                if (entry.Value.TryGetProperty("int", out var i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out int iv))
                    values[entry.Name] = PrefValue.Of(iv);
                else if (entry.Value.TryGetProperty("float", out var f) && f.ValueKind == JsonValueKind.Number && f.TryGetSingle(out float fv) &&
                         float.IsFinite(fv))
                    values[entry.Name] = PrefValue.Of(fv);
                else if (entry.Value.TryGetProperty("string", out var s) && s.ValueKind == JsonValueKind.String) values[entry.Name] = PrefValue.Of(s.GetString()!);
                else
                {
                    error = $"value of \"{entry.Name}\" has no int, float or string";
                    return false;
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            error = "not valid JSON: " + e.Message;
            values.Clear();
            return false;
        }
    }
}
