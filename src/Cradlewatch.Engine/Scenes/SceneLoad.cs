namespace Cradlewatch.Engine;

/// <summary>A scene being loaded in the background: its progress (0..1, never falling) and whether it is in.</summary>
public sealed class SceneLoad
{
    private float _progress;

    internal SceneLoad(string name) => SceneName = name;

    /// <summary>The scene being loaded, as asked for.</summary>
    public string SceneName { get; }

    /// <summary>0..1: preparation fills the first half, building the second; 1 the frame before the switch.</summary>
    public float Progress
    {
        get => _progress;
        internal set { if (value > _progress) _progress = System.Math.Min(1f, value); }
    }

    /// <summary>True once the new scene has replaced the old one (or the load failed).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when the load was refused or broke; the old scene goes on.</summary>
    public bool Failed { get; internal set; }
}
