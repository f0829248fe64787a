using Cradlewatch.Engine;

namespace Cradlewatch.Game.Interaction;

/// <summary>One pickable item: its id and the hand anchor it is held at.</summary>
public sealed class Database
{
    public string name = "";
    public int id;
    public Template? itemPrefab;
    public int handPosID;
}
