/*
 * Exercises how StaticBatches merges still views that share a material and a neighbourhood into
 * one mesh, and takes them out again when they change. Each test builds a scene inside
 * rt.Building() and then calls Frame, which ticks the runtime and runs BeginFrame, a Note for each
 * view and EndFrame, in that order. BatchOf then tells which batch a view ended up in. The
 * StaticBatches object carries its state from frame to frame, so the tests compare batch identity
 * and the Rebuilds count between frames.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Desktop.Rendering;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Xunit;

namespace Cradlewatch.Tests.Desktop;

public class StaticBatchesTests
{
    private static readonly Mesh Box = MeshBuilder.Box(Vector3.One, "Box");
    private static readonly Mesh Ball = MeshBuilder.Sphere(0.5f, 12, 6, "Ball");
    /// <summary>
    /// xunit makes a new instance of the class for each test case, so a material changed by one
    /// case doesn't reach the next. The static meshes are shared, and no test alters them.
    /// </summary>
    private readonly Material _wood = new("Wood");
    private readonly Material _metal = new("Metal");

    /// <summary>
    /// The material is set as SharedMaterial, so parts given the same one can fall into one batch.
    /// A null scale means Vector3.One, which can't be written as a default parameter value.
    /// </summary>
    private static MeshView Part(Material material, Vector3 position, Vector3? scale = null, int layer = 0)
    {
        var o = new SceneObject("Part") { Layer = layer };
        o.Transform.Position = position;
        o.Transform.LocalScale = scale ?? Vector3.One;
        var v = o.Add<MeshView>();
        v.Mesh = Box;
        v.SharedMaterial = material;
        return v;
    }

    // One drawn frame as the scene reader runs it: every shown view noted, then the batches remade if needed.
    private static void Frame(Runtime rt, StaticBatches batches, bool settleNow = false, LayerSet held = default)
    {
        rt.Tick(0.02f);
        batches.BeginFrame(held);
        var views = rt.GetSystem<RenderSystem>().Views;
        for (int i = 0; i < views.Count; i++) batches.Note(views[i]);
        // With settleNow, new views are merged in this very frame; without it they have to settle
        // over several frames first.
        batches.EndFrame(settleNow);
    }

    /// <summary>
    /// Null means the view is drawn single, but a view absent from Seen gives null as well.
    /// </summary>
    private static StaticBatch? BatchOf(StaticBatches batches, MeshView view)
    {
        foreach (var m in batches.Seen)
            if (m.View == view) return m.Batch;
        return null;
    }

    [Fact]
    public void EndFrame_AfterSceneBuild_MergesStillViewsOfOneMaterialAndCellAndLeavesTheRestSingle()
    {
        using var rt = new Runtime();
        MeshView a, b, c, other, ownCopy, physical, far, held, glass;
        using (rt.Building())
        {
            a = Part(_wood, new Vector3(0, 0, 0));
            b = Part(_wood, new Vector3(1, 0, 2), new Vector3(2, 0.1f, 1));
            c = Part(_wood, new Vector3(2, 1, 1));
            other = Part(_metal, new Vector3(1, 0, 1));
            ownCopy = Part(_wood, new Vector3(1, 1, 1));
            ownCopy.Material.Color = new Vector4(1, 0, 0, 1); // its own copy: drawn differently from the shared wood
            physical = Part(_wood, new Vector3(0.5f, 2, 0.5f));
            // A body keeps the view out even with settleNow, though it has the same material and
            // stands among a, b and c.
            physical.SceneObject.Add<Body>().IsKinematic = true;
            far = Part(_wood, new Vector3(40, 0, 0));
            // Material and place match the batch, so only its layer, named in the held set passed
            // to Frame below, keeps it out.
            held = Part(_wood, new Vector3(1.5f, 0, 1.5f), layer: Layers.HeldItem);
            glass = Part(new Material("Glass") { Transparent = true }, new Vector3(2, 0, 2));
            // A second glass part close by gives the first a possible partner, so it is
            // transparency that keeps them single and not the lack of company.
            Part(glass.SharedMaterial!, new Vector3(2, 0, 3));
        }
        var batches = new StaticBatches();

        Frame(rt, batches, settleNow: true, held: LayerSet.OfIndices(Layers.HeldItem));

        var batch = Assert.Single(batches.Batches);
        Assert.Same(_wood, batch.Key.Material);
        Assert.Equal(3, batch.Members.Count);
        Assert.Same(batch, BatchOf(batches, a));
        Assert.Same(batch, BatchOf(batches, b));
        Assert.Same(batch, BatchOf(batches, c));
        foreach (var single in new[] { other, ownCopy, physical, far, held, glass })
            Assert.Null(BatchOf(batches, single));
        // Buffers are plain sums over the three boxes: no vertex is shared or dropped in the
        // merge.
        Assert.Equal(3 * Box.VertexCount, batch.Positions.Length);
        Assert.Equal(3 * Box.Indices.Length, batch.Indices.Length);
    }

    [Fact]
    public void Merge_PutsEachMemberInWorldSpace_WithUnitNormalsSquareToItsStretchedSurface()
    {
        using var rt = new Runtime();
        MeshView a, b;
        using (rt.Building())
        {
            a = Part(_wood, new Vector3(1, 0, 0));
            // Scale differs on each axis and a turn is added below, since under even scale a
            // wrongly transformed normal would still point the right way.
            b = Part(_wood, new Vector3(0, 1, 3), new Vector3(4, 0.5f, 1));
            b.Transform.Rotation = MathX.Euler(0, 30f, 0);
            b.Mesh = Ball;
        }
        var batches = new StaticBatches();
        Frame(rt, batches, settleNow: true);

        var batch = Assert.Single(batches.Batches);
        // Member order isn't assumed: the ball's vertices start at 0 if it comes first, otherwise
        // after all of the box's.
        int offset = batch.Members[0].View == b ? 0 : Box.VertexCount;
        var world = b.Transform.LocalToWorld;
        for (int i = 0; i < Ball.VertexCount; i++)
        {
            Assert.True(Vector3.Distance(Vector3.Transform(Ball.Vertices[i], world), batch.Positions[offset + i]) < 1e-4f);
            var n = batch.Normals[offset + i];
            Assert.InRange(n.Length(), 0.999f, 1.001f);
            // The normal stays square to the surface in the world even where non-uniform scale slants it.
            var local = Ball.Normals[i];
            // A cross product with the normal gives a direction lying in the surface. The helper
            // axis changes near the poles, where a normal along Y crossed with Y would be zero and
            // the check below would pass for any normal.
            var edge = Vector3.Cross(local, MathF.Abs(local.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            // Directions in the surface follow the world matrix, but normals need its inverse
            // transpose. With scale (4, 0.5, 1), normal (0.6, 0.8, 0) and edge (0.8, -0.6, 0), the
            // edge becomes (3.2, -0.3, 0); the plain matrix makes the normal (2.4, 0.4, 0), with
            // dot product 7.56, while the inverse gives (0.15, 1.6, 0) and 0.
            Assert.InRange(Vector3.Dot(n, Vector3.TransformNormal(edge, world)), -1e-4f, 1e-4f);
        }
        var boundsA = a.WorldBounds;
        Assert.True(batch.Bounds.Contains(boundsA.Min) && batch.Bounds.Contains(boundsA.Max));
    }

    /// <summary>
    /// Each row pairs a name with an edit to run on one member. "parent moved" needs a view that
    /// has a parent, and "turned transparent" is also matched by name in the test, so renaming that
    /// row changes which part is edited.
    /// </summary>
    public static IEnumerable<object[]> Changes() =>
    [
        ["moved", (Action<MeshView>)(v => v.Transform.Position += new Vector3(0.3f, 0, 0))],
        ["parent moved", (Action<MeshView>)(v => v.Transform.Parent!.Position += new Vector3(0, 0.2f, 0))],
        ["hidden", (Action<MeshView>)(v => v.SceneObject.SetActive(false))],
        ["other material", (Action<MeshView>)(v => v.SharedMaterial = new Material("Paint"))],
        ["own copy", (Action<MeshView>)(v => v.Material.Emission = Vector3.One)],
        ["turned transparent", (Action<MeshView>)(v => v.SharedMaterial!.Transparent = true)],
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Change_ToAMember_RemakesItsBatchWithoutIt_AndLeavesOtherCellsAlone(string change, Action<MeshView> apply)
    {
        using var rt = new Runtime();
        MeshView a, b, c, x, y;
        using (rt.Building())
        {
            var parent = new SceneObject("Shelf");
            a = Part(_wood, new Vector3(0, 0, 0));
            b = Part(_wood, new Vector3(1, 0, 1));
            c = Part(_wood, new Vector3(2, 0, 1));
            // Gives c the parent that the "parent moved" row dereferences; a and b have none.
            c.SceneObject.Transform.SetParent(parent.Transform);
            x = Part(_metal, new Vector3(30, 0, 0));
            y = Part(_metal, new Vector3(31, 0, 0));
        }
        var batches = new StaticBatches();
        Frame(rt, batches, settleNow: true);
        var before = BatchOf(batches, a);
        var untouched = BatchOf(batches, x);
        Assert.NotNull(before);
        Assert.NotNull(untouched);
        // A frame without changes must keep the same batch object, or finding a different one
        // later would say nothing about the change.
        Frame(rt, batches);
        Assert.Same(before, BatchOf(batches, a));

        var changed = change == "turned transparent" ? a : c;
        if (change == "turned transparent") a.SharedMaterial = new Material("Lacquer"); // keep the others' wood opaque
        apply(changed);
        Frame(rt, batches);

        Assert.Contains(before, batches.Released);
        Assert.Null(BatchOf(batches, changed));
        // b is never the part that changes, so the remade batch must hold b and whichever of a and
        // c was left alone: two members.
        var keptWith = changed == a ? c : a;
        var after = BatchOf(batches, keptWith);
        Assert.NotNull(after);
        Assert.Equal(2, after!.Members.Count);
        Assert.Same(after, BatchOf(batches, b));
        // The metal pair stands 30 units away and keeps its very batch object, which shows that
        // the remake stayed local.
        Assert.Same(untouched, BatchOf(batches, x));
        Assert.Same(untouched, BatchOf(batches, y));
    }

    [Fact]
    public void MovedView_IsDrawnAloneWhileItMoves_AndRejoinsOnceItHasRested()
    {
        using var rt = new Runtime();
        MeshView a, b, door;
        using (rt.Building())
        {
            a = Part(_wood, new Vector3(0, 0, 0));
            b = Part(_wood, new Vector3(1, 0, 0));
            door = Part(_wood, new Vector3(2, 0, 0));
        }
        var batches = new StaticBatches();
        Frame(rt, batches, settleNow: true);
        Assert.Equal(3, Assert.Single(batches.Batches).Members.Count);

        // Counted after the first merge, so only what the swinging causes is measured.
        int rebuilds = batches.Rebuilds;
        for (int i = 0; i < 20; i++)
        {
            // Turns from 0 to 76 degrees in steps of 4; the door must be out of its batch from the
            // first pass on.
            door.Transform.Rotation = MathX.Euler(0, i * 4f, 0);
            Frame(rt, batches);
            Assert.Null(BatchOf(batches, door));
        }
        // It left once; swinging on does not remake the batch every frame.
        Assert.Equal(rebuilds + 1, batches.Rebuilds);
        Assert.Equal(2, Assert.Single(batches.Batches).Members.Count);

        // Nothing is touched and settleNow is off, so the door has to come back through resting
        // alone.
        for (int i = 0; i < StaticBatches.RestFrames + 1; i++) Frame(rt, batches);
        Assert.Equal(3, Assert.Single(batches.Batches).Members.Count);
        Assert.Same(batches.Batches[0], BatchOf(batches, door));
    }

    // A door's leaf has a kinematic body: only code swings it. At rest it is merged (and so baked) once it has rested.
    [Fact]
    public void ViewUnderAKinematicBody_JoinsAfterResting_AndLeavesWhenSwung()
    {
        using var rt = new Runtime();
        MeshView wall, leaf;
        using (rt.Building())
        {
            wall = Part(_wood, new Vector3(0, 0, 0));
            leaf = Part(_wood, new Vector3(1, 0, 0));
            leaf.SceneObject.Add<Body>().IsKinematic = true;
        }
        var batches = new StaticBatches();
        Frame(rt, batches, settleNow: true);
        // settleNow doesn't hurry a view under a body: the leaf has to rest first, although the
        // wall beside it could be its partner.
        Assert.Null(BatchOf(batches, leaf));

        for (int i = 0; i < StaticBatches.RestFrames + 1; i++) Frame(rt, batches);
        Assert.Same(BatchOf(batches, wall), BatchOf(batches, leaf));
        // The comparison above would also hold if both were null, so this is what proves that they
        // were merged.
        Assert.NotNull(BatchOf(batches, leaf));

        leaf.Transform.Rotation = MathX.Euler(0, 30f, 0);
        Frame(rt, batches);
        Assert.Null(BatchOf(batches, leaf));
    }

    [Fact]
    public void ViewAloneInItsCell_StaysSingle_WithoutRemakingEveryFrame_UntilAPartnerArrives()
    {
        using var rt = new Runtime();
        MeshView lone;
        using (rt.Building()) lone = Part(_wood, Vector3.Zero);
        var batches = new StaticBatches();
        Frame(rt, batches, settleNow: true);
        int rebuilds = batches.Rebuilds;
        // Runs well past the settling time: a view with no partner must not trigger a new attempt
        // each frame, which would show as a rising Rebuilds.
        for (int i = 0; i < StaticBatches.SettleFrames * 2; i++) Frame(rt, batches);
        Assert.Empty(batches.Batches);
        Assert.Equal(rebuilds, batches.Rebuilds);

        MeshView partner;
        using (rt.Building()) partner = Part(_wood, new Vector3(1, 0, 0));
        Frame(rt, batches);
        Assert.Null(BatchOf(batches, partner)); // new views settle first
        // Together with the frame above, the partner has now been noted SettleFrames + 1 times,
        // and the lone view must be picked up along with it.
        for (int i = 0; i < StaticBatches.SettleFrames; i++) Frame(rt, batches);
        var batch = Assert.Single(batches.Batches);
        Assert.Same(batch, BatchOf(batches, lone));
        Assert.Same(batch, BatchOf(batches, partner));
    }
}
