using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cradlewatch.Engine;

namespace Cradlewatch.Bench.Core;

/// <summary>Building a 2,000-object scene through the scene loader: objects, components, creation calls, the switch.</summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class SceneBuildBench
{
    private Runtime _runtime = null!; // made in Setup

    public sealed class Marker : Component
    {
        public int Index;

        protected override void OnCreated() => Index++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        _runtime.Scenes.Catalog.Add("Big", BuildBig);
    }

    private static void BuildBig()
    {
        for (int i = 0; i < 2000; i++)
        {
            var obj = new SceneObject("Object");
            obj.Transform.Position = new Vector3(i % 50, 0, i / 50);
            if (i % 2 == 0) obj.Add<Marker>().Index = i;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>Each run replaces the previous copy of the scene, as loading a night again does.</summary>
    [Benchmark]
    public bool Build() => _runtime.Scenes.LoadNow("Big");
}
