using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text;
using System.Text.RegularExpressions;

namespace Cradlewatch.Tests.Architecture;

/// <summary>The five projects, lowest first: each may reference only the ones before it.</summary>
public enum Layer
{
    Engine,
    Kit,
    Game,
    Content,
    Desktop,
}

/// <summary>One banned use: where it was found, what it was, and what to write instead.</summary>
public readonly record struct Finding(string Where, string What, string Rule)
{
    public override string ToString() => $"{Where}: {What}. {LayerRules.Fix(Rule)}";
}

/// <summary>
/// The rules that keep the layers apart, checked over the source files and over the built assemblies: the window
/// library in the desktop alone, the physics library in the engine's physics folder alone, no clock, sleep or
/// process in the engine, the kit or the game, and references that point down only.
/// </summary>
public static class LayerRules
{
    public const string Raylib = "window library";
    public const string Jitter = "physics library";
    public const string Clock = "clock";
    public const string Sleep = "sleep";
    public const string Process = "process";
    public const string Down = "layering";

    /// <summary>What to do instead, said in the failure so whoever meets it knows at once.</summary>
    public static string Fix(string rule) => rule switch
    {
        Raylib => "Only Cradlewatch.Desktop talks to the window library (Raylib-cs): put what the game needs in an engine model, as input, sound and the interface are, and let the host read or write it once a frame",
        Jitter => "Jitter2 stays in src/Cradlewatch.Engine/Physics (with file-local usings): elsewhere use the engine's Body, colliders, PhysicsSpace.CastRay and CharacterMover, or add what is missing to the physics folder",
        Clock => "The engine, the kit and the game read no clock: the time of day is Clock.Now (the host sets it, a test too), time that passes is Clock.GameTime / Clock.RealTime or a sequence's Wait.Seconds / Wait.RealSeconds, and work is counted (frames, objects), never timed; speed is measured in bench/",
        Sleep => "Nothing sleeps or blocks the frame: wait in a sequence (yield return Wait.Seconds or Wait.RealSeconds) or schedule a step (Schedule)",
        Process => "Platform work is the host's: put what the game wants in a model (App.OpenUrl queues a link, App.Quit asks to close) and let Cradlewatch.Desktop act on it",
        Down => "Dependencies point down only (Desktop -> Content -> Game -> Kit -> Engine): move the shared piece down, or define an interface or event below and implement or subscribe to it above",
        _ => throw new ArgumentOutOfRangeException(nameof(rule), rule, "no such rule"),
    };

    // ---- source files ------------------------------------------------------------------------

    private static readonly Regex RaylibName = new(@"\bRaylib\w*", RegexOptions.Compiled);
    private static readonly Regex JitterName = new(@"\bJitter2\b", RegexOptions.Compiled);
    private static readonly Regex GlobalJitter = new(@"\bglobal\s+using\s+(static\s+)?(\w+\s*=\s*)?Jitter2\b", RegexOptions.Compiled);

    private static readonly (Regex Pattern, string Rule)[] PlatformCalls =
    [
        (new(@"\bDateTime(Offset)?\s*\.\s*(Now|UtcNow|Today)\b", RegexOptions.Compiled), Clock),
        (new(@"\bStopwatch\b", RegexOptions.Compiled), Clock),
        (new(@"\bEnvironment\s*\.\s*TickCount(64)?\b", RegexOptions.Compiled), Clock),
        (new(@"\bTimeProvider\b", RegexOptions.Compiled), Clock),
        (new(@"\b(System\s*\.\s*Threading\s*\.\s*|System\s*\.\s*Timers\s*\.\s*)Timer\b|\bnew\s+Timer\s*\(", RegexOptions.Compiled), Clock),
        (new(@"\bThread\s*\.\s*Sleep\b", RegexOptions.Compiled), Sleep),
        (new(@"\bTask\s*\.\s*Delay\b", RegexOptions.Compiled), Sleep),
        (new(@"\bProcess\s*\.\s*(Start|Kill|GetCurrentProcess|GetProcess\w*)\b|\bSystem\s*\.\s*Diagnostics\s*\.\s*Process\b|\bProcessStartInfo\b", RegexOptions.Compiled), Process),
        (new(@"\bEnvironment\s*\.\s*(Exit|FailFast)\b", RegexOptions.Compiled), Process),
    ];

