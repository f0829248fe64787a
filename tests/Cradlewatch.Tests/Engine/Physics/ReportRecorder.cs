/*
 * Records the volume, contact and drag callbacks raised on the object it is added to, so that a
 * test can tick the runtime and then read the totals, which run on from the moment it was added.
 */
using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;

namespace Cradlewatch.Tests.Engine.Physics;

/// <summary>Counts what the physics tells its object.</summary>
internal sealed class ReportRecorder : Component
{
    public int Enters;
    public int Leaves;
    /// <summary>
    /// Filled in order of arrival, so index 0 is the first collider to enter.
    /// </summary>
    public readonly List<Collider> EnteredBy = new();
    public readonly List<Contact> Contacts = new();
    public readonly List<PointerDrag> Drags = new();

    protected internal override void OnVolumeEnter(Collider other)
    {
        Enters++;
        EnteredBy.Add(other);
    }

    protected internal override void OnVolumeLeave(Collider other) => Leaves++;

    protected internal override void OnContact(Contact contact) => Contacts.Add(contact);

    protected internal override void OnPointerDrag(PointerDrag drag) => Drags.Add(drag);
}
