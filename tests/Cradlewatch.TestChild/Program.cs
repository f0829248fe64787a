using System;

namespace Cradlewatch.TestChild;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Cradlewatch.TestChild MODE PATH");
        return 2;
    }
}
