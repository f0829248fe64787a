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

    /// <summary>
    /// How strongly the host marks this view out (0 none, 1 full): a soft outline and a glow over its surface, where
    /// nothing nearer hides it. For the few things a player is looking for; clamped to 0..1.
    /// </summary>
    public float Glow
    {
        get => _glow;
        set
        {
            float v = float.IsFinite(value) ? System.Math.Clamp(value, 0f, 1f) : 0f;
            if (v == _glow) return;
            _glow = v;
            if (!IsActiveAndEnabled) return;
            var render = SceneObject.Runtime.GetSystem<RenderSystem>();
            if (v > 0f) render.AddGlowing(this);
            else render.RemoveGlowing(this);
        }
    }

    private float _glow;
    internal int ListIndex = -1;
    internal int GlowIndex = -1;

    /// <inheritdoc/>
    protected sealed override void OnActivated()
    {
        var render = SceneObject.Runtime.GetSystem<RenderSystem>();
        render.AddView(this);
        if (_glow > 0f) render.AddGlowing(this);
    }

    /// <inheritdoc/>
    protected sealed override void OnDeactivated()
    {
        IsVisible = false;
        var render = SceneObject.Runtime.GetSystem<RenderSystem>();
        render.RemoveView(this);
        render.RemoveGlowing(this);
    }
}
