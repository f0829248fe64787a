using System;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>Hands vertex and pixel data to the graphics card once; the CPU copies are freed right after.</summary>
internal static unsafe class GpuUpload
{
    /// <summary>
    /// Uploads a triangle list. Up to 65,536 vertices keep their 16-bit index list; bigger meshes are unrolled
    /// into plain triangles, as the window library indexes with 16 bits only.
    /// </summary>
    /// <param name="dynamic">True when positions and normals will be rewritten later (<see cref="UpdateShape"/>).</param>
    public static Mesh Mesh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, bool dynamic) =>
        Mesh(positions, normals, uvs, indices, default, dynamic);

    /// <summary>The same with baked light per corner, carried in the tangent slot (read by the baked lighting program).</summary>
    public static Mesh Mesh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, ReadOnlySpan<Vector4> light, bool dynamic)
    {
        bool indexed = positions.Length <= ushort.MaxValue + 1 && !dynamic;
        int count = indexed ? positions.Length : indices.Length;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = indices.Length / 3,
            Vertices = (float*)NativeMemory.Alloc((nuint)(count * 3), sizeof(float)),
            Normals = (float*)NativeMemory.Alloc((nuint)(count * 3), sizeof(float)),
            TexCoords = (float*)NativeMemory.Alloc((nuint)(count * 2), sizeof(float)),
            Tangents = light.IsEmpty ? null : (float*)NativeMemory.Alloc((nuint)(count * 4), sizeof(float)),
        };
        for (int i = 0; i < count; i++)
        {
            int v = indexed ? i : indices[i];
            var p = positions[v];
            var n = v < normals.Length ? normals[v] : Vector3.UnitY;
            var t = v < uvs.Length ? uvs[v] : Vector2.Zero;
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = t.X; mesh.TexCoords[i * 2 + 1] = t.Y;
            if (mesh.Tangents != null)
            {
                var l = v < light.Length ? light[v] : Vector4.Zero;
                mesh.Tangents[i * 4] = l.X; mesh.Tangents[i * 4 + 1] = l.Y; mesh.Tangents[i * 4 + 2] = l.Z; mesh.Tangents[i * 4 + 3] = l.W;
            }
        }
        if (indexed)
        {
            mesh.Indices = (ushort*)MemAlloc((uint)(indices.Length * sizeof(ushort)));
            for (int i = 0; i < indices.Length; i++) mesh.Indices[i] = (ushort)indices[i];
        }
        UploadMesh(ref mesh, dynamic);
        FreeCpuCopy(ref mesh);
        return mesh;
    }

    /// <summary>Rewrites a dynamic mesh's positions and normals (an unrolled triangle list) in place on the card.</summary>
    public static void UpdateShape(Mesh mesh, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices, Span<Vector3> scratch)
    {
        int count = Math.Min(indices.Length, scratch.Length);
        for (int i = 0; i < count; i++) scratch[i] = positions[indices[i]];
        UpdateMeshBuffer(mesh, 0, (ReadOnlySpan<Vector3>)scratch[..count], 0);
        for (int i = 0; i < count; i++) scratch[i] = indices[i] < normals.Length ? normals[indices[i]] : Vector3.UnitY;
        UpdateMeshBuffer(mesh, 2, (ReadOnlySpan<Vector3>)scratch[..count], 0);
    }

    /// <summary>Rewrites the baked light of an indexed mesh made with light (one entry per corner).</summary>
    public static void UpdateLight(Mesh mesh, ReadOnlySpan<Vector4> light) => UpdateMeshBuffer(mesh, TangentBuffer, light, 0);

    // The window library's buffer order: positions, uvs, normals, colours, tangents, second uvs, indices.
    private const int TangentBuffer = 4;

    /// <summary>Uploads RGBA8 pixels (rows top to bottom); smooth ones get mipmaps and <see cref="SmoothFilter"/>.</summary>
    public static Texture2D Texture(ReadOnlySpan<byte> rgba, int width, int height, bool repeat = true, bool smooth = true, bool trilinear = true)
    {
        Texture2D tex;
        fixed (byte* p = rgba)
        {
            var img = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = LoadTextureFromImage(img);
        }
        if (smooth && (width > 1 || height > 1))
        {
            GenTextureMipmaps(ref tex);
            SetTextureFilter(tex, SmoothFilter(trilinear));
        }
        else
        {
            SetTextureFilter(tex, TextureFilter.Point);
        }
        SetTextureWrap(tex, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }

    /// <summary>
    /// The filter of a texture with mipmaps: trilinear blends two mipmap levels, bilinear reads the nearest one,
    /// half the reads for a software renderer at the price of a faint seam where the level changes.
    /// </summary>
    public static TextureFilter SmoothFilter(bool trilinear) => trilinear ? TextureFilter.Trilinear : TextureFilter.Bilinear;

    // The card has the vertices now. The index list stays: mesh drawing decides between indexed and plain
    // triangles by whether the CPU-side index pointer is set; unloading the mesh frees it.
    private static void FreeCpuCopy(ref Mesh mesh)
    {
        NativeMemory.Free(mesh.Vertices); mesh.Vertices = null;
        NativeMemory.Free(mesh.Normals); mesh.Normals = null;
        NativeMemory.Free(mesh.TexCoords); mesh.TexCoords = null;
        if (mesh.Tangents != null) { NativeMemory.Free(mesh.Tangents); mesh.Tangents = null; }
    }
}
