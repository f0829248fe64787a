/*
 * Paints the six gallery pictures pixel by pixel, without any image files. All asks Paint for one
 * texture per title; Paint hands a fresh Painter to one scene method and then turns its buffer
 * into a texture. The scene methods call the Painter's shapes from back to front: each shape is
 * blended over what is already there, so the order of calls decides what covers what. Every shape
 * but the gradient is a signed distance function passed to Shape, which finds the soft edge and
 * blends through Set.
 */
using System;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using static Cradlewatch.Content.Art.Pixels;

namespace Cradlewatch.Content.Menus;

/// <summary>
/// The pictures of the gallery, painted in code (480×270 each): the house at night, the nursery by moonlight, the
/// cat on the sill, the mobile's lullaby, the teddy's tea party and the dawn after the last night.
/// </summary>
public static class GalleryPictures
{
    /// <summary>
    /// The scenes use literal pixel coordinates made for this size, so changing it resizes the
    /// canvas without scaling the drawings.
    /// </summary>
    public const int Width = 480, Height = 270;

    /// <summary>The pictures' titles, in gallery order.</summary>
    public static readonly string[] Titles =
        ["The house at night", "The nursery by moonlight", "The cat on the sill", "The mobile's lullaby", "Tea with the teddy", "Dawn at last"];

    /// <summary>
    /// The number of titles sets the number of pictures. A seventh title without its own case in
    /// Paint would get the dawn again.
    /// </summary>
    public static Texture[] All()
    {
        var all = new Texture[Titles.Length];
        for (int i = 0; i < all.Length; i++) all[i] = Paint(i);
        return all;
    }

    /// <summary>
    /// An index past the end gives the dawn with the last title: 9 takes the default case, and the
    /// clamp brings it to 5.
    /// </summary>
    public static Texture Paint(int index)
    {
        var p = new Painter();
        switch (index)
        {
            case 0: House(p); break;
            case 1: Nursery(p); break;
            case 2: Cat(p); break;
            case 3: Mobile(p); break;
            case 4: Teddy(p); break;
            default: Dawn(p); break;
        }
        return p.ToTexture(Titles[Math.Clamp(index, 0, Titles.Length - 1)]);
    }

    private static readonly Rgba8 s_night = new(14, 18, 44), s_dusk = new(44, 52, 100), s_moon = new(246, 240, 210), s_window = new(252, 206, 110);
    private static readonly Rgba8 s_black = new(10, 10, 18);

    /// <summary>
    /// Must come first in a scene, because its gradient replaces every pixel.
    /// </summary>
    private static void NightSky(Painter p, int seed)
    {
        p.Gradient(s_night, s_dusk);
        // Each star uses three consecutive hash inputs for x, y and radius: with seed 11, star 2
        // takes 17, 18 and 19. The opacity hashes i alone, so it does not depend on the seed.
        for (int i = 0; i < 70; i++)
        {
            float x = Hash(seed + i * 3) * Width, y = Hash(seed + i * 3 + 1) * Height * 0.7f;
            p.Disc(x, y, 0.6f + 1.1f * Hash(seed + i * 3 + 2), new Rgba8(230, 230, 250), 0.5f + 0.5f * Hash(i));
        }
    }

