/*
 * Runs the paired physics comparison when the first argument asks for it, for 10000 frames unless
 * a second argument gives another count; otherwise BenchmarkDotNet's switcher gets the arguments.
 */
using System;
using BenchmarkDotNet.Running;
using Cradlewatch.Bench.Physics;

namespace Cradlewatch.Bench;

internal static class Program
{
    private static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--paired-physics")
        {
            PairedStepRun.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10000);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
