using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cradlewatch.Content.Characters;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Bench.Content;

/// <summary>
/// The cost of the baby's face on a frame where its shapes change (a blink, the crying loop): the face deformed by
/// its weights, then laid out corner by corner for upload as the desktop host does with a changed skinned mesh
/// (positions and normals per triangle corner). A frame whose weights did not change costs nothing: the host keeps
/// the last upload. Also one frame of the real baby in the house's runtime, animated and blinking, for what its
/// components cost on every frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class BabyFaceBench
{
    private Runtime _runtime = null!; // made in Setup
    private SkinnedMesh _face = null!;
    private Vector3[] _vertices = [], _normals = [], _corners = [];
    private int[] _indices = [];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var assets = new CharacterAssets();
        _runtime = new Runtime();
        SceneObject baby;
        using (_runtime.Building()) baby = BabyModel.Build(assets, assets.BabyController);
        _runtime.Tick(1 / 60f, 10);
        _face = baby.Transform.FindChild(BabyModel.Face)!.SceneObject.Get<SkinnedMesh>()!;
        var mesh = _face.Mesh!;
        _vertices = new Vector3[mesh.VertexCount];
        _normals = new Vector3[mesh.VertexCount];
        _indices = mesh.Indices.ToArray();
        _corners = new Vector3[_indices.Length];
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>A blink's frame: one shape on.</summary>
    [Benchmark]
    public float BlinkingFace() => Deform(static (face, f) => face.SetShapeWeight(BabyFace.Blink, 20f + f % 80));

    /// <summary>The crying loop with a blink and the mouth open: three shapes on.</summary>
    [Benchmark]
    public float CryingFace() => Deform(static (face, f) =>
    {
        face.SetShapeWeight(BabyFace.MouthOpen, 100f);
        face.SetShapeWeight(BabyFace.Crying, 30f + f % 70);
        face.SetShapeWeight(BabyFace.Blink, 10f + f % 50);
    });

    /// <summary>One frame of the whole baby in its runtime: its animation and its blink.</summary>
    [Benchmark]
    public void BabyFrame() => _runtime.Tick(1 / 60f);

    private float Deform(Action<SkinnedMesh, int> weights)
    {
        weights(_face, _frame++);
        _face.Deform(_vertices, _normals);
        for (int i = 0; i < _indices.Length; i++) _corners[i] = _vertices[_indices[i]];
        float sum = 0;
        for (int i = 0; i < _indices.Length; i++)
        {
            _corners[i] = _normals[_indices[i]];
            sum += _corners[i].X;
        }
        return sum;
    }
}
