/*
 * Checks the baby's care state: which bool flags a fresh component carries, what its operations do
 * to them, and that reloading the night starts over without storing anything. Flags are found by
 * reflection, so the field names and their number are part of what is checked. Each test has its
 * own Runtime, and the component comes either from a build scope or from a scene in the catalog.
 */
using System;
using System.Linq;
using System.Reflection;
using Cradlewatch.Engine;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Xunit;

namespace Cradlewatch.Tests.Game.Baby;

public sealed class BabyContainerTests
{
    /// <summary>
    /// Takes in public instance fields of type bool and nothing else. A flag made private or turned
    /// into a property drops out of this array, which the count in the first test then notices.
    /// </summary>
    private static readonly FieldInfo[] Flags = typeof(BabyContainer)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(bool))
        .ToArray();

    private static bool Flag(BabyContainer c, string name) => (bool)typeof(BabyContainer).GetField(name)!.GetValue(c)!;

    private static BabyContainer Build(Runtime rt)
    {
        using (rt.Building()) return new SceneObject("baby state").Add<BabyContainer>();
    }

    [Fact]
    public void Created_OnlyTheIdleFlagIsSet()
    {
        using var rt = new Runtime();
        var baby = Build(rt);
        rt.Tick(0.02f);

        Assert.Equal(22, Flags.Length);
        Assert.Equal(["isBabyIdle"], Flags.Where(f => (bool)f.GetValue(baby)!).Select(f => f.Name));
    }

    [Theory]
    [InlineData(nameof(BabyContainer.SettleBabyEnabled), nameof(BabyContainer.isBabyIrritating))]
    [InlineData(nameof(BabyContainer.DisableBabyDetection), nameof(BabyContainer.isNotPickBaby))]
    [InlineData(nameof(BabyContainer.CompleteMode), nameof(BabyContainer.isNightComplete))]
    public void Setter_SetsItsFlag_AndStaysSetWhenCalledAgain(string operation, string flag)
    {
        using var rt = new Runtime();
        var baby = Build(rt);
        // Picks the overload without parameters. A name or signature that no longer matches gives
        // null, and the test then stops with an exception instead of a failed assertion.
        var op = typeof(BabyContainer).GetMethod(operation, Type.EmptyTypes)!;

        op.Invoke(baby, null);
        // The second call separates a setter from a toggle, which would be back at false here.
        op.Invoke(baby, null);

        Assert.True(Flag(baby, flag));
    }

    [Fact]
    public void BabyDetection_TogglesAnyNumberOfTimes()
    {
        using var rt = new Runtime();
        var baby = Build(rt);

        for (int i = 0; i < 3; i++)
        {
            baby.DisableBabyDetection();
            Assert.True(baby.isNotPickBaby);
            baby.EnableBabyDetection();
            // Called twice for the same reason: enabling what is already enabled must leave the
            // flag false.
            baby.EnableBabyDetection();
            Assert.False(baby.isNotPickBaby);
        }
    }

    [Fact]
    public void StartFillingFiderStatus_FollowsItsArgument()
    {
        using var rt = new Runtime();
        var baby = Build(rt);

        baby.StartFillingFiderStatus(true);
        Assert.True(baby.isStartFillFider);
        baby.StartFillingFiderStatus(false);
        Assert.False(baby.isStartFillFider);
    }

    [Fact]
    public void DisableFeedParticle_HidesTheHappyParticle()
    {
        using var rt = new Runtime();
        BabyContainer baby;
        SceneObject particle;
        using (rt.Building())
        {
            particle = new SceneObject("happy particle");
            baby = new SceneObject("baby state").Add<BabyContainer>();
            baby.babyHappyParticle = particle;
        }

        baby.DisableFeedParticle();

        Assert.False(particle.ActiveSelf);
    }

    [Fact]
    public void NightReload_StartsWithFreshFlags_AndStoresNothing()
    {
        using var rt = new Runtime();
        rt.Scenes.Catalog.Add("RealTime Gameplay", () => new SceneObject("baby state").Add<BabyContainer>());
        rt.Scenes.LoadNow("RealTime Gameplay");
        rt.Tick(0.02f);
        var first = GameController.Instance.ref_BabyContainer!;
        // Puts three flags at the opposite of their fresh value, so one that survived the reload
        // would show up below.
        first.isCarryBaby = true;
        first.isBabyIdle = false;
        first.CompleteMode();

        Scenes.Load("RealTime Gameplay");
        rt.Tick(0.02f, 2);

        var second = GameController.Instance.ref_BabyContainer!;
        Assert.NotSame(first, second);
        Assert.True(second.isBabyIdle);
        Assert.False(second.isCarryBaby);
        Assert.False(second.isNightComplete);
        // Looks for persistence from two sides: no unsaved preference change, and no stored key
        // named after a flag.
        Assert.False(rt.Prefs.IsDirty);
        foreach (var f in Flags) Assert.False(Prefs.HasKey(f.Name));
    }
}
