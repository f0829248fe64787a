using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Tests.Game.Interaction;

/// <summary>
/// A kitchen counter for breakables: a floor, the scene's sound controller, and a jar standing on the floor,
/// whose solid box holds loose 10 cm pieces laid out round its centre, with no bodies of their own.
/// </summary>
internal sealed class Kitchen
{
    public static readonly Vector3 JarAt = new(0, 0.2f, 0);

    public GameScene Scene = null!;
    public CollisionDetect Jar = null!;
    public SceneObject[] Pieces = [];

    public static Kitchen Build(Runtime rt, int pieces = 4)
    {
        var k = new Kitchen { Scene = new GameScene(rt) };
        using (rt.Building())
        {
            k.Scene.AddSettingsAndSound();
            var floor = new SceneObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.Add<BoxCollider>().Size = new Vector3(20, 1, 20);

            var jar = new SceneObject("jar");
            jar.Transform.Position = JarAt;
            jar.Add<BoxCollider>().Size = new Vector3(0.3f, 0.4f, 0.3f);
            k.Pieces = new SceneObject[pieces];
            var shard = MeshBuilder.Box(new Vector3(0.1f));
            for (int i = 0; i < pieces; i++)
            {
                float a = i * 2 * System.MathF.PI / pieces;
                var piece = new SceneObject($"piece {i}", jar);
                piece.Transform.LocalPosition = new Vector3(0.07f * System.MathF.Cos(a), 0.05f * (i % 2), 0.07f * System.MathF.Sin(a));
                piece.Add<MeshView>().Mesh = shard;
                k.Pieces[i] = piece;
            }
            k.Jar = jar.Add<CollisionDetect>();
            k.Jar.brokenPiece = k.Pieces;
        }
        return k;
    }

    /// <summary>A 0.2 m ball that falls onto the jar from <paramref name="height"/> above its top, offset sideways by <paramref name="x"/>.</summary>
    public static Body DropBall(Runtime rt, float height, float x = 0)
    {
        using (rt.Building())
        {
            var ball = new SceneObject("ball");
            ball.Transform.Position = JarAt + new Vector3(x, 0.2f + 0.1f + height, 0);
            ball.Add<SphereCollider>().Radius = 0.1f;
            return ball.Add<Body>();
        }
    }

    public int BreakSounds => Scene.Output.StartCount(Scene.Sound.objectBreakClip!);
}