    private static void House(Painter p)
    {
        NightSky(p, 11);
        p.Disc(380, 62, 26, s_moon);
        // The halo has the moon's own colour, so blending it over the disc changes nothing there
        // and only the ring outside radius 26 brightens. The window glows below work the same way.
        p.Disc(380, 62, 44, s_moon, 0.12f);
        p.Rect(0, 228, Width, Height, new Rgba8(16, 26, 22)); // the lawn
        // The house: walls, roof and chimney in silhouette, three warm windows and the door.
        p.Rect(130, 128, 330, 232, new Rgba8(30, 28, 40));
        p.Triangle(112, 130, 348, 130, 230, 60, new Rgba8(22, 20, 30));
        // The chimney's foot at y 110 lies inside the roof, whose slope passes y 93 to 104 between
        // these x values, so no gap shows.
        p.Rect(286, 70, 304, 110, new Rgba8(22, 20, 30));
        p.Rect(152, 148, 192, 184, s_window);
        p.Rect(268, 148, 308, 184, s_window);
        p.Rect(216, 92, 244, 118, new Rgba8(120, 130, 180)); // the nursery, lit by its night lamp only
        p.Rect(212, 188, 248, 232, new Rgba8(60, 40, 34));
        p.Disc(172, 166, 34, s_window, 0.1f);
        p.Disc(288, 166, 34, s_window, 0.1f);
        // A bare tree on the left.
        p.Rect(58, 120, 68, 232, s_black);
        p.Line(63, 150, 30, 110, 4, s_black);
        p.Line(63, 140, 96, 100, 4, s_black);
        p.Line(63, 124, 50, 84, 3, s_black);
    }

    private static void Nursery(Painter p)
    {
        p.Gradient(new Rgba8(40, 44, 74), new Rgba8(24, 26, 46));
        // Integer division staggers the rows: y 12 gives 0 and starts at x 8, y 44 gives 1 and
        // starts at x 24.
        for (int y = 12; y < 200; y += 32)
            for (int x = (y / 32 % 2) * 16 + 8; x < Width; x += 32) p.Star(x, y, 4, new Rgba8(110, 110, 140));
        p.Rect(0, 200, Width, Height, new Rgba8(70, 54, 46)); // the floor
        // The window and its beam of moonlight across the floor.
        p.Rect(300, 40, 400, 150, new Rgba8(30, 40, 90));
        p.Disc(370, 70, 12, s_moon);
        p.Rect(346, 40, 352, 150, new Rgba8(60, 58, 66));
        p.Rect(300, 92, 400, 98, new Rgba8(60, 58, 66));
        // The two triangles split a four-cornered beam along the diagonal from (400, 150) to (250,
        // 270). On that edge each covers half, 0.07 twice, which blends to about 0.135, so the
        // seam hardly differs from the 0.14 around it.
        p.Triangle(300, 150, 400, 150, 250, 270, new Rgba8(170, 190, 255), 0.14f);
        p.Triangle(400, 150, 330, 270, 250, 270, new Rgba8(170, 190, 255), 0.14f);
        // The crib: posts, rails and bars.
        var white = new Rgba8(220, 214, 200);
        p.Rect(80, 160, 250, 168, white);
        p.Rect(80, 214, 250, 222, white);
        // The bars run from x 80 to 250 in ten steps of 17, eleven in all; the posts drawn next
        // cover the first and last.
        for (int x = 80; x <= 250; x += 17) p.Rect(x, 160, x + 4, 222, white);
        p.Rect(76, 150, 84, 240, white);
        p.Rect(246, 150, 254, 240, white);
        p.Rect(88, 196, 244, 212, new Rgba8(170, 180, 210)); // the quilt through the bars
    }

    private static void Cat(Painter p)
    {
        NightSky(p, 53);
        p.Disc(240, 118, 78, s_moon);
        p.Disc(214, 100, 10, new Rgba8(226, 220, 190));
        p.Disc(262, 136, 14, new Rgba8(226, 220, 190));
        // The window frame and the sill.
        p.Rect(0, 0, 70, Height, s_black);
        p.Rect(410, 0, Width, Height, s_black);
        p.Rect(0, 0, Width, 16, s_black);
        p.Rect(0, 214, Width, Height, new Rgba8(34, 28, 30));
        // The cat, sitting with its back to us: body, head, ears and a curled tail.
        p.Ellipse(240, 180, 36, 40, s_black);
        p.Disc(240, 128, 22, s_black);
        p.Triangle(222, 118, 232, 96, 238, 114, s_black);
        p.Triangle(242, 114, 248, 96, 258, 118, s_black);
        p.Line(270, 210, 300, 200, 7, s_black);
        p.Line(300, 200, 306, 180, 6, s_black);
    }

