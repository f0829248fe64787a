using System;
using System.IO;

namespace Cradlewatch.Tests.Support;

/// <summary>The checkout the tests were built from, for tests that read its files (docs, sources).</summary>
public static class Repository
{
    /// <summary>The folder holding Cradlewatch.sln, found by walking up from the test binaries.</summary>
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cradlewatch.sln"))) return dir.FullName;
        throw new InvalidOperationException("no Cradlewatch.sln above " + AppContext.BaseDirectory);
    }
}
