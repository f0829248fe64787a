/*
 * Pins down which of the seven face shapes each expression writes, what the two resets clear, and
 * that a manager without a mesh does nothing. These tests call the manager directly and read the
 * weights back from the mesh. The last one concerns start-up order: the manager must be in the
 * game hub before other components run their first frame.
 */
using System;
using Cradlewatch.Engine;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Xunit;

namespace Cradlewatch.Tests.Game.Baby;

public sealed class BlendShapeManagerTests
{
    /// <summary>
    /// Each row holds a method, the shape it writes and the weight. Shape 1, the smile, is absent
    /// because its method takes an amount and has a test of its own.
    /// </summary>
    public static TheoryData<string, int, float> Expressions => new()
    {
        { nameof(BlendShapeManager.MouthOpenCloseAnim), 0, 100 },
        { nameof(BlendShapeManager.SadBabyAnim), 2, 100 },
        { nameof(BlendShapeManager.AngryBabyAnim), 3, 100 },
        { nameof(BlendShapeManager.CryBabyAnim), 4, 100 },
        { nameof(BlendShapeManager.BabyEyeCloseAnim), 5, 100 },
        { nameof(BlendShapeManager.BabyHalfEyeCloseAnim), 6, 100 },
    };

    [Theory]
    [MemberData(nameof(Expressions))]
    public void Expression_SetsOnlyItsOwnShape(string operation, int shape, float weight)
    {
        using var rt = new Runtime();
        BabyFace face;
        using (rt.Building()) face = new BabyFace();

        typeof(BlendShapeManager).GetMethod(operation, Type.EmptyTypes)!.Invoke(face.Manager, null);

        // Also checks the six other shapes, which are 0 on a new face, so an expression that
        // spills over fails.
        for (int i = 0; i < 7; i++) Assert.Equal(i == shape ? weight : 0, face[i]);
    }

    [Fact]
    public void ResetCryBabyAnim_ClearsTheCryingFaceOnly()
    {
        using var rt = new Runtime();
        BabyFace face;
        using (rt.Building()) face = new BabyFace();
        // Starts with every shape raised, since on a neutral face a reset that cleared too much
        // would go unseen.
        face.SetAll(100);

        face.Manager.ResetCryBabyAnim();

        for (int i = 0; i < 7; i++) Assert.Equal(i == 4 ? 0 : 100, face[i]);
    }

    [Fact]
    public void BabySmileAnim_WritesTheAmount_AndALaterSmileOverridesIt()
    {
        using var rt = new Runtime();
        BabyFace face;
        using (rt.Building()) face = new BabyFace();

        face.Manager.BabySmileAnim(60);
        Assert.Equal(60, face[1]);
        face.Manager.BabySmileAnim(100);
        Assert.Equal(100, face[1]);
    }

    [Fact]
    public void ResetAllBlendShapes_NeutralisesTheFace_ButKeepsHalfClosedEyes()
    {
        using var rt = new Runtime();
        BabyFace face;
        using (rt.Building()) face = new BabyFace();
        face.SetAll(100);

        face.Manager.ResetAllBlendShapes();

        for (int i = 0; i < 6; i++) Assert.Equal(0, face[i]);
        Assert.Equal(100, face[6]);
    }

    [Fact]
    public void WithoutAFaceMesh_ExpressionsDoNothing()
    {
        using var rt = new Runtime();
        BabyFace face;
        using (rt.Building()) face = new BabyFace();
        face.Manager.skinMeshRenderer = null; // a face mesh beside it, but not the manager's
        // Writes to the mesh directly, so the 30s arrive although the manager has no renderer. A
        // changed weight would mean the manager had found the mesh by itself.
        face.SetAll(30);

        face.Manager.CryBabyAnim();
        face.Manager.BabySmileAnim(50);
        face.Manager.MouthOpenCloseAnim();
        face.Manager.ResetAllBlendShapes();
        rt.Tick(Dt);

        for (int i = 0; i < 7; i++) Assert.Equal(30, face[i]);
        // A missing mesh is an accepted state, so not even a log line is expected.
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void FirstFrame_RegistersInTheHub_BeforeAnEarlierBuiltReaderRunsItsFirstFrame()
    {
        using var rt = new Runtime();
        HubReader reader;
        BabyFace face;
        using (rt.Building())
        {
            // Built before the face on purpose: if the manager registered only in its own first
            // frame, run in build order, this reader would come first and see null.
            reader = new SceneObject("night starter").Add<HubReader>();
            face = new BabyFace();
        }

        rt.Tick(0.02f);

        Assert.Same(face.Manager, reader.SeenOnFirstFrame);
        Assert.Same(face.Manager, GameController.Instance.ref_BlendShapeManager);
    }

    /// <summary>Reads the hub entry on its own first frame, as the night starters do.</summary>
    private sealed class HubReader : Component
    {
        public BlendShapeManager? SeenOnFirstFrame;

        protected override void OnFirstFrame() => SeenOnFirstFrame = GameController.Instance.ref_BlendShapeManager;
    }
}
