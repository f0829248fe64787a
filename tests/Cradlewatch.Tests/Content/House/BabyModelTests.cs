/*
 * Builds the baby in a Runtime, puts its face or its animator into a chosen state, and tests the
 * resulting meshes by triangle direction, by containment of points and by what a ray meets first.
 * Standing sets face shapes without running any time, while Posed ticks the game until a pose has
 * been reached; both hand the Runtime back for the test to dispose. Part turns a named piece into
 * a Solid whose vertices are in world space, so they compare directly with transform positions.
 * The tests take their Solids again after a change of shape or a further tick, because a reading
 * belongs to one moment. The mesh assets are shared by the whole class and are only read here.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Cradlewatch.Content.Characters;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Content.House;

/// <summary>
/// The baby's rounded body and face as a player sees them: every piece a closed skin facing outward, the face lying
/// on the head with its edges under the skull, each face shape moving its features by what shows from two metres,
/// lids that shut over the whole eye, a blink that leaves the game's shapes alone, and clothes that no bare skin
/// pokes through in any of its poses.
/// </summary>
public sealed class BabyModelTests
{
    /// <summary>
    /// One set of meshes and textures serves each test, so a test that altered a mesh would change
    /// what the later ones measure.
    /// </summary>
    private static readonly CharacterAssets Assets = new();

    // How many lines of the sitter's 720-line view (65° tall) a length covers at two metres.
    private static float PixelsAtTwoMetres(float metres) => metres / (2f * 2f * MathF.Tan(65f / 2f * MathF.PI / 180f) / 720f);

    /// <summary>
    /// These are names of public fields of CharacterAssets, looked up by reflection, so renaming a
    /// field there breaks its row when the test runs and not at compile time.
    /// </summary>
    public static TheoryData<string> Pieces() => new(["BabySkull", "BabyEye", "BabyNose", "BabyEar", "BabyNeck", "BabyTorso", "BabyCollar",
        "BabyDiaper", "BabySleeve", "BabyHand", "BabyLeg", "BabyFoot", "BabyShin", "BabyBareFoot", "BabyShorts", "BabyCap", "BabyBib"]);

    [Theory]
    [MemberData(nameof(Pieces))]
    public void EveryPieceOfTheBaby_IsClosed_AndFacesOutward(string name) =>
        Solid.Of((Mesh)typeof(CharacterAssets).GetField(name)!.GetValue(Assets)!).AssertClosedAndOutward();

    // The baby as built, upright and facing +Z from the origin, with its face's shapes at the given weights.
    private static (Runtime Rt, SceneObject Baby) Standing(params (int Shape, float Weight)[] weights)
    {
        // The caller owns the Runtime and must dispose it, which is why it comes back beside the
        // baby.
        var rt = new Runtime();
        SceneObject baby;
        // The Building scope closes before any face weight is set, so the shapes are applied to a
        // finished model.
        using (rt.Building()) baby = BabyModel.Build(Assets, Assets.BabyController);
        var face = FaceOf(baby);
        foreach (var (shape, weight) in weights) face.SetShapeWeight(shape, weight);
        return (rt, baby);
    }

    /// <summary>
    /// The lookup has no fallback: a changed path or a missing component ends the test with a null
    /// reference.
    /// </summary>
    private static SkinnedMesh FaceOf(SceneObject baby) => baby.Transform.FindChild(BabyModel.Face)!.SceneObject.Get<SkinnedMesh>()!;

    private static Solid Part(SceneObject baby, string path) => Solid.Of(baby.Transform.FindChild(path)!.SceneObject.Get<MeshView>()!);

    /// <summary>
    /// -1 stands for the face at rest; the rest are the shape indices handed to SetShapeWeight.
    /// </summary>
    public static TheoryData<int> EveryShape() => new([-1, 0, 1, 2, 3, 4, 5, 6, 7]);

    [Theory]
    [MemberData(nameof(EveryShape))]
    public void TheFace_FacesOutOfTheHead_AndHidesItsEdgesUnderTheSkull_InEachShape(int shape)
    {
        var (rt, baby) = Standing();
        using var _ = rt;
        // Read before the weight is set, so that the same triangle index can be compared at rest
        // and shaped.
        var rest = Part(baby, BabyModel.Face);
        if (shape >= 0) FaceOf(baby).SetShapeWeight(shape, 100f);
        var face = Part(baby, BabyModel.Face);
        var skull = Part(baby, BabyModel.Head + "/Skull");
        var centre = baby.Transform.FindChild(BabyModel.Face)!.Position;
        var eyes = new[] { baby.Transform.FindChild(BabyModel.EyeLeft)!.Position, baby.Transform.FindChild(BabyModel.EyeRight)!.Position };

        // At rest each triangle faces the way the skin under it does (a lid's away from its eye), and no shape turns
        // one over: a triangle wound the wrong way, or folded by a shape, vanishes from the front.
        for (int t = 0; t < face.Indices.Length; t += 3)
        {
            // The normal's sign comes from the winding. The two centroids are kept apart: the
            // resting one picks the skin to compare with, the shaped one tells whether the
            // triangle now lies under the skull.
            var before = Normal(rest, t, out var was);
            var after = Normal(face, t, out var mid);
            // Slivers under a square millimetre are too small to see.
            if (before == Vector3.Zero || after == Vector3.Zero || Area(face, t) < 1e-6f) continue;
            // A triangle whose middle lies within 3 mm of the nearer eyeball's surface, or inside
            // it, counts as lid and must face away from that eye's centre. Any other is held to
            // the head's own skin normal, taken at its offset from the face's origin.
            var eye = eyes.OrderBy(e => Vector3.Distance(e, was)).First();
            var skin = Vector3.Distance(eye, was) < BabyFace.EyeRadius + 0.003f ? was - eye : BabyHead.SkinNormal(was - centre);
            Assert.True(Vector3.Dot(before, skin) > 0, $"triangle {t / 3} at {was} faces into the head");
            // A triangle may turn over once its middle is inside the skull, since it can't be seen
            // there.
            Assert.True(skull.Contains(mid) || Vector3.Dot(before, after) > 0, $"shape {shape}: triangle {t / 3} at {mid} is folded over ({Area(rest, t) * 1e6:F2} mm², then {Area(face, t) * 1e6:F2} mm²)");
        }
        // Where the face ends it runs under the skull, but for the lids' edges over the eyeballs.
        foreach (var (p, q) in face.OpenEdges())
            foreach (var end in new[] { p, q })
            {
                // Only the front of the eye is excused: the point must be within the eye's outline
                // seen along Z, give or take 1 mm, and ahead of the eye's centre. An edge behind
                // the eye still has to be inside the skull.
                bool overEye = eyes.Any(e => new Vector2(end.X - e.X, end.Y - e.Y).Length() < BabyFace.EyeRadius + 0.001f && end.Z > e.Z);
                Assert.True(overEye || skull.Contains(end), $"shape {shape}: the face's edge at {end} stands out of the skull");
            }
    }

    /// <summary>
    /// The cross product of two sides is twice the triangle's area, hence the half. The result is
    /// in square metres, so the messages multiply by 1e6 for mm².
    /// </summary>
    private static float Area(Solid s, int t) =>
        Vector3.Cross(s.Vertices[s.Indices[t + 1]] - s.Vertices[s.Indices[t]], s.Vertices[s.Indices[t + 2]] - s.Vertices[s.Indices[t]]).Length() / 2f;

    /// <summary>
    /// Returns zero for a triangle under about 0.05 mm² (a cross product shorter than 1e-7), where
    /// normalizing would give noise or NaN; callers must test for zero before using the direction.
    /// The centroid is set either way.
    /// </summary>
    private static Vector3 Normal(Solid s, int t, out Vector3 mid)
    {
        var a = s.Vertices[s.Indices[t]];
        var b = s.Vertices[s.Indices[t + 1]];
        var c = s.Vertices[s.Indices[t + 2]];
        mid = (a + b + c) / 3f;
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() < 1e-14f ? Vector3.Zero : Vector3.Normalize(n);
    }

    /// <summary>
    /// Each is measured in metres, upward positive: the height of dark mouth showing, the lip
    /// corners' height over the lips' middle, and the height of the brows' inner ends.
    /// </summary>
    public enum Feature { LipsApart, Corners, InnerBrows }


    /// <summary>
    /// The last number is a least movement in view lines, and its sign gives the direction: 2 means
    /// up by 2 lines or more, -2 means down by 2 or more. One line is about 3.54 mm at two metres,
    /// so the 4 lines asked of MouthOpen are about 14 mm of opening.
    /// </summary>
    [Theory]
    [InlineData(BabyFace.MouthOpen, Feature.LipsApart, 4f)]
    [InlineData(BabyFace.Crying, Feature.LipsApart, 5f)]
    [InlineData(BabyFace.Smile, Feature.Corners, 2f)]
    [InlineData(BabyFace.Sad, Feature.Corners, -2f)]
    [InlineData(BabyFace.Angry, Feature.Corners, -1f)]
    [InlineData(BabyFace.Sad, Feature.InnerBrows, 2f)]
    [InlineData(BabyFace.Angry, Feature.InnerBrows, -1.5f)]
    [InlineData(BabyFace.Crying, Feature.InnerBrows, 2f)]
    public void EachFaceShape_MovesItsFeature_ByWhatShowsFromTwoMetres(int shape, Feature feature, float pixels)
    {
        // Two separate babies are built and measured, so the resting value can't carry anything
        // over from the shaped one.
        float rest = Measure(-1, feature), shaped = Measure(shape, feature);
        float moved = PixelsAtTwoMetres(shaped - rest);
        Assert.True(pixels > 0 ? moved >= pixels : moved <= pixels, $"{BabyFace.ShapeNames[shape]} moves the {feature} by {moved:F1} lines at two metres");
        // The opening is counted in steps of 0.5 mm, so this limit lets at most one dark sample
        // through at rest.
        if (feature == Feature.LipsApart) Assert.True(rest < 0.001f, $"at rest the mouth shows {rest * 1000:F1} mm of its inside");
    }

    // Measures a feature of the face with one shape full on (-1 none), in metres.
    private static float Measure(int shape, Feature feature)
    {
        // An empty list leaves the face as built, which gives the resting measure.
        var (rt, baby) = Standing(shape < 0 ? [] : [(shape, 100f)]);
        using var _ = rt;
        var face = Part(baby, BabyModel.Face);
        if (feature == Feature.LipsApart)
        {
            // Looking at the mouth's middle from two metres in front: how much of what shows there is dark.
            var skull = Part(baby, BabyModel.Head + "/Skull");
            // The nose and skull are cast against too, so that anything standing in front of the
            // mouth hides it here as it would from a viewer.
            var nose = Part(baby, BabyModel.Head + "/Nose");
            var head = baby.Transform.FindChild(BabyModel.Face)!.Position;
            float open = 0f;
            // Scans down the face's centre line (x = 0) from 20 to 90 mm below its origin, one ray
            // every 0.5 mm, each straight back along -Z. Twenty dark hits would give 0.01 m of
            // opening. The order of the scan doesn't matter, as only the sum is kept.
            for (float y = -0.09f; y < -0.02f; y += 0.0005f)
            {
                var origin = head + new Vector3(0, y, 2f);
                // Colour counts only for the nearest of the three surfaces; a dark mouth behind
                // closed lips adds nothing.
                var nearest = new[] { face, nose, skull }.Select(s => (Distance: s.Cast(origin, -Vector3.UnitZ, out var colour), Colour: colour)).MinBy(h => h.Distance);
                if (Vector3.Dot(nearest.Colour, new Vector3(0.3f, 0.59f, 0.11f)) < 0.25f) open += 0.0005f;
            }
            return open;
        }
        // The lips' and the brows' vertices are known by the colour they are drawn in.
        var texture = Assets.FaceSkin.MainTexture!;
        var mesh = Assets.Face;
        var points = new List<(Vector3 Was, Vector3 Now)>();
        var rest = mesh.Vertices;
        for (int i = 0; i < rest.Length; i++)
        {
            // Nearest-pixel lookup. A UV of exactly 1 would land one past the last pixel, so it is
            // held to the last column or row.
            var uv = mesh.Uvs[i];
            var c = texture.GetPixel(Math.Min(texture.Width - 1, (int)(uv.X * texture.Width)), Math.Min(texture.Height - 1, (int)(uv.Y * texture.Height)));
            // Lips are picked by how far red exceeds green, brows by being dark and at least 12 mm
            // above the eye's centre, which keeps dark pixels lower on the face out. Repainting
            // the face texture can therefore change which vertices are measured.
            bool lip = c.R - c.G > 75;
            bool brow = c.R + c.G + c.B < 360 && rest[i].Y > BabyFace.LeftEye.Y + 0.012f;
            // Selection uses the mesh's resting vertices and measurement the shaped ones, so both
            // must keep the same vertex order.
            if (feature == Feature.Corners ? lip : brow) points.Add((rest[i], face.Vertices[i]));
        }
        // Without this, a texture in which no colour matches would show up as an obscure failure
        // in the queries below.
        Assert.NotEmpty(points);
        if (feature == Feature.Corners)
        {
            // The corners (the lip points furthest out either side), against the lips' middle: how the mouth curves.
            var left = points.OrderBy(p => p.Was.X).First();
            var right = points.OrderBy(p => p.Was.X).Last();
            var middle = points.Where(p => MathF.Abs(p.Was.X) < 0.002f).ToList();
            // Taking the corners relative to the middle leaves out any movement of the whole
            // mouth. If the corners go from level with the middle to 7.1 mm above it, that is
            // about 2.0 lines, just enough for Smile.
            return (left.Now.Y + right.Now.Y) / 2f - middle.Average(p => p.Now.Y);
        }
        // The brows' inner ends, nearest the nose.
        var inner = points.Where(p => MathF.Abs(p.Was.X) < 0.016f).ToList();
        Assert.NotEmpty(inner);
        // This is a plain world height, meaningful only as a difference from the same measure at
        // rest.
        return inner.Average(p => p.Now.Y);
    }

    /// <summary>
    /// Shapes and weights are parallel arrays, paired by position; the pairs add up on one face, so
    /// the rows also cover lids moved by two shapes at once.
    /// </summary>
    [Theory]
    [InlineData(new[] { BabyFace.EyesClosed }, new[] { 100f })]
    [InlineData(new[] { BabyFace.Blink }, new[] { 100f })]
    [InlineData(new[] { BabyFace.EyesHalfClosed, BabyFace.Blink }, new[] { 100f, 50f })] // a blink of eyes already half shut
    [InlineData(new[] { BabyFace.Crying, BabyFace.EyesClosed }, new[] { 100f, 100f })]
    public void ShutOrBlinking_TheLidsHideTheWholeEye_FromInFrontAboveAndBelow(int[] shapes, float[] weights)
    {
        // Zip stops at the shorter array, so a row with a missing weight would silently drop its
        // last shape.
        var (rt, baby) = Standing(shapes.Zip(weights).ToArray());
        using var _ = rt;
        foreach (var eyePath in new[] { BabyModel.EyeLeft, BabyModel.EyeRight })
            foreach (var (x, y) in OverTheEye())
                foreach (float from in new[] { -20f, 0f, 20f })
                {
                    string seen = FirstSeen(baby, eyePath, x, y, from);
                    // Only the face or the skull may be met first. An eye showing fails, and so
                    // does a ray that meets nothing.
                    Assert.True(seen is "Face" or "Skull", $"{eyePath} shows through its lids at ({x * 1000:F1}, {y * 1000:F1}) mm seen from {from}°: {seen}");
                }
    }

    [Fact]
    public void Open_ThePupilShows_AndHalfShut_TheLidCoversTheTopOfTheIris()
    {
        var (rt, baby) = Standing();
        using var _ = rt;
        foreach (var eyePath in new[] { BabyModel.EyeLeft, BabyModel.EyeRight })
        {
            // FirstSeen gives an object's name while the constants are paths, so only the part
            // after the last slash is compared.
            Assert.Equal(eyePath[(eyePath.LastIndexOf('/') + 1)..], FirstSeen(baby, eyePath, 0f, 0f, 0f));
            Assert.Equal(eyePath[(eyePath.LastIndexOf('/') + 1)..], FirstSeen(baby, eyePath, 0f, 0.006f, 0f)); // the iris above the pupil
        }
        // The same baby is now half shut: the eye's middle must still show, while the point 6 mm
        // above it, visible a moment ago, must be behind the lid.
        FaceOf(baby).SetShapeWeight(BabyFace.EyesHalfClosed, 100f);
        foreach (var eyePath in new[] { BabyModel.EyeLeft, BabyModel.EyeRight })
        {
            Assert.Equal(eyePath[(eyePath.LastIndexOf('/') + 1)..], FirstSeen(baby, eyePath, 0f, 0f, 0f));
            Assert.Equal("Face", FirstSeen(baby, eyePath, 0f, 0.006f, 0f));
        }
    }

    // Points over the front of an eye (its middle's offsets, metres) out to nearly its rim.
    private static IEnumerable<(float X, float Y)> OverTheEye()
    {
        // A 7 by 7 grid from -r to r, with the points outside the circle dropped. The small
        // tolerance in the loops keeps rounding in the repeated additions from losing the last row
        // or column.
        float r = BabyFace.EyeRadius * 0.9f;
        for (float x = -r; x <= r + 1e-6f; x += r / 3f)
            for (float y = -r; y <= r + 1e-6f; y += r / 3f)
                if (x * x + y * y <= r * r) yield return (x, y);
    }

    // The name of what a look from two metres away (tilted by degrees above the level) meets first at a point of the eye's front.
    private static string FirstSeen(SceneObject baby, string eyePath, float x, float y, float degrees)
    {
        // The ray is aimed at a point half a radius in front of the eye's centre. With 20 degrees
        // the viewer sits about 0.68 m above that point and 1.88 m in front of it; a negative
        // angle puts them below.
        var eye = baby.Transform.FindChild(eyePath)!.Position;
        var target = eye + new Vector3(x, y, BabyFace.EyeRadius * 0.5f);
        float a = degrees * MathF.PI / 180f;
        var origin = target + 2f * new Vector3(0, MathF.Sin(a), MathF.Cos(a));
        var direction = Vector3.Normalize(target - origin);
        var views = new List<MeshView>();
        // Everything drawn under the head takes part, so whatever lies in the way is reported by
        // name.
        baby.Transform.FindChild(BabyModel.Head)!.SceneObject.GetAllInChildren(views);
        // Stays as it is when the ray misses every view, a name that none of the assertions
        // accept.
        string best = "nothing";
        float nearest = float.PositiveInfinity;
        foreach (var view in views)
        {
            float d = Solid.Of(view).Cast(origin, direction);
            if (d < nearest)
            {
                nearest = d;
                best = view.SceneObject.Name;
            }
        }
        return best;
    }

    [Fact]
    public void TheBaby_BlinksEveryFewSeconds_ShuttingItsEyes_AndLeavesTheGamesShapesAsTheyAre()
    {
        // Smile gets a part weight so that the blink resetting it to 0 or driving it to 100 would
        // both be noticed.
        var (rt, baby) = Standing((BabyFace.Smile, 60f));
        using var _ = rt;
        var face = FaceOf(baby);
        var blink = baby.Transform.FindChild(BabyModel.Face)!.SceneObject.Get<BabyBlink>()!;
        float peak = 0f;
        int shut = 0;
        bool wasShut = false;
        for (int i = 0; i < 1000; i++) // 20 s
        {
            rt.Tick(0.02f);
            float w = face.GetShapeWeight(BabyFace.Blink);
            peak = MathF.Max(peak, w);
            bool isShut = w > 90f;
            // Counts only the step from open to shut, so a blink that stays above 90 for several
            // ticks is one blink.
            if (isShut && !wasShut) shut++;
            wasShut = isShut;
            // Checked on every tick, since a shape disturbed only during a blink would look right
            // at the end. Blink's own index must lie outside 0 to 6, or its movement would fail
            // this.
            for (int s = 0; s < 7; s++) Assert.Equal(s == BabyFace.Smile ? 60f : 0f, face.GetShapeWeight(s));
        }
        // 3 to 10 blinks in 20 s is one every 2 to 7 s or so. The model's own count must agree
        // with the number seen in the weights.
        Assert.InRange(shut, 3, 10);
        Assert.Equal(shut, blink.Count);
        Assert.InRange(peak, 95f, 100f);
        Assert.Equal(0f, face.GetShapeWeight(BabyFace.Blink)); // open between blinks
    }

    /// <summary>
    /// The peak is the most the Blink shape may add to lids already lowered: 0 when fully shut,
    /// half when half shut.
    /// </summary>
    [Theory]
    [InlineData(BabyFace.EyesClosed, 0f)]     // asleep: nothing to blink
    [InlineData(BabyFace.EyesHalfClosed, 50f)] // drowsy: the blink closes the other half
    public void WithTheEyesShutOrHalfShut_TheBlinkClosesOnlyWhatIsOpen(int shape, float expectedPeak)
    {
        var (rt, baby) = Standing((shape, 100f));
        using var _ = rt;
        var face = FaceOf(baby);
        float peak = 0f;
        for (int i = 0; i < 500; i++)
        {
            rt.Tick(0.02f);
            peak = MathF.Max(peak, face.GetShapeWeight(BabyFace.Blink));
        }
        // For an expected 50 this accepts 47.5 to 50.01; for 0 it accepts next to nothing. The
        // upper limit is the tight one, because going past it would push the lids beyond shut.
        Assert.InRange(peak, expectedPeak * 0.95f, expectedPeak + 0.01f);
        Assert.Equal(100f, face.GetShapeWeight(shape));
    }

    /// <summary>
    /// Each name needs a matching case in Posed, which throws on one it doesn't know.
    /// </summary>
    public static TheoryData<string> Poses() => new(["Sitting", "Lying", "Sleeping", "Held", "Crawling", "Crying", "TPose", "FallDown"]);

    // The baby in one of its poses, the blends done.
    private static (Runtime Rt, SceneObject Baby) Posed(string pose)
    {
        var rt = new Runtime();
        SceneObject baby;
        using (rt.Building()) baby = BabyModel.Build(Assets, Assets.BabyController);
        rt.Tick(0.02f);
        var animator = baby.Get<AnimationController>()!;
        // Triggers are fired once, while the bools stay set, so those states are still being asked
        // for as the ticks go on.
        switch (pose)
        {
            case "Lying": break; // the pose it is built in
            case "Sitting": animator.SetTrigger(BabyAnimator.Sit); break;
            case "Held": animator.SetTrigger(BabyAnimator.PickUp); break;
            case "Crying": animator.SetTrigger(BabyAnimator.Cry); break;
            case "FallDown": animator.SetTrigger(BabyAnimator.FallDown); break;
            case "Sleeping": animator.SetBool(BabyAnimator.Sleeping, true); break;
            case "Crawling": animator.SetBool(BabyAnimator.Crawling, true); break;
            case "TPose": animator.SetBool(BabyAnimator.TPose, true); break;
            default: throw new ArgumentOutOfRangeException(nameof(pose), pose, "no such row");
        }
        // FallDown is read after 25 ticks (0.5 s), the others after 75 (1.5 s).
        rt.Tick(0.02f, pose == "FallDown" ? 25 : 75);
        return (rt, baby);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void InEveryPose_NoBareSkinShowsThroughTheClothes_AndTheLimbsStayJoined(string pose)
    {
        var (rt, baby) = Posed(pose);
        using var _ = rt;
        // Three readings 0.4 s apart: FallDown at about 0.5, 0.9 and 1.3 s, the other poses at
        // 1.5, 1.9 and 2.3 s.
        for (int moment = 0; moment < 3; moment++)
        {
            if (moment > 0) rt.Tick(0.02f, 20); // on through the pose's sway
            // Solids are built afresh for each moment, as the limbs have moved since the last.
            var torso = Part(baby, BabyModel.Clothes);
            var diaper = Part(baby, BabyModel.Diaper);
            foreach (var side in new[] { " L", " R" })
            {
                string leg = BabyModel.Hips + "/Leg" + side, arm = BabyModel.Hips + "/Arm" + side;
                var onesieLeg = Part(baby, leg + "/Leg");
                var onesieFoot = Part(baby, leg + "/Foot");
                // The bare leg stays in the model beneath the onesie, so each of its vertices must
                // be inside the leg or the foot; being in either is enough where the two overlap
                // at the ankle.
                foreach (var bare in new[] { Part(baby, leg + "/Shin"), Part(baby, leg + "/Bare foot") })
                    foreach (var p in bare.Vertices)
                        Assert.True(onesieLeg.Contains(p) || onesieFoot.Contains(p), $"{pose}: the bare {bare.Name} shows through the onesie at {p}");
                // Measured in the arm's own space, where the hand lies towards -Y: points beyond
                // 12.5 cm from the arm's origin are past the cuff and may show. Local space keeps
                // the limit true however the arm is turned.
                var sleeve = Part(baby, arm + "/Sleeve");
                var cuff = baby.Transform.FindChild(arm)!;
                foreach (var p in Part(baby, arm + "/Hand").Vertices)
                    Assert.True(sleeve.Contains(p) || cuff.InverseTransformPoint(p).Y < -0.125f, $"{pose}: the wrist shows through the sleeve at {p}");
                // One vertex inside the torso or diaper is enough to count the limb as joined.
                foreach (var limb in new[] { sleeve, onesieLeg })
                    Assert.True(limb.Vertices.Any(p => torso.Contains(p) || diaper.Contains(p)), $"{pose}: the {limb.Name} has come away from the body");
            }
            // Below the neckline the neck is inside the onesie, however the head turns.
            var collar = Part(baby, BabyModel.Hips + "/Collar");
            var skull = Part(baby, BabyModel.Head + "/Skull");
            var hips = baby.Transform.FindChild(BabyModel.Hips)!;
            // The neckline is a height of 0.23 in the hips' space, so it tilts with the body when
            // the baby lies down. Lower points may be hidden by the collar, the torso or the
            // skull.
            foreach (var p in Part(baby, BabyModel.Head + "/Neck skin").Vertices)
                Assert.True(hips.InverseTransformPoint(p).Y > 0.23f || collar.Contains(p) || torso.Contains(p) || skull.Contains(p), $"{pose}: the neck shows through the onesie at {p}");
        }
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void InShorts_TheThighsAreCoveredUpToTheDiaper_InEveryPose(string pose)
    {
        var (rt, baby) = Posed(pose);
        using var _ = rt;
        // The long legs must be hidden and the shorts shown together, as the two outfits are
        // separate objects on the same legs.
        foreach (var leg in BabyClothes.LongLegs(baby)) leg.SetActive(false);
        foreach (var shorts in BabyClothes.ShortLegs(baby)) shorts.SetActive(true);
        var diaper = Part(baby, BabyModel.Diaper);
        foreach (var side in new[] { " L", " R" })
        {
            var hip = baby.Transform.FindChild(BabyModel.Hips + "/Leg" + side)!;
            var shorts = Part(baby, BabyModel.Hips + "/Leg" + side + "/Shorts");
            foreach (var p in Part(baby, BabyModel.Hips + "/Leg" + side + "/Shin").Vertices)
                if (hip.InverseTransformPoint(p).Y > -0.05f)
                    Assert.True(shorts.Contains(p) || diaper.Contains(p), $"{pose}: the thigh shows between the shorts and the diaper at {p}");
        }
    }

    [Fact]
    public void TheCap_CoversTheCrownDownToItsRim()
    {
        var (rt, baby) = Standing();
        using var _ = rt;
        var cap = baby.Transform.FindChild(BabyClothes.Cap)!.SceneObject;
        // The test switches the cap on itself before reading its mesh.
        cap.SetActive(true);
        var knit = Solid.Of(cap.Get<MeshView>()!);
        var skull = Assets.BabySkull.Vertices;
        var centre = baby.Transform.FindChild(BabyModel.Face)!.Position;
        int covered = 0;
        // Each skull vertex is turned into an angle from straight up and a turn about the
        // vertical, because the rim's height varies with the turn. Those within 0.05 rad (about 3
        // degrees) of the rim are left out: with a rim at 1.2, points down to 1.15 are checked.
        foreach (var p in skull)
        {
            var d = Vector3.Normalize(p);
            float polar = MathF.Acos(Math.Clamp(d.Y, -1f, 1f)), turn = MathF.Atan2(d.X, d.Z);
            if (polar > BabyClothes.CapRim(turn) - 0.05f) continue;
            // Skull vertices are relative to the head's centre. Adding the centre alone is enough
            // to place them because the baby stands upright and unturned.
            Assert.True(knit.Contains(p + centre), $"the head shows through the cap at {p}");
            covered++;
        }
        // Guards against passing with nothing tested, as a rim set too high would skip nearly
        // every point.
        Assert.True(covered > 50, $"only {covered} points of the head are under the cap");
    }
}
