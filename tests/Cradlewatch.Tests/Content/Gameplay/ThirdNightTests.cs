using System;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Kit.Player;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>
/// The third night in the real scene, played as a sitter would: stand somewhere, look at a thing, press E.
/// Standing places are written straight to the sitter (walking is covered by the scene's tests), so walking into
/// a zone is standing in it.
/// </summary>
public sealed class ThirdNightTests
{
    private sealed class Night(MenuScenes m, GameplaySceneBuilder builder) : NightPlay(m, builder)
    {
        public ThirdNight.Things Things => Parts.ThirdNight!;
        public Vector3 Baby => Care.baby!.Transform.Position;

        public void StandAt(Vector3 feet)
        {
            Sitter.Transform.Position = feet;
            M.Rt.Tick(Dt, 3);
        }

        /// <summary>Looks at the baby from a step away, on the side of <paramref name="from"/>.</summary>
        public void LookAtBaby(Vector3 from)
        {
            var b = Baby;
            var away = new Vector3(from.X - b.X, 0, from.Z - b.Z);
            away = away.LengthSquared() > 0 ? Vector3.Normalize(away) : Vector3.UnitZ;
            LookFrom(new Vector3(b.X, 0, b.Z) + away * 0.9f, b + new Vector3(0, 0.1f, 0));
        }
    }

