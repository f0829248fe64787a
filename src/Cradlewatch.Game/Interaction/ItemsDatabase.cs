using System.Collections.Generic;
using Cradlewatch.Engine;

namespace Cradlewatch.Game.Interaction;

/// <summary>The records of every item the sitter can pick up.</summary>
public sealed class ItemsDatabase : Component
{
    public List<Database> Items = new();
}
