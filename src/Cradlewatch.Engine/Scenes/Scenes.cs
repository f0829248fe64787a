namespace Cradlewatch.Engine;

/// <summary>Scene loading on the current runtime.</summary>
public static class Scenes
{
    public static void Load(string? name) => Runtime.Current.Scenes.Load(name);

    public static SceneLoad LoadInBackground(string? name) => Runtime.Current.Scenes.LoadInBackground(name);

    public static void KeepAcrossLoads(SceneObject obj) => Runtime.Current.Scenes.KeepAcrossLoads(obj);

    public static string ActiveName => Runtime.Current.Scenes.ActiveName;
}
