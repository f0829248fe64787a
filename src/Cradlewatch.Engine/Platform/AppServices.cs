using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;

namespace Cradlewatch.Engine;

/// <summary>
/// What the game asks of the application: links, identity, quitting, the cursor. Like every platform service it is
/// a model: the game writes what it wants, and the desktop host acts on it once a frame (opens the links, closes the
/// window, grabs the cursor). Main thread only.
/// </summary>
public sealed class AppServices
{
    private readonly LogBook _log;
    private readonly List<string> _links = new();

    internal AppServices(LogBook log, bool isEditor, string identifier)
    {
        _log = log;
        IsEditor = isEditor;
        Identifier = identifier;
    }

    /// <summary>The application's identifier, as a store page names it.</summary>
    public string Identifier { get; }

    /// <summary>True when running with the developer flag (<c>--dev</c>).</summary>
    public bool IsEditor { get; }

    /// <summary>Set by <see cref="Quit"/>; the host closes the window at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the game wants the cursor held in the window for mouse look.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Whether the game wants the cursor drawn (default true).</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>
    /// Links the game has opened that the host has not taken yet, oldest first. Each is an absolute http or https
    /// address in its escaped form, so the host can hand it to the system browser as one argument.
    /// </summary>
    public IReadOnlyList<string> Links => _links;

    /// <summary>
    /// Asks for an http or https address to be opened in the browser: true when it was put in <see cref="Links"/>
    /// for the host. Anything else (another scheme, a relative or malformed address) is refused with a log line,
    /// since the address may come from data a player can edit.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"refused to open '{url}': only http and https links are opened");
            return false;
        }
        _links.Add(uri.AbsoluteUri);
        return true;
    }

    /// <summary>Takes the oldest link not yet taken; false when there is none. The host calls it once a frame until false.</summary>
    public bool TakeLink([NotNullWhen(true)] out string? url)
    {
        if (_links.Count == 0)
        {
            url = null;
            return false;
        }
        url = _links[0];
        _links.RemoveAt(0);
        return true;
    }

    /// <summary>The last link the host could not hand to a browser (its escaped address); null while none has failed.</summary>
    public string? UnopenedLink { get; private set; }

    /// <summary>How many links the host could not open so far: a screen that tells the player compares it with what it has told.</summary>
    public int UnopenedLinks { get; private set; }

    /// <summary>The host reports a link taken with <see cref="TakeLink"/> that no browser could be started for.</summary>
    public void ReportUnopened(string url)
    {
        UnopenedLink = url;
        UnopenedLinks++;
    }

    /// <summary>Asks the host to close the window at the end of the frame.</summary>
    public void Quit() => QuitRequested = true;
}
