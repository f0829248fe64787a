using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;

namespace Cradlewatch.Bench.Physics;

/// <summary>Counts what enters a zone, so the world has someone hearing volume reports.</summary>
internal sealed class ZoneEars : Component
{
    public int Enters;

    protected internal override void OnVolumeEnter(Collider other) => Enters++;
}
