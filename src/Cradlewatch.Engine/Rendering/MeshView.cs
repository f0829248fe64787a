namespace Cradlewatch.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> with a material at its object's pose, for cameras whose culling mask holds the
/// object's layer. A disabled view or a hidden object draws nothing.
/// <para>Materials: <see cref="SharedMaterial"/> is the asset every view using it sees (a change there shows
/// everywhere); the first read of <see cref="Material"/> gives this view its own copy, so changes through it stay
/// on this view. Assigning <see cref="Material"/> makes this view draw the given material as its shared one.</para>
/// </summary>
public class MeshView : Component
{
    private Material? _shared;
    private Material? _own;

    /// <summary>The geometry drawn; null draws nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The material asset this view draws unless it has its own copy; assigning it drops the copy.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _own = null;
        }
    }

    /// <summary>This view's own material: made on first read as a copy of the shared one (or a plain white one).
    /// Assigning sets the shared material and drops the copy.</summary>
    public Material Material
    {
        get => _own ??= _shared?.Copy() ?? new Material(SceneObject.Name);
        set => SharedMaterial = value;
    }

    /// <summary>The material drawn this frame: the own copy if one was made, else the shared one.</summary>
    public Material? DrawnMaterial => _own ?? _shared;

    /// <summary>Seen by the main camera this frame: the view is shown and enabled, has a mesh, its layer is in the
    /// camera's culling mask and its bounds reach into the camera's frustum. Set after the late-frame calls.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The mesh's bounds in world space, as of the last visibility pass.</summary>
    public BoundingBox WorldBounds { get; internal set; }

    internal int ListIndex = -1;

    /// <inheritdoc/>
    protected sealed override void OnActivated() => SceneObject.Runtime.GetSystem<RenderSystem>().AddView(this);

    /// <inheritdoc/>
    protected sealed override void OnDeactivated()
    {
        IsVisible = false;
        SceneObject.Runtime.GetSystem<RenderSystem>().RemoveView(this);
    }
}