    private static Night Start(bool stillEnemy = false)
    {
        var (m, builder) = NightPlay.OpenNight(2, "Night under test");
        m.Press(Key.Enter);
        var n = new Night(m, builder);
        if (stillEnemy) n.Parts.Enemy.Enabled = false;
        n.Seconds(3f); // the baby is seated and starts crying two seconds in
        return n;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    // A sitter reading the card at the front door is not caught, neither at the night's start nor once put back
    // after a catch; the figure does go about once it has rested.
    [Fact]
    public void TheFigure_RestsInItsCornerAtTheStartAndAfterEachCatch_ThenGoesAbout()
    {
        var n = Start();
        using var m = n.M;
        var control = Find.First<GameControll>()!;
        var figure = n.Parts.Enemy;
        var spawn = n.Parts.Layout.EnemySpawn.Position;
        int lives = control.lifeCount;

        n.Seconds(24f);
        Assert.Equal(lives, control.lifeCount);
        Assert.True(n.Parts.Hud.Controls.ActiveInScene, "the sitter was caught before the night began");
        Assert.True(Flat(figure.Transform.Position, spawn) < 0.3f, $"the figure left its corner at once, for {figure.Transform.Position}");

        var at = n.Sitter.Transform.Position;
        var forward = n.Sitter.Transform.Forward;
        figure.Transform.SetPositionAndRotation(at + forward * 0.6f, MathX.Euler(0, MathF.Atan2(-forward.X, -forward.Z) * MathX.Rad2Deg, 0));
        n.Seconds(figure.CatchFadeSeconds + 0.2f);
        Assert.Equal(lives - 1, control.lifeCount);
        n.Seconds(24f);
        Assert.Equal(lives - 1, control.lifeCount);
        Assert.True(Flat(figure.Transform.Position, spawn) < 0.3f, "the figure came straight back for the sitter it had just caught");

        float furthest = 0f;
        for (int i = 0; i < 40; i++)
        {
            n.Seconds(0.5f);
            furthest = MathF.Max(furthest, Flat(figure.Transform.Position, spawn));
        }
        Assert.True(furthest > 1f, "the figure never left its corner");
    }

    // Caught with lives left the sitter is put back; the last catch starts the night again behind its loading screen
    // (built over many frames), not with a whole house built inside one frame of play.
    [Fact]
    public void TheFigure_PutsTheSitterBackTwice_AndTheLastCatchStartsTheNightAgainBehindTheLoadingScreen()
    {
        var n = Start();
        using var m = n.M;
        var control = Find.First<GameControll>()!;
        var figure = n.Parts.Enemy;
        var loading = n.Parts.Screens.Restart.SceneObject;
        var nightOver = n.Parts.Screens.Loading.SceneObject;
        control.lifeCount = 3;
        for (int catchNo = 1; catchNo <= 3; catchNo++)
        {
            var at = n.Sitter.Transform.Position;
            var forward = n.Sitter.Transform.Forward;
            figure.Transform.SetPositionAndRotation(at + forward * 0.6f, MathX.Euler(0, MathF.Atan2(-forward.X, -forward.Z) * MathX.Rad2Deg, 0));
            n.Seconds(0.1f);
            Assert.Equal(Cradlewatch.Kit.Enemies.EnemyState.Catching, figure.State);
            Assert.False(n.Parts.Hud.Controls.ActiveInScene, "the sitter can move while caught");
            n.Seconds(figure.CatchFadeSeconds + 0.1f);
            Assert.Equal(3 - catchNo, control.lifeCount);
            Assert.True(n.Parts.Hud.Controls.ActiveInScene, "the sitter stays frozen after the catch");
            Assert.Equal(catchNo == 3, loading.ActiveInScene);
            Assert.Equal(catchNo < 3, figure.SceneObject.ActiveInScene);
        }
        // The same night comes back, so the screen must not say it is over.
        Assert.False(nightOver.ActiveInScene, "the last catch shows the screen to the next night");
        Assert.Equal(GameplayScreens.RestartTitle, loading.Transform.FindChild("Title")!.SceneObject.Get<Label>()!.Text);
        Assert.Equal("Night under test", m.Rt.Scenes.ActiveName);

        n.Seconds(8f);
        Assert.Equal(GameplaySceneBuilder.Name, m.Rt.Scenes.ActiveName);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.Nights));
    }

    [Fact]
    public void TheThirdNight_StartsWithTheBabyCryingInTheLivingRoom_AndOnlyTheDoorwayToFindItAbout()
    {
        var n = Start();
        using var m = n.M;
        var t = n.Things;

        Assert.Null(n.Parts.FirstNight);
        Assert.Equal((0, 0), n.At);
        Assert.True(Flat(n.Baby, t.BabySeat.Position) < 0.3f, $"the baby is at {n.Baby}");
        Assert.True(t.FindZone.ActiveInScene);
        foreach (var hidden in new[] { t.Diaper, t.ScareMarker, t.KitchenDoorZone, t.FridgeMarker, t.FridgeOutside, t.LastMarker,
                     t.FridgeInside, t.Possession, t.EndArm, t.End, t.Ending, n.Parts.SofaPrompt })
            Assert.False(hidden.ActiveInScene, hidden.Name + " is about before its line");
        Assert.False(t.FridgeChecker.Enabled);
        foreach (var item in n.Parts.Layout.Plates)
            Assert.True(item.Get<CollisionDetect>()!.justOneTime, item.Name + " broke before the fridge");
        Assert.True(n.Parts.Enemy.SceneObject.ActiveInScene, "the thing in the house is not about on its night");
        Assert.Empty(m.Problems());
    }

    // The way the sitter faces as they carry the baby into the nursery doorway (degrees of yaw; +90 is into the room).
    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(0f)]
    [InlineData(150f)]
    public void ThePossession_HoldsTheSitterWhereItsPinSays_WhicheverWayTheyCameIn(float yaw)
    {
        var n = Start(stillEnemy: true);
        using var m = n.M;
        var t = n.Things;
        var pinned = t.Possession.Get<SteerTrigger_N3>()!;
        // The baby in arms at the doorway's zone, shown here ahead of its line.
        n.Care.isNotPickBaby = false;
        n.LookAtBaby(n.Baby + Vector3.UnitZ);
        n.Use();
        Assert.Equal(n.Care.baby, n.Hand.CurrentItem);
        n.Sitter.Transform.Rotation = MathX.Euler(0, yaw, 0);
        n.StandAt(new Vector3(7.5f, 0, 2.5f));
        t.Possession.SetActive(true);
        n.Sitter.Transform.Position = t.Possession.Transform.Position with { Y = 0 };

        n.Seconds(0.3f);
        Assert.Null(n.Hand.CurrentItem);
        for (int i = 0; i < 9; i++)
        {
            float off = Vector3.Distance(n.Sitter.Transform.Position, pinned.playerPos!.Position);
            Assert.True(off < 0.05f, $"the sitter stands {off:0.00} m from where the possession pins them, {0.3f + i} s in");
            n.Seconds(1f);
        }
        Assert.True(Vector3.Distance(n.Baby, pinned.babyPos2!.Position) < 0.05f, $"the baby is at {n.Baby}");
    }

    // Held at the nursery door for eight seconds the sitter can neither run nor hide: the figure, three metres down
    // the hallway and facing them through the open door as the possession begins, is sent back to where it starts
    // and catches no one.
    [Fact]
    public void ThePossession_SendsTheFigureBackToWhereItStarts_SoTheHeldSitterIsNotCaught()
    {
        var n = Start();
        using var m = n.M;
        var t = n.Things;
        var figure = n.Parts.Enemy;
        var control = Find.First<GameControll>()!;
        n.Care.isNotPickBaby = false;
        n.LookAtBaby(n.Baby + Vector3.UnitZ);
        n.Use();
        Assert.Equal(n.Care.baby, n.Hand.CurrentItem);
        foreach (var door in n.Parts.Layout.Doors)
            if (door.SceneObject.Name == "Nursery door" && !door.IsOpen) door.Interact(0);
        n.StandAt(new Vector3(7.5f, 0, 2.5f));
        n.Seconds(1f);
        int lives = control.lifeCount;
        figure.RestartEnemyStats();
        figure.Transform.SetPositionAndRotation(new Vector3(6.4f, 0, 2.5f), MathX.Euler(0, 90f, 0));
        t.Possession.SetActive(true);
        n.Sitter.Transform.Position = t.Possession.Transform.Position with { Y = 0 };

        n.Seconds(0.3f);
        Assert.Null(n.Hand.CurrentItem); // the possession has begun
        Assert.True(Flat(figure.Transform.Position, n.Parts.Layout.EnemySpawn.Position) < 0.5f, $"the figure is at {figure.Transform.Position}");
        n.Seconds(8.5f);
        Assert.Equal(lives, control.lifeCount);
    }

    [Fact]
    public void TheThirdNight_PlaysThroughAllItsLines_AndItsEndingStartsTheGameOver()
    {
        // The thing in the house stands still here: its catches have tests of their own, and a catch would
        // take the controls away in the middle of a line.
        var n = Start(stillEnemy: true);
        using var m = n.M;
        var t = n.Things;
        var hud = n.Parts.Hud;
        var layout = n.Parts.Layout;

        // Settle the baby: the doorway finds it crying, the settle button calms it.
        n.StandAt(t.FindZone.Transform.Position with { Y = 0 });
        Assert.Equal((0, 1), n.At);
        Assert.True(n.Care.isBabyIrritating);
        n.LookAtBaby(t.FindZone.Transform.Position);
        n.PressPrompt(hud.Settle);
        Assert.Equal((1, 0), n.At);

        // Change the diaper: on the way back the diaper falls and the baby is on the changing table.
        n.Seconds(2.2f);
        var diaper = t.Diaper.Transform.Position;
        n.LookFrom(new Vector3(diaper.X - 1.0f, 0, diaper.Z), diaper + new Vector3(0, 0.03f, 0));
        n.Use();
        Assert.Equal(t.Diaper, n.Hand.CurrentItem);
        Assert.Equal((1, 1), n.At);
        n.StandAt(t.DoorwayScare.Transform.Position with { Y = 0 });
        n.Seconds(0.2f);
        Assert.True(t.BlackScreen.ActiveInScene, "no blackout at the nursery door");
        Assert.Null(n.Hand.CurrentItem);
        n.Seconds(1f);
        Assert.False(t.BlackScreen.ActiveInScene);
        Assert.True(Flat(n.Baby, layout.ChangingTablePoint.Position) < 0.3f, $"the baby is at {n.Baby}");
        diaper = t.Diaper.Transform.Position;
        n.LookFrom(new Vector3(diaper.X + 0.9f, 0, diaper.Z), diaper + new Vector3(0, 0.03f, 0)); // from inside: it fell there
        n.Use();
        Assert.Equal(t.Diaper, n.Hand.CurrentItem);
        var table = layout.ChangingTablePoint.Position;
        n.LookFrom(new Vector3(table.X - 0.9f, 0, table.Z), n.Baby + new Vector3(0, 0.1f, 0));
        n.PressPrompt(hud.Diaper);
        Assert.Equal((2, 0), n.At);

        // Get milk from the kitchen.
        n.StandAt(t.KitchenDoorZone.Transform.Position with { Y = 0 });
        Assert.Equal((2, 1), n.At);
        n.Seconds(3.5f);
        if (m.Rt.Input.IsModalShown) m.Press(Key.Escape); // the advert the third task's first report offers
        Assert.Equal(1f, Clock.TimeScale);
        var panel = t.Fridge.Transform.Position;
        n.LookFrom(new Vector3(5.0f, 0, 8.7f), new Vector3(4.8f, 1.1f, panel.Z));
        n.Seconds(0.5f);
        Assert.Equal(0.6f, Clock.TimeScale); // rooted in front of the fridge, in slow motion
        foreach (var item in n.Parts.Layout.Jars)
            Assert.False(item.Get<CollisionDetect>()!.justOneTime, item.Name + " did not break");
        Assert.True(m.Output.StartCount(n.Parts.Sound.objectBreakClip!) > 0, "no breaking glass");
        n.Seconds(3.2f); // two seconds of game time at 0.6
        Assert.False(t.FridgeOutside.ActiveInScene);
        Assert.Equal(1f, Clock.TimeScale);
        n.LookFrom(new Vector3(5.0f, 0, 8.7f), new Vector3(4.8f, 1.1f, panel.Z));
        n.Use();
        Assert.Equal((3, 0), n.At);

        // Take the baby to the nursery: the fridge blacks out and the baby is at the sitter's feet.
        n.Seconds(0.3f);
        Assert.True(t.BlackScreen.ActiveInScene, "no blackout at the open fridge");
        n.Seconds(3f);
        Assert.False(n.Care.isNotPickBaby);
        Assert.True(Flat(n.Baby, t.BabyByFridge.Position) < 0.3f, $"the baby is at {n.Baby}");
        Assert.True(Flat(n.Sitter.Transform.Position, t.AfterFridge.Position) < 0.3f, $"the sitter is at {n.Sitter.Transform.Position}");
        n.LookAtBaby(n.Baby - Vector3.UnitX);
        n.Use();
        Assert.Equal(n.Care.baby, n.Hand.CurrentItem);
        n.StandAt(t.Possession.Transform.Position with { Y = 0 });
        n.Seconds(0.5f);
        Assert.Equal(4, n.Card.currentTaskInd);
        Assert.Null(n.Hand.CurrentItem);
        // Held facing the seized baby, where the possession pins the sitter, however the dropped baby falls.
        var pinned = t.Possession.Get<SteerTrigger_N3>()!;
        var look = n.Parts.Characters;
        foreach (var eye in pinned.kidEye) Assert.Same(look.PossessedEye, eye!.Get<Cradlewatch.Engine.Animation.SkinnedMesh>()!.DrawnMaterial);
        for (int i = 0; i < 9; i++)
        {
            float off = Vector3.Distance(n.Sitter.Transform.Position, pinned.playerPos!.Position);
            Assert.True(off < 0.05f, $"the sitter stands {off:0.00} m from where the possession pins them, {0.5f + i} s in");
            n.Seconds(1f);
        }
        Assert.True(t.EndArm.ActiveInScene, "the end is not armed after the possession");
        Assert.False(n.Care.isNightComplete); // no sit on this night: "Nights" must not grow

        // The end: the living-room door arms it, the sofa's end trigger rolls the ending, which starts over.
        n.StandAt(t.EndArm.Transform.Position with { Y = 0 });
        Assert.True(t.End.ActiveInScene);
        n.StandAt(t.End.Transform.Position with { Y = 0 });
        Assert.True(t.Ending.ActiveInScene, "no ending");
        Assert.False(n.Sitter.SceneObject.ActiveInScene);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.Nights));
        n.Seconds(Cradlewatch.Content.Films.EndingFilm.Seconds + 0.5f);

        Assert.False(Prefs.HasKey(PrefKeys.Nights));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.MasterScene));
        Assert.True(n.Parts.Ending!.Loading.ActiveInScene, "no loading screen back to the first night");
        n.Seconds(5f);
        Assert.Equal(GameplaySceneBuilder.Name, m.Rt.Scenes.ActiveName);
        Assert.NotNull(Find.First<Night_1_Starter>());
        Assert.Null(Find.First<Night3_Stater>());
        Assert.Empty(m.Problems());
    }
}
