using Cradlewatch.Engine;
using Cradlewatch.Kit.Doors;

namespace Cradlewatch.Game.Interaction;

/// <summary>What an object says when the sitter looks at it, and what it says again once it is put down.</summary>
public sealed class ItemStatus : Component, IStatusText
{
    public string itemStatus = "Write Something";
    public string defaultStatus = "";

    /// <summary>Doors write "Locked" or their open text here.</summary>
    public void SetStatusText(string text) => itemStatus = text;
}