    private static void Mobile(Painter p)
    {
        p.Gradient(new Rgba8(58, 42, 80), new Rgba8(20, 18, 40));
        var thread = new Rgba8(200, 196, 210);
        p.Line(240, 0, 240, 40, 2, thread);
        p.Line(120, 40, 360, 40, 3, new Rgba8(210, 190, 150));
        Rgba8[] toys = [new(246, 212, 96), new(140, 180, 240), new(240, 140, 150), new(160, 220, 170)];
        for (int i = 0; i < 4; i++)
        {
            // The threads hang at x 135, 205, 275 and 345, with lengths alternating so that they
            // end at y 90 and 120.
            float x = 135 + i * 70, drop = 90 + 30 * (i % 2);
            p.Line(x, 40, x, drop, 1.5f, thread);
            if (i % 2 == 0) p.Star(x, drop + 14, 15, toys[i]);
            else p.Disc(x, drop + 14, 13, toys[i]);
        }
        // Notes drifting up from below.
        for (int i = 0; i < 5; i++)
        {
            float x = 70 + i * 85 + 12 * MathF.Sin(i * 1.7f), y = 230 - i * 16;
            var note = new Rgba8(236, 226, 250);
            p.Ellipse(x, y, 9, 7, note);
            p.Line(x + 8, y, x + 8, y - 30, 2.5f, note);
            p.Line(x + 8, y - 30, x + 18, y - 22, 2.5f, note);
        }
    }

    private static void Teddy(Painter p)
    {
        p.Gradient(new Rgba8(96, 70, 60), new Rgba8(50, 36, 34));
        p.Ellipse(240, 262, 220, 40, new Rgba8(150, 80, 84)); // the rug
        var fur = new Rgba8(156, 106, 66);
        var muzzle = new Rgba8(220, 186, 140);
        // Body, head, muzzle and nose are painted in that order; an earlier muzzle or nose would
        // vanish under the fur.
        p.Ellipse(170, 196, 48, 54, fur);
        p.Disc(170, 122, 36, fur);
        p.Disc(144, 92, 13, fur);
        p.Disc(196, 92, 13, fur);
        p.Ellipse(170, 134, 16, 12, muzzle);
        p.Disc(170, 128, 4, s_black);
        p.Disc(158, 114, 4, s_black);
        p.Disc(182, 114, 4, s_black);
        // A teacup and the blocks.
        p.Rect(290, 200, 330, 236, new Rgba8(240, 236, 228));
        p.Ellipse(310, 200, 20, 5, new Rgba8(140, 90, 60));
        p.Rect(360, 200, 400, 240, new Rgba8(200, 62, 58));
        p.Rect(392, 214, 428, 250, new Rgba8(60, 96, 190));
        p.Rect(372, 168, 404, 200, new Rgba8(232, 196, 80));
    }

    private static void Dawn(Painter p)
    {
        // With a reach of 0.7 the lower colour is complete at y 189 and stays the same below.
        p.Gradient(new Rgba8(250, 180, 130), new Rgba8(120, 100, 160), 0.7f);
        p.Disc(240, 196, 46, new Rgba8(255, 226, 150));
        p.Disc(240, 196, 80, new Rgba8(255, 226, 150), 0.2f);
        // The hills come after the sun to hide its lower part: the disc reaches y 242, but at x
        // 240 this hill already starts near y 204.
        p.Ellipse(110, 250, 200, 60, new Rgba8(70, 62, 90));
        p.Ellipse(390, 258, 220, 60, new Rgba8(56, 50, 78));
        p.Rect(0, 240, Width, Height, new Rgba8(46, 42, 66));
        // The house, small on the hill, its windows dark now: everyone is asleep.
        p.Rect(330, 206, 380, 240, new Rgba8(40, 36, 58));
        p.Triangle(324, 208, 386, 208, 355, 186, new Rgba8(34, 30, 50));
    }

