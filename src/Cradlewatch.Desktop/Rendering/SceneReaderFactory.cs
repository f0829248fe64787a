using Cradlewatch.Engine;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>Makes the reader that turns the engine's rendering models into draw lists.</summary>
internal static class SceneReaderFactory
{
    public static ISceneReader? Create(Runtime runtime, GpuCache cache)
    {
        _ = cache;
        return new EngineSceneReader(runtime);
    }
}
