using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;

namespace Cradlewatch.Game.Interaction;

/// <summary>Marks an object the sitter can pick up; its id decides how it is held and what it means.</summary>
public sealed class Item : Component
{
    public int itemID;
    public string itemName = "";
    public SoundClip? pickupSound;
}
