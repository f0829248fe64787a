using System;
using System.Collections.Generic;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>
/// The card-side copies of the scene's meshes, textures and materials, each made once per engine object and
/// remade only when the object's version moves on. Slots are small integers so draw lists stay plain structs.
/// Every use stamps its slot with the frame; after a new scene is built, <see cref="Sweep"/> frees whatever that
/// frame did not use, so loading scene after scene does not pile up card memory.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private readonly Dictionary<object, int> _meshSlots = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, int> _textureSlots = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, int> _materialSlots = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _meshes = new(256);
    private readonly List<int> _meshVersions = new(256);
    private readonly List<bool> _meshDynamic = new(256);
    private readonly List<int> _meshUse = new(256);
    private readonly List<object?> _meshKeys = new(256);
    private readonly List<Texture2D> _textures = new(64);
    private readonly List<int> _textureVersions = new(64);
    private readonly List<int> _textureUse = new(64);
    private readonly List<object?> _textureKeys = new(64);
    private readonly List<Material> _materials = new(64);
    private readonly List<SurfaceState> _surfaces = new(64);
    private readonly List<int> _materialUse = new(64);
    private readonly List<object?> _materialKeys = new(64);
    private readonly Shader _shader;
    private readonly Texture2D _white;
    private int _frame = 1;

    public GpuCache(Shader shader)
    {
        _shader = shader;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Whether textures with mipmaps blend two levels (see <see cref="GpuUpload.SmoothFilter"/>); changing it refilters every one.</summary>
    public bool Trilinear
    {
        get => _trilinear;
        set
        {
            if (value == _trilinear) return;
            _trilinear = value;
            for (int i = 0; i < _textureKeys.Count; i++)
                if (_textureKeys[i] is not null && _textures[i].Mipmaps > 1) SetTextureFilter(_textures[i], GpuUpload.SmoothFilter(value));
        }
    }

    private bool _trilinear = true;

    /// <summary>The 1×1 white texture: a material without a texture samples it.</summary>
    public Texture2D White => _white;

    /// <summary>Live uploads (for the benchmark's report and tests of the sweep).</summary>
    public int MeshCount => _meshSlots.Count;
    public int TextureCount => _textureSlots.Count;
    public int MaterialCount => _materialSlots.Count;

    public Mesh Mesh(int slot) => _meshes[slot];
    public Material Material(int slot) => _materials[slot];
    public SurfaceState Surface(int slot) => _surfaces[slot];

    /// <summary>Starts a frame's use stamps.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>The slot of an engine mesh if it is uploaded at <paramref name="version"/>; else -1 (and the slot, if any, in <paramref name="stale"/>).</summary>
    public int FindMesh(object key, int version, out int stale)
    {
        if (_meshSlots.TryGetValue(key, out int slot))
        {
            stale = slot;
            _meshUse[slot] = _frame;
            return _meshVersions[slot] == version ? slot : -1;
        }
        stale = -1;
        return -1;
    }

    /// <summary>Stores an uploaded mesh for an engine mesh, replacing (and freeing) an older upload.</summary>
    public int StoreMesh(object key, int version, Mesh mesh, bool dynamic)
    {
        if (_meshSlots.TryGetValue(key, out int slot))
        {
            if (_meshes[slot].VaoId != mesh.VaoId) UnloadMesh(_meshes[slot]);
            _meshes[slot] = mesh;
            _meshVersions[slot] = version;
            _meshDynamic[slot] = dynamic;
            _meshUse[slot] = _frame;
            return slot;
        }
        slot = _meshes.Count;
        _meshes.Add(mesh);
        _meshVersions.Add(version);
        _meshDynamic.Add(dynamic);
        _meshUse.Add(_frame);
        _meshKeys.Add(key);
        _meshSlots[key] = slot;
        return slot;
    }

    /// <summary>Frees the upload stored for <paramref name="key"/> now (a merged batch that was remade or dropped), if any.</summary>
    public void ReleaseMesh(object key)
    {
        if (!_meshSlots.Remove(key, out int slot)) return;
        UnloadMesh(_meshes[slot]);
        _meshes[slot] = default;
        _meshKeys[slot] = null;
    }

    public void TouchMesh(int slot, int version)
    {
        _meshVersions[slot] = version;
        _meshUse[slot] = _frame;
    }

    public bool IsDynamic(int slot) => _meshDynamic[slot];

    /// <summary>The uploaded texture of an engine texture; <paramref name="upload"/> runs once per version.</summary>
    public Texture2D Texture<TSource>(object key, int version, TSource source, Func<TSource, Texture2D> upload)
    {
        if (_textureSlots.TryGetValue(key, out int slot))
        {
            _textureUse[slot] = _frame;
            if (_textureVersions[slot] == version) return _textures[slot];
            UnloadTexture(_textures[slot]);
            _textures[slot] = Filtered(upload(source));
            _textureVersions[slot] = version;
            return _textures[slot];
        }
        var tex = Filtered(upload(source));
        _textureSlots[key] = _textures.Count;
        _textures.Add(tex);
        _textureVersions.Add(version);
        _textureUse.Add(_frame);
        _textureKeys.Add(key);
        return tex;
    }

    private Texture2D Filtered(Texture2D tex)
    {
        if (!_trilinear && tex.Mipmaps > 1) SetTextureFilter(tex, GpuUpload.SmoothFilter(false));
        return tex;
    }

    /// <summary>The window material of an engine material, made on first sight; its surface is refreshed every call.</summary>
    public int Material(object key, in SurfaceState surface)
    {
        if (!_materialSlots.TryGetValue(key, out int slot))
        {
            var m = LoadMaterialDefault();
            m.Shader = _shader;
            slot = _materials.Count;
            _materials.Add(m);
            _surfaces.Add(default);
            _materialUse.Add(_frame);
            _materialKeys.Add(key);
            _materialSlots[key] = slot;
        }
        _materialUse[slot] = _frame;
        var mat = _materials[slot];
        mat.Maps[(int)MaterialMapIndex.Albedo].Texture = surface.Main.Id != 0 ? surface.Main : _white;
        mat.Maps[(int)MaterialMapIndex.Albedo].Color = surface.Tint;
        // The emission map rides in the second sampler slot, which the lighting shader reads as texture1.
        mat.Maps[(int)MaterialMapIndex.Metalness].Texture = surface.EmissionMap.Id != 0 ? surface.EmissionMap : _white;
        _surfaces[slot] = surface;
        return slot;
    }

    /// <summary>Frees every upload the current frame did not use. Freed slots stay empty; they are never drawn again.</summary>
    public void Sweep()
    {
        for (int i = 0; i < _meshKeys.Count; i++)
        {
            if (_meshKeys[i] is not { } key || _meshUse[i] == _frame) continue;
            UnloadMesh(_meshes[i]);
            _meshes[i] = default;
            _meshSlots.Remove(key);
            _meshKeys[i] = null;
        }
        for (int i = 0; i < _textureKeys.Count; i++)
        {
            if (_textureKeys[i] is not { } key || _textureUse[i] == _frame) continue;
            UnloadTexture(_textures[i]);
            _textures[i] = default;
            _textureSlots.Remove(key);
            _textureKeys[i] = null;
        }
        for (int i = 0; i < _materialKeys.Count; i++)
        {
            if (_materialKeys[i] is not { } key || _materialUse[i] == _frame) continue;
            MemFree(_materials[i].Maps); // its textures and the shared shader are freed on their own
            _materials[i] = default;
            _materialSlots.Remove(key);
            _materialKeys[i] = null;
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _meshKeys.Count; i++) if (_meshKeys[i] is not null) UnloadMesh(_meshes[i]);
        for (int i = 0; i < _textureKeys.Count; i++) if (_textureKeys[i] is not null) UnloadTexture(_textures[i]);
        for (int i = 0; i < _materialKeys.Count; i++) if (_materialKeys[i] is not null) MemFree(_materials[i].Maps);
        _meshKeys.Clear();
        _textureKeys.Clear();
        _materialKeys.Clear();
        _meshSlots.Clear();
        _textureSlots.Clear();
        _materialSlots.Clear();
    }
}
