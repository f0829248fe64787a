namespace Cradlewatch.Engine;

/// <summary>The current runtime's application services.</summary>
public static class App
{
    public static bool OpenUrl(string? url) => Runtime.Current.App.OpenUrl(url);
    public static string Identifier => Runtime.Current.App.Identifier;
    public static bool IsEditor => Runtime.Current.App.IsEditor;
    public static void Quit() => Runtime.Current.App.Quit();

    public static bool CursorLocked
    {
        get => Runtime.Current.App.CursorLocked;
        set => Runtime.Current.App.CursorLocked = value;
    }

    public static bool CursorVisible
    {
        get => Runtime.Current.App.CursorVisible;
        set => Runtime.Current.App.CursorVisible = value;
    }
}
