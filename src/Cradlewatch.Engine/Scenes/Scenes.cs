namespace Cradlewatch.Engine;

/// <summary>Scene loading on the current runtime.</summary>
public static class Scenes
{
    /// <summary>Switches to the named scene at the end of this frame; an unknown or empty name logs one error and the scene goes on.</summary>
    public static void Load(string? name) => Runtime.Current.Scenes.Load(name);

    /// <summary>Prepares the named scene off the main thread and builds it in slices while the current one goes on; the switch comes the frame after its progress reaches 1.</summary>
    public static SceneLoad LoadInBackground(string? name) => Runtime.Current.Scenes.LoadInBackground(name);

    /// <summary>Keeps an object (moved to the scene root, world pose kept) and its children through every later load.</summary>
    public static void KeepAcrossLoads(SceneObject obj) => Runtime.Current.Scenes.KeepAcrossLoads(obj);

    /// <summary>The name of the loaded scene ("" before the first).</summary>
    public static string ActiveName => Runtime.Current.Scenes.ActiveName;
}
