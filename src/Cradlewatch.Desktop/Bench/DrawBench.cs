namespace Cradlewatch.Desktop.Bench;

/// <summary>Times our renderer against a bare draw loop over the same uploaded meshes and prints both.</summary>
internal static class DrawBench
{
    public static int Run(HostOptions options)
    {
        _ = options;
        System.Console.Error.WriteLine("cradlewatch: --bench-draw is not ready yet");
        return 1;
    }
}
