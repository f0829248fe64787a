using System;
using System.Reflection;
using Cradlewatch.Engine;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Tests.Game.Baby;

/// <summary>
/// Raises the inventory's baby-lifted notification as the inventory does when the sitter lifts or puts down
/// the baby. The inventory keeps its listeners per runtime in a private slot; this reads that slot.
/// </summary>
internal static class BabyPick
{
    private static readonly FieldInfo Slot =
        typeof(Inventory).GetField("s_babyPick", BindingFlags.NonPublic | BindingFlags.Static)
        ?? throw new InvalidOperationException("the inventory no longer keeps its baby-lifted listeners in s_babyPick");

    public static void Raise(bool picked) => ((RuntimeLocal<Action<bool>>)Slot.GetValue(null)!).Value?.Invoke(picked);

    public static int Listeners => ((RuntimeLocal<Action<bool>>)Slot.GetValue(null)!).Value?.GetInvocationList().Length ?? 0;
}
