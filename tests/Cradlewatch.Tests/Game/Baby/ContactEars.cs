using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;

namespace Cradlewatch.Tests.Game.Baby;

/// <summary>Counts the contacts its object is told of and keeps the last one.</summary>
internal sealed class ContactEars : Component
{
    public int Count;
    public Contact Last;

    protected internal override void OnContact(Contact contact)
    {
        Count++;
        Last = contact;
    }
}
