namespace Cradlewatch.Engine;

/// <summary>The current runtime's application services.</summary>
public static class App
{
    /// <summary>Asks for an http or https address to be opened in the browser (the host opens it); anything else is refused with a log line. True when it was taken.</summary>
    public static bool OpenUrl(string? url) => Runtime.Current.App.OpenUrl(url);

    /// <summary>The application's identifier, as a store page names it.</summary>
    public static string Identifier => Runtime.Current.App.Identifier;

    /// <summary>True when running with the developer flag (<c>--dev</c>).</summary>
    public static bool IsEditor => Runtime.Current.App.IsEditor;

    /// <summary>Asks the host to close the window at the end of the frame.</summary>
    public static void Quit() => Runtime.Current.App.Quit();

    /// <summary>Whether the game wants the cursor held in the window for mouse look (a shown modal screen frees it regardless).</summary>
    public static bool CursorLocked
    {
        get => Runtime.Current.App.CursorLocked;
        set => Runtime.Current.App.CursorLocked = value;
    }

    /// <summary>Whether the game wants the cursor drawn.</summary>
    public static bool CursorVisible
    {
        get => Runtime.Current.App.CursorVisible;
        set => Runtime.Current.App.CursorVisible = value;
    }
}
