using System;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Engine.Rendering;

/// <summary>
/// An image made by our own code: RGBA, 8 bits a channel, rows top to bottom. The host uploads it once and
/// again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    private readonly byte[] _pixels;

    /// <param name="name">For logs and tests.</param>
    /// <param name="width">Pixels across, above zero.</param>
    /// <param name="height">Pixels down, above zero.</param>
    public Texture(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name ?? "";
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>For logs and tests.</summary>
    public string Name { get; }

    /// <summary>Pixels across.</summary>
    public int Width { get; }

    /// <summary>Pixels down.</summary>
    public int Height { get; }

    /// <summary>Bumped by every change of the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>Repeat the image outside 0..1 (scrolling and tiled surfaces) rather than clamp to its edges.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Blend between pixels when drawn larger (false keeps hard pixel edges).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>The pixels, four bytes each (R, G, B, A), row after row from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>The pixel bytes to write in place; call <see cref="MarkChanged"/> afterwards.</summary>
    public Span<byte> EditPixels() => _pixels;

    /// <summary>Tells the host the pixels changed.</summary>
    public void MarkChanged() => Version++;

    /// <summary>
    /// The pixel at column <paramref name="x"/> and row <paramref name="y"/> (row 0 at the top); out of the image is a
    /// programming error.
    /// </summary>
    public Rgba8 GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return new Rgba8(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Sets one pixel (row 0 at the top) and tells the host to upload again.</summary>
    public void SetPixel(int x, int y, Rgba8 c)
    {
        int i = Index(x, y);
        _pixels[i] = c.R; _pixels[i + 1] = c.G; _pixels[i + 2] = c.B; _pixels[i + 3] = c.A;
        Version++;
    }

    /// <summary>Paints every pixel with <paramref name="paint"/>(x, y).</summary>
    public Texture Fill(Func<int, int, Rgba8> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            var c = paint(x, y);
            int i = (y * Width + x) * 4;
            _pixels[i] = c.R; _pixels[i + 1] = c.G; _pixels[i + 2] = c.B; _pixels[i + 3] = c.A;
        }
        Version++;
        return this;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width) throw new ArgumentOutOfRangeException(nameof(x));
        if ((uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(y));
        return (y * Width + x) * 4;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} {Width}×{Height}";
}
