using Cradlewatch.Engine;

namespace Cradlewatch.Tests;

/// <summary>
/// The frame time the tests tick at, and the loop that ticks a runtime through game seconds. Every test file sees
/// both without a using (<c>Support/GlobalUsings.cs</c>); a test that needs another step declares its own.
/// </summary>
internal static class Steps
{
    /// <summary>One frame of 0.02 s: exactly one fixed step a frame.</summary>
    public const float Dt = 0.02f;

    /// <summary>
    /// Ticks frames of <see cref="Dt"/> until <paramref name="seconds"/> have passed. The sum is kept in floats, with a
    /// tenth of a millisecond's slack, so fifty frames make one second and not fifty-one.
    /// </summary>
    public static void TickFor(Runtime rt, float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += Dt) rt.Tick(Dt);
    }
}
