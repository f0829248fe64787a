/*
 * Checks how key bindings and settings survive the Prefs store, including values that no menu
 * would write. The tests put raw values into the store or change bindings, then read them back
 * through ControlActions, InputBindings or GameSettings. ControlActions.Install is what loads
 * stored keys into a set of bindings, so a value has to be stored before that call to count. A
 * Runtime is created in each test before the store is touched.
 */
using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Kit.Settings;
using Xunit;

namespace Cradlewatch.Tests.Kit;

/// <summary>The game's actions, their stored remapping and what a hand-edited store may hold.</summary>
public class ControlActionsTests
{
    /// <summary>
    /// Enum parsing in .NET accepts digits as well as names, so the row with 200 covers text that a
    /// plain parse would let through.
    /// </summary>
    [Theory]
    [InlineData("I", Key.I)]
    [InlineData("Escape", Key.W)]      // kept for pause: the default stands
    [InlineData("F11", Key.W)]         // kept for the window
    [InlineData("w", Key.W)]           // not a key's name as stored
    [InlineData("200", Key.W)]         // a number is not a key
    [InlineData("None", Key.W)]
    [InlineData("", Key.W)]
    public void StoredKey_ReadsBackOnlyWhenItIsAKeyThatMayBeBound(string stored, Key expected)
    {
        using var rt = new Runtime();
        Prefs.SetString("Key." + ControlActions.WalkForward, stored);
        var b = new InputBindings();
        ControlActions.Install(b);
        Assert.Equal(expected, b.KeyFor(ControlActions.WalkForward));
    }

    [Fact]
    public void Binding_IsStored_ReservedKeysAreRefused_AndResetForgetsIt()
    {
        using var rt = new Runtime();
        var b = rt.Input.Bindings;
        ControlActions.Install(b);

        Assert.True(ControlActions.BindKey(b, ControlActions.Crouch, Key.Z));
        Assert.Equal("Z", Prefs.GetString("Key." + ControlActions.Crouch));
        Assert.False(ControlActions.BindKey(b, ControlActions.Crouch, Key.Escape));
        Assert.False(ControlActions.BindKey(b, ControlActions.Crouch, Key.F11));
        Assert.False(ControlActions.BindKey(b, "No such action", Key.Q));
        // After three refusals the earlier binding still stands: a refused key neither replaces
        // nor clears it.
        Assert.Equal(Key.Z, b.KeyFor(ControlActions.Crouch));

        // A second set of bindings shares nothing with the first but the store, so finding Z there
        // proves that it was saved.
        var fresh = new InputBindings();
        ControlActions.Install(fresh);
        Assert.Equal(Key.Z, fresh.KeyFor(ControlActions.Crouch));

        ControlActions.ResetKeys(b);
        Assert.Equal(Key.C, b.KeyFor(ControlActions.Crouch));
        // Reset removes the stored entry instead of writing the default C into it.
        Assert.False(Prefs.HasKey("Key." + ControlActions.Crouch));
    }

    [Fact]
    public void Conflicts_NameTheOtherActionsOnTheSameKey_FixedKeysIncluded()
    {
        var b = new InputBindings();
        using var rt = new Runtime();
        ControlActions.Install(b);
        var found = new List<string>();

        // E is the default key of Interact; SetKey puts the clash straight into the bindings.
        b.SetKey(ControlActions.Crouch, Key.E);
        b.KeyConflicts(ControlActions.Crouch, found);
        Assert.Equal([ControlActions.Interact], found);

        b.SetKey(ControlActions.Hint, Key.Up); // the arrow that walks forward
        // The same list is passed again and must hold only the new result, so the earlier Interact
        // entry may not linger.
        b.KeyConflicts(ControlActions.Hint, found);
        Assert.Equal([ControlActions.WalkForward], found);

        b.SetPad(ControlActions.Hint, GamepadButton.South);
        // Hint is still on the Up key, yet only the pad clash is reported: keys and pad buttons
        // are compared separately.
        b.PadConflicts(ControlActions.Hint, found);
        Assert.Equal([ControlActions.Interact], found);
    }

    /// <summary>
    /// The range is 1 to 400, and a value inside it is rounded to a whole number, so 70.6 reads as
    /// 71.
    /// </summary>
    [Theory]
    [InlineData(-50f, 1f)]
    [InlineData(100000f, 400f)]
    [InlineData(70.6f, 71f)]
    public void StoredSensitivity_IsClampedWhereItIsRead(float stored, float read)
    {
        using var rt = new Runtime();
        Prefs.SetFloat("Sensitivity", stored);
        Assert.Equal(read, GameSettings.Sensitivity.Value);
    }

    /// <summary>
    /// Index 2 is the last option, so 7 falls back to it and -3 rises to 0.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(7, 2)]
    public void StoredChoice_OutOfRange_ReadsAsTheNearestOption(int stored, int index)
    {
        using var rt = new Runtime();
        Prefs.SetInt("CaptionSize", stored);
        Assert.Equal(index, GameSettings.CaptionSize.Index);
    }

    [Fact]
    public void ClearingTheStore_PutsTheKeysBackToTheirDefaults()
    {
        using var rt = new Runtime();
        SettingsSystem.Ensure(rt);
        ControlActions.BindKey(rt.Input.Bindings, ControlActions.Interact, Key.R);
        // An ordinary frame must leave the new binding alone, so the change after the wipe can be
        // put down to the wipe.
        rt.Tick(0.02f);
        Assert.Equal(Key.R, rt.Input.Bindings.KeyFor(ControlActions.Interact));

        Prefs.DeleteAll(); // the ending's wipe
        // Nothing calls Install or ResetKeys here; the settings system has to notice the emptied
        // store during this tick.
        rt.Tick(0.02f);

        Assert.Equal(Key.E, rt.Input.Bindings.KeyFor(ControlActions.Interact));
    }
}
