namespace Cradlewatch.Desktop.Rendering;

/// <summary>Reads the engine's rendering models into a frame's draw lists, uploading what is new to the card.</summary>
internal interface ISceneReader
{
    /// <summary>Fills <paramref name="lists"/> (already reset) for the frame about to be drawn.</summary>
    /// <param name="touchAll">Also upload (and so keep) what shown but unseen views use: the frame after a scene build.</param>
    void Collect(FrameLists lists, GpuCache cache, bool touchAll);

    /// <summary>How the frame is lit (whether baked copies of still scenery are drawn).</summary>
    LightingMode Lighting { get; set; }

    /// <summary>Drops what it remembers of views, after the scene they belonged to is gone.</summary>
    void Forget();
}
