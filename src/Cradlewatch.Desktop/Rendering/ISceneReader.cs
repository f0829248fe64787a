namespace Cradlewatch.Desktop.Rendering;

/// <summary>Reads the engine's rendering models into a frame's draw lists, uploading what is new to the card.</summary>
internal interface ISceneReader
{
    /// <summary>Fills <paramref name="lists"/> (already reset) for the frame about to be drawn.</summary>
    void Collect(FrameLists lists, GpuCache cache);
}
