using System;

namespace Cradlewatch.Engine;

/// <summary>What the game asks of the application: links, identity, quitting, the cursor.</summary>
public sealed class AppServices(LogBook log, IUrlOpener opener, bool isEditor, string identifier)
{
    /// <summary>The application's identifier, as a store page names it.</summary>
    public string Identifier { get; } = identifier;

    /// <summary>True when running with the developer flag (<c>--dev</c>).</summary>
    public bool IsEditor { get; } = isEditor;

    /// <summary>Set by <see cref="Quit"/>; the host closes the window at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the game wants the cursor held in the window for mouse look.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Whether the game wants the cursor drawn (default true).</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Opens an http or https address in the browser; anything else is refused with a log line.</summary>
    public bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning($"refused to open '{url}': only http and https links are opened");
            return false;
        }
        try
        {
            opener.Open(uri.AbsoluteUri);
            return true;
        }
        catch (Exception e)
        {
            log.Warning($"could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    public void Quit() => QuitRequested = true;
}
