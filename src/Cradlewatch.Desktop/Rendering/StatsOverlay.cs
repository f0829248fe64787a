using System;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>
/// The F3 corner: frame time, frames a second, the render scale and the quality in use, refreshed a few times a
/// second from averages so the digits can be read. The text is written into one reused buffer, so showing it
/// allocates nothing.
/// </summary>
internal sealed unsafe class StatsOverlay
{
    private const float RefreshSeconds = 0.25f;
    private readonly byte[] _text = new byte[200];
    private float _sumFrame, _sumBusy, _sumScale, _since;
    private int _frames;

    public bool Visible { get; set; }

    /// <summary>The figures shown now (the last refresh).</summary>
    public float FrameMs { get; private set; }
    public float BusyMs { get; private set; }
    public float Scale { get; private set; }

    /// <summary>Adds one frame's figures: its full time and busy time in seconds, and the scale it was drawn at.</summary>
    public void Add(float frameSeconds, float busySeconds, float scale, in RenderSettings settings, int samples, int draws, int baked)
    {
        _sumFrame += frameSeconds;
        _sumBusy += busySeconds;
        _sumScale += scale;
        _frames++;
        _since += frameSeconds;
        if (_since < RefreshSeconds && _text[0] != 0) return;
        FrameMs = _sumFrame / _frames * 1000f;
        BusyMs = _sumBusy / _frames * 1000f;
        Scale = _sumScale / _frames;
        _sumFrame = _sumBusy = _sumScale = _since = 0;
        _frames = 0;
        Format(settings, samples, draws, baked);
    }

    public void Draw(int screenWidth)
    {
        if (!Visible || _text[0] == 0) return;
        const int size = 20;
        fixed (byte* p = _text)
        {
            int w = MeasureText((sbyte*)p, size);
            int x = screenWidth - w - 24, y = 90;
            DrawRectangle(x - 8, y - 6, w + 16, size + 12, new Color(0, 0, 0, 170));
            DrawText((sbyte*)p, x, y, size, new Color(235, 235, 220, 255));
        }
    }

    private void Format(in RenderSettings s, int samples, int draws, int baked)
    {
        var span = _text.AsSpan(0, _text.Length - 1);
        int n = 0;
        n += Put(span[n..], FrameMs, "F1");
        n += Put(span[n..], " ms  ");
        n += Put(span[n..], FrameMs > 0 ? 1000f / FrameMs : 0, "F0");
        n += Put(span[n..], " fps  busy ");
        n += Put(span[n..], BusyMs, "F1");
        n += Put(span[n..], " ms  scale ");
        n += Put(span[n..], Scale, "F2");
        n += Put(span[n..], s.DynamicScale ? " auto  " : "  ");
        n += Put(span[n..], s.Quality switch { Engine.Rendering.GraphicsQuality.Low => "low", Engine.Rendering.GraphicsQuality.Medium => "medium", _ => "high" });
        n += Put(span[n..], s.AntiAliasing switch
        {
            Engine.Rendering.AntiAliasing.EdgeFilter => "  edge filter",
            Engine.Rendering.AntiAliasing.Msaa2 or Engine.Rendering.AntiAliasing.Msaa4 => samples > 1 ? (samples == 2 ? "  msaa 2x" : "  msaa 4x") : "  no msaa here",
            _ => "  no smoothing",
        });
        n += Put(span[n..], "  draws ");
        n += Put(span[n..], draws, "D");
        n += Put(span[n..], " (baked ");
        n += Put(span[n..], baked, "D");
        n += Put(span[n..], ")");
        _text[Math.Min(n, _text.Length - 1)] = 0;
    }

    private static int Put(Span<byte> to, float value, string format) =>
        value.TryFormat(to, out int written, format, System.Globalization.CultureInfo.InvariantCulture) ? written : 0;

    private static int Put(Span<byte> to, int value, string format) =>
        value.TryFormat(to, out int written, format, System.Globalization.CultureInfo.InvariantCulture) ? written : 0;

    private static int Put(Span<byte> to, string text)
    {
        int n = Math.Min(to.Length, text.Length);
        return Encoding.ASCII.GetBytes(text.AsSpan(0, n), to);
    }
}
