/*
 * Gathers the meshes, textures, materials and sounds that film builders use by reference, as the
 * ending film does with its red eyes and its drone. Creating one instance does all the work: field
 * initialisers make the meshes and sounds, then the constructor paints the textures through
 * FilmPixels and puts them into materials. The gable roof is the one mesh assembled here vertex by
 * vertex. The fields are readonly but the objects behind them are shared, so altering a material
 * shows on everything that uses it.
 */
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Art;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.Films;

/// <summary>
/// What the two films are made of, beyond the house's own things: the street's meshes, textures and materials (road,
/// lawn, roofs, neighbours' lit windows, the parents' car, street lamps) and the films' sounds. Made once, off the
/// main thread, while the house prepares.
/// </summary>
public sealed class FilmAssets
{
    public readonly Mesh Box = MeshBuilder.Box(Vector3.One, "Unit box");
    public readonly Mesh Ball = MeshBuilder.Sphere(0.5f, 12, 8, "Unit sphere");
    public readonly Mesh Rod = MeshBuilder.Cylinder(0.5f, 1f, 10, "Unit rod");
    public readonly Mesh Wheel = MeshBuilder.Cylinder(0.5f, 1f, 14, "Wheel");

    /// <summary>A gable roof one metre each way: eaves along X at the bottom, the ridge along X one metre up.</summary>
    public readonly Mesh Roof = Gable();

    public readonly Texture AsphaltTexture, GrassTexture, RoofTexture, BoardsTexture, WindowTexture;

    public readonly Material Road, Kerb, Pavement, Lawn, Path, RoofTiles, Boards, Chimney, LitWindow, DarkWindow, Hedge, Trunk, Leaves;
    public readonly Material LampPost, LampGlass, Moon, Star, RoadLine;
    public readonly Material CarPaint, CarGlass, Tyre, Headlamp, TailLamp, Chrome;
    public readonly Material RedEyes, Letterbox;

    public readonly FilmSounds Sounds = new();

    /// <summary>
    /// Textures must be made before materials: a material takes whatever reference the field holds
    /// at that moment, so one built earlier would get null.
    /// </summary>
    public FilmAssets()
    {
        // The size given here has to match the painter's default, because FilmPixels returns a
        // bare array of size * size * 4 bytes: 65,536 for 128 and 16,384 for 64.
        AsphaltTexture = Pixels.ToTexture("Asphalt", FilmPixels.Asphalt(), 128);
        GrassTexture = Pixels.ToTexture("Lawn", FilmPixels.Grass(), 64);
        RoofTexture = Pixels.ToTexture("Roof tiles", FilmPixels.RoofTiles(), 64);
        BoardsTexture = Pixels.ToTexture("Weatherboards", FilmPixels.Boards(), 64);
        WindowTexture = Pixels.ToTexture("Lit window", FilmPixels.LitWindow(), 64);
        // LitWindow shows this picture once, with no tiling scale, so it does not need to wrap as
        // the ground and roof textures do.
        WindowTexture.Repeat = false;

        Road = new Material("Road") { MainTexture = AsphaltTexture, Color = new Vector4(0.8f, 0.8f, 0.85f, 1), MainTextureScale = new Vector2(14, 2) };
        RoadLine = new Material("Road line") { Color = new Vector4(0.85f, 0.82f, 0.7f, 1) };
        Kerb = new Material("Kerb") { Color = new Vector4(0.5f, 0.5f, 0.52f, 1) };
        Pavement = new Material("Pavement") { MainTexture = AsphaltTexture, Color = new Vector4(1.3f, 1.28f, 1.25f, 1), MainTextureScale = new Vector2(20, 1) };
        Lawn = new Material("Lawn") { MainTexture = GrassTexture, MainTextureScale = new Vector2(12, 6) };
        Path = new Material("Garden path") { MainTexture = AsphaltTexture, Color = new Vector4(1.5f, 1.35f, 1.2f, 1), MainTextureScale = new Vector2(1, 4) };
        // The texture holds 4 tiles across and 8 rows, so a scale of (6, 3) gives 24 tiles by 24
        // rows over a face whose UVs run from 0 to 1.
        RoofTiles = new Material("Roof") { MainTexture = RoofTexture, MainTextureScale = new Vector2(6, 3) };
        Boards = new Material("Weatherboards") { MainTexture = BoardsTexture, Color = new Vector4(0.62f, 0.66f, 0.72f, 1), MainTextureScale = new Vector2(2, 2) };
        Chimney = new Material("Brick") { Color = new Vector4(0.42f, 0.2f, 0.16f, 1) };
        // The same texture serves as colour and emission map, so the panes glow while the dark
        // glazing bars stay dim.
        LitWindow = new Material("Lit window") { MainTexture = WindowTexture, EmissionMap = WindowTexture, Emission = new Vector3(0.95f, 0.8f, 0.6f) };
        DarkWindow = new Material("Dark window") { Color = new Vector4(0.05f, 0.06f, 0.09f, 1), Emission = new Vector3(0.02f, 0.025f, 0.05f) };
        Hedge = new Material("Hedge") { MainTexture = GrassTexture, Color = new Vector4(0.55f, 0.75f, 0.55f, 1), MainTextureScale = new Vector2(3, 1) };
        Trunk = new Material("Bark") { Color = new Vector4(0.22f, 0.16f, 0.12f, 1) };
        Leaves = new Material("Leaves") { MainTexture = GrassTexture, Color = new Vector4(0.5f, 0.7f, 0.5f, 1), MainTextureScale = new Vector2(2, 2) };
        LampPost = new Material("Lamp post") { Color = new Vector4(0.16f, 0.17f, 0.19f, 1) };
        LampGlass = new Material("Sodium lamp") { Color = new Vector4(1f, 0.8f, 0.5f, 1), Emission = new Vector3(1.4f, 0.95f, 0.5f) };
        Moon = new Material("Moon") { Color = new Vector4(0.9f, 0.92f, 1f, 1), Emission = new Vector3(1.6f, 1.65f, 1.8f) };
        Star = new Material("Star") { Color = new Vector4(1f, 1f, 1f, 1), Emission = new Vector3(1.2f) };
        CarPaint = new Material("Car paint") { Color = new Vector4(0.55f, 0.08f, 0.1f, 1), Emission = new Vector3(0.02f, 0.005f, 0.005f) };
        CarGlass = new Material("Car glass") { Color = new Vector4(0.06f, 0.08f, 0.1f, 1), Emission = new Vector3(0.01f, 0.015f, 0.025f) };
        Tyre = new Material("Tyre") { Color = new Vector4(0.05f, 0.05f, 0.05f, 1) };
        Headlamp = new Material("Headlamp") { Color = new Vector4(1f, 1f, 0.9f, 1), Emission = new Vector3(2f, 1.9f, 1.6f) };
        TailLamp = new Material("Tail lamp") { Color = new Vector4(1f, 0.1f, 0.08f, 1), Emission = new Vector3(1.6f, 0.08f, 0.05f) };
        Chrome = new Material("Bumper") { Color = new Vector4(0.6f, 0.62f, 0.65f, 1) };
        RedEyes = new Material("Possessed eyes") { Color = new Vector4(1f, 0.1f, 0.05f, 1), Emission = new Vector3(2.2f, 0.15f, 0.05f) };
        Letterbox = new Material("Letterbox") { Color = new Vector4(0, 0, 0, 1) };
    }