    /// <summary>The layer a path under the repository belongs to (forward slashes, from the root), or null outside src/.</summary>
    public static Layer? LayerOf(string path)
    {
        foreach (var layer in Enum.GetValues<Layer>())
            if (path.StartsWith($"src/Cradlewatch.{layer}/", StringComparison.Ordinal)) return layer;
        return null;
    }

    /// <summary>Every banned use in one source file, given its path from the repository root and its text.</summary>
    public static List<Finding> CheckSource(string path, string text)
    {
        var found = new List<Finding>();
        if (LayerOf(path) is not { } layer) return found;
        string code = CodeOnly(text);
        bool physicsFolder = path.StartsWith("src/Cradlewatch.Engine/Physics/", StringComparison.Ordinal);
        if (layer != Layer.Desktop) Add(found, path, code, RaylibName, Raylib);
        if (!physicsFolder) Add(found, path, code, JitterName, Jitter);
        else Add(found, path, code, GlobalJitter, Jitter); // a global using would carry it to every engine file
        if (layer is Layer.Engine or Layer.Kit or Layer.Game)
            foreach (var (pattern, rule) in PlatformCalls) Add(found, path, code, pattern, rule);
        return found;
    }

    /// <summary>Every banned use in the source files under <c>src/</c> of the repository at <paramref name="root"/>.</summary>
    public static List<Finding> CheckSourceTree(string root)
    {
        var found = new List<Finding>();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            string path = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (path.Contains("/bin/", StringComparison.Ordinal) || path.Contains("/obj/", StringComparison.Ordinal)) continue;
            found.AddRange(CheckSource(path, File.ReadAllText(file)));
        }
        return found;
    }

    private static void Add(List<Finding> found, string path, string code, Regex pattern, string rule)
    {
        foreach (Match m in pattern.Matches(code))
        {
            int line = 1;
            for (int i = 0; i < m.Index; i++) if (code[i] == '\n') line++;
            found.Add(new Finding($"{path}:{line}", $"'{m.Value}'", rule));
        }
    }

    /// <summary>
    /// The text with comments and the insides of string and character literals blanked (line breaks kept, so line
    /// numbers hold): a comment that names a banned call, or a log line that mentions one, is not a use. The holes
    /// of interpolated strings are blanked too; a call hidden there still shows in the built assembly.
    /// </summary>
    public static string CodeOnly(string text)
    {
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            char next = i + 1 < text.Length ? text[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                while (i < text.Length && text[i] != '\n') Blank(sb, text[i++]);
            }
            else if (c == '/' && next == '*')
            {
                Blank(sb, text[i++]);
                Blank(sb, text[i++]);
                while (i < text.Length && !(text[i] == '*' && i + 1 < text.Length && text[i + 1] == '/')) Blank(sb, text[i++]);
                for (int k = 0; k < 2 && i < text.Length; k++) Blank(sb, text[i++]);
            }
            else if (c == '"')
            {
                i = SkipString(text, i, sb);
            }
            else if (c == '\'')
            {
                sb.Append(c);
                i++;
                while (i < text.Length && text[i] != '\'' && text[i] != '\n')
                {
                    if (text[i] == '\\' && i + 1 < text.Length) Blank(sb, text[i++]);
                    Blank(sb, text[i++]);
                }
                if (i < text.Length) sb.Append(text[i++]);
            }
            else
            {
                sb.Append(c);
                i++;
            }
        }
        return sb.ToString();
    }

    private static void Blank(StringBuilder sb, char c) => sb.Append(c == '\n' ? '\n' : ' ');

    // From the opening quote at i: blanks the literal's inside and returns the index after it.
    private static int SkipString(string text, int i, StringBuilder sb)
    {
        bool verbatim = false;
        for (int k = i - 1; k >= 0 && (text[k] == '@' || text[k] == '$'); k--) verbatim |= text[k] == '@';
        int quotes = 0;
        while (i + quotes < text.Length && text[i + quotes] == '"') quotes++;
        if (quotes >= 3)
        {
            // A raw literal ends at as many quotes as it opened with.
            string fence = new('"', quotes);
            int end = text.IndexOf(fence, i + quotes, StringComparison.Ordinal);
            end = end < 0 ? text.Length : end + quotes;
            for (; i < end; i++) Blank(sb, text[i]);
            return i;
        }
        if (quotes == 2 && !verbatim)
        {
            sb.Append("\"\""); // the empty string
            return i + 2;
        }
        sb.Append('"');
        i++;
        while (i < text.Length)
        {
            char c = text[i];
            if (verbatim && c == '"' && i + 1 < text.Length && text[i + 1] == '"')
            {
                sb.Append("  ");
                i += 2;
                continue;
            }
            if (c == '"')
            {
                sb.Append('"');
                return i + 1;
            }
            if (!verbatim && c == '\n') return i; // an unclosed literal ends with its line
            if (!verbatim && c == '\\' && i + 1 < text.Length) Blank(sb, text[i++]);
            Blank(sb, text[i++]);
        }
        return i;
    }

    // ---- built assemblies --------------------------------------------------------------------

    // Type (and member, or null for every use of the type) that the engine, the kit and the game may not touch.
    private static readonly (string Type, string? Member, string Rule)[] BannedMembers =
    [
        ("System.DateTime", "get_Now", Clock),
        ("System.DateTime", "get_UtcNow", Clock),
        ("System.DateTime", "get_Today", Clock),
        ("System.DateTimeOffset", "get_Now", Clock),
        ("System.DateTimeOffset", "get_UtcNow", Clock),
        ("System.Diagnostics.Stopwatch", null, Clock),
        ("System.Environment", "get_TickCount", Clock),
        ("System.Environment", "get_TickCount64", Clock),
        ("System.TimeProvider", null, Clock),
        ("System.Threading.Timer", null, Clock),
        ("System.Timers.Timer", null, Clock),
        ("System.Threading.Thread", "Sleep", Sleep),
        ("System.Threading.Tasks.Task", "Delay", Sleep),
        ("System.Diagnostics.Process", null, Process),
        ("System.Diagnostics.ProcessStartInfo", null, Process),
        ("System.Environment", "Exit", Process),
        ("System.Environment", "FailFast", Process),
    ];

    /// <summary>Every banned reference and use in the built assembly at <paramref name="dll"/>, judged as part of <paramref name="layer"/>.</summary>
    public static List<Finding> CheckAssembly(Layer layer, string dll)
    {
        var found = new List<Finding>();
        string name = Path.GetFileName(dll);
        using var stream = File.OpenRead(dll);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();

        foreach (var handle in md.AssemblyReferences)
        {
            string reference = md.GetString(md.GetAssemblyReference(handle).Name);
            if (reference == "Raylib-cs" && layer != Layer.Desktop) found.Add(new(name, "references Raylib-cs", Raylib));
            else if (reference == "Jitter2" && layer != Layer.Engine) found.Add(new(name, "references Jitter2", Jitter));
            else if (reference.StartsWith("Cradlewatch.", StringComparison.Ordinal) &&
                     (!Enum.TryParse<Layer>(reference["Cradlewatch.".Length..], out var below) || below >= layer))
                found.Add(new(name, $"references {reference}, which is not below {layer}", Down));
        }
        if (layer is not (Layer.Engine or Layer.Kit or Layer.Game)) return found;

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var handle in md.TypeReferences)
        {
            string type = FullName(md, handle);
            foreach (var (bannedType, member, rule) in BannedMembers)
                if (member is null && type == bannedType && seen.Add(type)) found.Add(new(name, $"uses {type}", rule));
        }
        foreach (var handle in md.MemberReferences)
        {
            var reference = md.GetMemberReference(handle);
            if (reference.Parent.Kind != HandleKind.TypeReference) continue;
            string type = FullName(md, (TypeReferenceHandle)reference.Parent);
            string member = md.GetString(reference.Name);
            foreach (var (bannedType, bannedMember, rule) in BannedMembers)
            {
                if (bannedMember != member || type != bannedType) continue;
                string what = $"{type}.{(member.StartsWith("get_", StringComparison.Ordinal) ? member[4..] : member)}";
                if (seen.Add(what)) found.Add(new(name, $"uses {what}", rule));
            }
        }
        return found;
    }

    private static string FullName(MetadataReader md, TypeReferenceHandle handle)
    {
        var type = md.GetTypeReference(handle);
        string simple = md.GetString(type.Name);
        if (type.ResolutionScope.Kind == HandleKind.TypeReference) return FullName(md, (TypeReferenceHandle)type.ResolutionScope) + "+" + simple;
        string ns = md.GetString(type.Namespace);
        return ns.Length == 0 ? simple : ns + "." + simple;
    }
}