    /// <summary>A small soft-edged painter over linear RGB floats, enough for flat shapes and gradients.</summary>
    private sealed class Painter
    {
        /// <summary>
        /// Three floats per pixel, row by row, on the 0 to 255 scale. Keeping fractions here lets
        /// many faint blends add up without rounding until ToTexture.
        /// </summary>
        private readonly float[] _px = new float[Width * Height * 3];

        public void Gradient(Rgba8 top, Rgba8 bottom, float reach = 1f)
        {
            for (int y = 0; y < Height; y++)
            {
                // The reach must be above zero, or the top row would divide zero by zero.
                float t = Math.Clamp(y / (Height * reach), 0f, 1f);
                for (int x = 0; x < Width; x++) Set(x, y, Lerp(top.R, bottom.R, t), Lerp(top.G, bottom.G, t), Lerp(top.B, bottom.B, t), 1f);
            }
        }

        /// <summary>
        /// The largest of the four side distances is negative only inside, which needs x0 below x1
        /// and y0 below y1. Whole-number edges stay crisp: for x0 = 130, pixel 130 is sampled at
        /// 130.5 and fully covered, pixel 129 not at all.
        /// </summary>
        public void Rect(float x0, float y0, float x1, float y1, Rgba8 c, float alpha = 1f) =>
            Shape(x0, y0, x1, y1, c, alpha, (x, y) => MathF.Max(MathF.Max(x0 - x, x - x1), MathF.Max(y0 - y, y - y1)));

