namespace Cradlewatch.Engine;

/// <summary>
/// A part of the engine that joins the frame at fixed points (physics, animation, sound, interface, drawing models).
/// One instance per runtime, made on first use through <see cref="Runtime.GetSystem{T}"/>; systems of one
/// phase run in ascending <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The runtime this system belongs to.</summary>
    public Runtime Runtime { get; internal set; } = null!; // set by Runtime right after construction

    /// <summary>Position among the systems of one phase.</summary>
    public virtual int Order => 0;

    /// <summary>Frame step 1, after input is latched: interface events (clicks, shortcuts, drags).</summary>
    protected internal virtual void DispatchInput() { }

    /// <summary>Frame step 4, once per fixed step of <paramref name="dt"/> game seconds, after the components' fixed-step calls.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>Frame step 7: animation, timelines, tweens, particles, walkers, poses; <paramref name="dt"/> in game seconds.</summary>
    protected internal virtual void Animate(float dt) { }

    /// <summary>Frame step 9, after the late-frame calls: visibility, sound mixing, anything the host reads to draw.</summary>
    protected internal virtual void AfterLateFrame() { }

    /// <summary>Frame step 10, after queued destroys.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>A scene has been built and its components created (a good time to bake static data).</summary>
    protected internal virtual void SceneBuilt() { }

    /// <summary>The loaded scene is about to be destroyed for another.</summary>
    protected internal virtual void SceneUnloading() { }

    /// <summary>An object's layer changed.</summary>
    protected internal virtual void LayerChanged(SceneObject obj) { }
}
