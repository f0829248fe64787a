using System;

namespace Cradlewatch.TestChild;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "save") return SaveWriter.Run(args[1]);
        Console.Error.WriteLine("usage: Cradlewatch.TestChild MODE PATH");
        return 2;
    }
}
