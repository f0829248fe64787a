using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Rendering;

/// <summary>
/// How a surface looks under the one lit shader: a colour, a main texture, an emission colour and map, and a
/// texture offset for each map. Scene code reaches the textures by the names "_MainTex" and "_EmissionMap";
/// another name logs one warning per material and does nothing. A material is shared by every view that
/// draws it; <see cref="MeshView.Material"/> gives a view its own copy.
/// </summary>
public sealed class Material
{
    /// <summary>The name of the main (albedo) texture.</summary>
    public const string MainTex = "_MainTex";

    /// <summary>The name of the emission texture.</summary>
    public const string EmissionMapName = "_EmissionMap";

    private HashSet<string>? _warned;

    /// <summary>A white, untextured, opaque material; the name is for logs and tests.</summary>
    public Material(string name = "Material") => Name = name ?? "";

    /// <summary>For logs and tests; a per-view copy keeps its asset's name.</summary>
    public string Name { get; }

    /// <summary>Surface colour, linear RGBA 0..1, multiplied with the main texture.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Light the surface gives off, linear RGB (may exceed 1), multiplied with the emission map if any.</summary>
    public Vector3 Emission { get; set; }

    /// <summary>
    /// The albedo image ("_MainTex"), multiplied with <see cref="Color"/>; null draws the colour alone.
    /// </summary>
    public Texture? MainTexture { get; set; }

    /// <summary>
    /// The emission image ("_EmissionMap"), multiplied with <see cref="Emission"/>; null gives off the emission colour
    /// evenly.
    /// </summary>
    public Texture? EmissionMap { get; set; }

    /// <summary>Offset of the main texture's coordinates, in image widths and heights.</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>Offset of the emission map's coordinates.</summary>
    public Vector2 EmissionMapOffset { get; set; }

    /// <summary>How many times the main texture repeats across the uvs.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Let light through by alpha (drawn after opaque surfaces).</summary>
    public bool Transparent { get; set; }

    /// <summary>Sets the texture called <paramref name="name"/> ("_MainTex", "_EmissionMap").</summary>
    public void SetTexture(string name, Texture? texture)
    {
        switch (name)
        {
            case MainTex: MainTexture = texture; break;
            case EmissionMapName: EmissionMap = texture; break;
            default: Unknown(name); break;
        }
    }

    /// <summary>The texture called <paramref name="name"/>, or null.</summary>
    public Texture? GetTexture(string name)
    {
        switch (name)
        {
            case MainTex: return MainTexture;
            case EmissionMapName: return EmissionMap;
            default: Unknown(name); return null;
        }
    }

    /// <summary>Shifts the coordinates of the texture called <paramref name="name"/> (scrolling surfaces).</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        switch (name)
        {
            case MainTex: MainTextureOffset = offset; break;
            case EmissionMapName: EmissionMapOffset = offset; break;
            default: Unknown(name); break;
        }
    }

    /// <summary>The coordinate offset of the texture called <paramref name="name"/>; zero for an unknown name.</summary>
    public Vector2 GetTextureOffset(string name)
    {
        switch (name)
        {
            case MainTex: return MainTextureOffset;
            case EmissionMapName: return EmissionMapOffset;
            default: Unknown(name); return Vector2.Zero;
        }
    }

    /// <summary>A new material with the same look (textures shared, not copied).</summary>
    public Material Copy() => new(Name + " (copy)")
    {
        Color = Color,
        Emission = Emission,
        MainTexture = MainTexture,
        EmissionMap = EmissionMap,
        MainTextureOffset = MainTextureOffset,
        EmissionMapOffset = EmissionMapOffset,
        MainTextureScale = MainTextureScale,
        Transparent = Transparent,
    };

    private void Unknown(string? name)
    {
        name ??= "";
        _warned ??= new HashSet<string>();
        if (_warned.Add(name)) Runtime.CurrentOrNull?.Log.Warning($"material '{Name}' has no texture called '{name}'");
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