    /// <summary>
    /// Static because a field initialiser calls it, and C# does not let an initialiser use instance
    /// methods.
    /// </summary>
    private static Mesh Gable()
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        // A slope climbs 1 over a run of 0.5, so it runs along (0, 1, 0.5) on this side, and (0,
        // 0.5, -1) is perpendicular to it: 0.5 - 0.5 = 0. Changing the ridge height means changing
        // both normals.
        var south = Vector3.Normalize(new Vector3(0, 0.5f, -1f));
        var north = Vector3.Normalize(new Vector3(0, 0.5f, 1f));
        // The two slopes: eaves at z = ±0.5, the ridge at y = 1 over z = 0.
        Quad(new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 1, 0), new Vector3(-0.5f, 1, 0), south);
        Quad(new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f), new Vector3(-0.5f, 1, 0), new Vector3(0.5f, 1, 0), north);
        // The ends close the gable at x = ±0.5 and nothing is built at y = 0, which makes 14
        // vertices and 18 indices in all.
        Triangle(new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 1, 0), Vector3.UnitX);
        Triangle(new Vector3(-0.5f, 0, 0.5f), new Vector3(-0.5f, 0, -0.5f), new Vector3(-0.5f, 1, 0), -Vector3.UnitX);
        return new Mesh("Gable roof").SetGeometry(v.ToArray(), idx.ToArray(), n.ToArray(), uv.ToArray());

        // Corners go round the face with the two eaves points first, since v is 1 at a and b and 0
        // at the ridge. Vertices are not shared between faces, which keeps the ridge a hard edge.
        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            // Taken before the corners are added, so it is the index of the first one.
            int i = v.Count;
            v.AddRange([a, b, c, d]);
            n.AddRange([normal, normal, normal, normal]);
            uv.AddRange([new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0)]);
            Wind(i, i + 1, i + 2, normal);
            Wind(i, i + 2, i + 3, normal);
        }

        void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
        {
            int i = v.Count;
            v.AddRange([a, b, c]);
            n.AddRange([normal, normal, normal]);
            uv.AddRange([new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0)]);
            // Has to follow the AddRange on v, because Wind reads the positions back by index.
            Wind(i, i + 1, i + 2, normal);
        }

        // Wound so that Cross(b - a, c - a) points out, as the engine's own meshes are.
        void Wind(int a, int b, int c, Vector3 normal)
        {
            // For the south slope's first triangle the edges are (1, 0, 0) and (1, 1, 0.5), their
            // cross product is (0, -0.5, 1) and its dot with the normal is about -1.12, so b and c
            // swap. Corners may therefore be listed either way round, provided the normal points
            // outwards.
            bool flip = Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), normal) < 0;
            idx.AddRange(flip ? [a, c, b] : [a, b, c]);
        }
    }
}