        public void Disc(float cx, float cy, float r, Rgba8 c, float alpha = 1f) =>
            Shape(cx - r, cy - r, cx + r, cy + r, c, alpha, (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r);

        public void Ellipse(float cx, float cy, float rx, float ry, Rgba8 c, float alpha = 1f) =>
            Shape(cx - rx, cy - ry, cx + rx, cy + ry, c, alpha, (x, y) =>
            {
                float u = (x - cx) / rx, v = (y - cy) / ry;
                // Scaling by the smaller radius turns the ratio back into pixels. It is exact for
                // a circle but too small along the longer axis, so the long ends look softer.
                return (MathF.Sqrt(u * u + v * v) - 1f) * MathF.Min(rx, ry);
            });

        public void Line(float x0, float y0, float x1, float y1, float width, Rgba8 c, float alpha = 1f) =>
            Shape(MathF.Min(x0, x1) - width, MathF.Min(y0, y1) - width, MathF.Max(x0, x1) + width, MathF.Max(y0, y1) + width, c, alpha, (x, y) =>
            {
                float dx = x1 - x0, dy = y1 - y0;
                // Finds the nearest point on the segment as a fraction of its length. The clamp
                // gives round ends, and the tiny minimum turns a line of zero length into a dot
                // instead of dividing by zero.
                float t = Math.Clamp(((x - x0) * dx + (y - y0) * dy) / MathF.Max(dx * dx + dy * dy, 1e-6f), 0f, 1f);
                float ex = x - (x0 + t * dx), ey = y - (y0 + t * dy);
                return MathF.Sqrt(ex * ex + ey * ey) - width / 2f;
            });

        /// <summary>
        /// The corners may be given in either order but must not lie on one line: s would be 0,
        /// every distance 0, and the whole box would be painted at half cover.
        /// </summary>
        public void Triangle(float ax, float ay, float bx, float by, float cx, float cy, Rgba8 c, float alpha = 1f) =>
            Shape(MathF.Min(ax, MathF.Min(bx, cx)), MathF.Min(ay, MathF.Min(by, cy)), MathF.Max(ax, MathF.Max(bx, cx)), MathF.Max(ay, MathF.Max(by, cy)), c,
                alpha, (x, y) =>
                {
                    // The largest signed distance outside the three edges (wound either way).
                    float s = MathF.Sign((bx - ax) * (cy - ay) - (by - ay) * (cx - ax));
                    return MathF.Max(Edge(ax, ay, bx, by, x, y, s), MathF.Max(Edge(bx, by, cx, cy, x, y, s), Edge(cx, cy, ax, ay, x, y, s)));
                });

        public void Star(float cx, float cy, float r, Rgba8 c, float alpha = 1f) =>
            Shape(cx - r, cy - r, cx + r, cy + r, c, alpha, (x, y) =>
            {
                float dx = x - cx, dy = y - cy;
                // The radius swings five times per turn, starting with a tip straight up. For r =
                // 15 the tips reach 15 and the notches fall to 3.6.
                float edge = r * (0.62f + 0.38f * MathF.Cos(5f * MathF.Atan2(dx, -dy)));
                return MathF.Sqrt(dx * dx + dy * dy) - edge;
            });

        public Texture ToTexture(string name)
        {
            var t = new Texture(name, Width, Height) { Repeat = false };
            var dst = t.EditPixels();
            // The source steps by three and the target by four, because the buffer holds no alpha;
            // pixel 2 goes from index 6 to index 8.
            for (int i = 0, j = 0; i < _px.Length; i += 3, j += 4)
            {
                dst[j] = (byte)Math.Clamp(_px[i], 0f, 255f);
                dst[j + 1] = (byte)Math.Clamp(_px[i + 1], 0f, 255f);
                dst[j + 2] = (byte)Math.Clamp(_px[i + 2], 0f, 255f);
                dst[j + 3] = 255;
            }
            t.MarkChanged();
            return t;
        }

        private static float Edge(float ax, float ay, float bx, float by, float x, float y, float s)
        {
            float ex = bx - ax, ey = by - ay;
            // Dividing by the edge's length turns the cross product into a distance in pixels. For
            // the edge (300, 150) to (400, 150) with s = 1, the point (320, 160) gives -1000 / 100
            // = -10, ten pixels inside.
            float len = MathF.Max(MathF.Sqrt(ex * ex + ey * ey), 1e-6f);
            // Positive outside the edge: the cross product has the other sign than the triangle's winding.
            return -s * (ex * (y - ay) - ey * (x - ax)) / len;
        }

        // Paints every pixel of the box whose signed distance (pixels, negative inside) is below half a pixel.
        private void Shape(float x0, float y0, float x1, float y1, Rgba8 c, float alpha, Func<float, float, float> distance)
        {
            // The box grows by a pixel for the soft edge and is then cut to the canvas, so shapes
            // may hang over the border: the dawn's first hill starts at x -90 but is painted from
            // 0. Set relies on this cut.
            int xa = Math.Max(0, (int)MathF.Floor(x0) - 1), xb = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1);
            int ya = Math.Max(0, (int)MathF.Floor(y0) - 1), yb = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
            for (int y = ya; y <= yb; y++)
                for (int x = xa; x <= xb; x++)
                {
                    // Sampled at the pixel's centre: a distance of -0.5 or less covers fully, 0
                    // covers half, and 0.5 or more leaves the pixel alone. Alpha then scales the
                    // result.
                    float cover = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f) * alpha;
                    if (cover > 0f) Set(x, y, c.R, c.G, c.B, cover);
                }
        }

        /// <summary>
        /// Moves each channel towards the new colour by the share a: 100 towards 200 at 0.25 gives
        /// 125, and 1 replaces it. There is no range check, and an x of Width would land in the
        /// next row.
        /// </summary>
        private void Set(int x, int y, float r, float g, float b, float a)
        {
            int i = (y * Width + x) * 3;
            _px[i] += (r - _px[i]) * a;
            _px[i + 1] += (g - _px[i + 1]) * a;
            _px[i + 2] += (b - _px[i + 2]) * a;
        }

        private static float Lerp(float a, float b, float t) => a + (b - a) * t;
    }
}
