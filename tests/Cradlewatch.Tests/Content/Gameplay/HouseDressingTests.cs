/*
 * Plays single nights of the game through its real scenes and checks what the house's furniture
 * and on-screen hints do in response. Every test gets its night from Start, which opens the scene,
 * takes it past the opening screens and hands back a Night holding the running scene and its
 * parts. A test then places the sitter with LookFrom, presses with Use or calls a component
 * directly, lets game time pass with Seconds or Tick, and reads the resulting state. Nothing
 * changes between those steps unless time is advanced, so the order of act, wait and assert
 * matters. Night and Start are internal because the hiding place tests build on them too.
 */
using System;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Enemies;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Kit.Noise;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>
/// What the rooms of the real house do around the nights' lines, played as a sitter would: the toy piano, the
/// rocking horse, the television, the baby monitor, the counter's light, the fridge, the shards on the third night,
/// the alerts and the first-run card.
/// </summary>
public sealed class HouseDressingTests
{
    /// <summary>
    /// Adds the dressing's parts to the shared night driver, so a test can reach a lamp or a hint
    /// without searching the scene.
    /// </summary>
    internal sealed class Night(MenuScenes m, GameplaySceneBuilder builder) : NightPlay(m, builder)
    {
        public HouseDressing.Things Dressing => Parts.Dressing;

        /// <summary>
        /// The path is resolved from the baby's transform, not from the scene's root. The
        /// null-forgiving mark does no check, so a path that matches nothing only shows up where
        /// the result is used.
        /// </summary>
        public Transform Part(string path) => Parts.Baby.Transform.FindChild(path)!;
    }

    /// <summary>
    /// Nights count from zero, so the default of 1 is the second night and 2 is the third. The
    /// caller owns the returned night's M and must dispose it. Passing the same store folder to two
    /// calls makes the second behave as a later run of one install.
    /// </summary>
    internal static Night Start(int night = 1, bool cat = false, string? store = null)
    {
        var (m, builder) = NightPlay.OpenNight(night, "Dressed night " + night, store);
        var n = new Night(m, builder);
        // The cat follows the sitter underfoot; it stays out of what it has no part in.
        if (!cat) n.Parts.Cat.SetActive(false);
        n.ThroughTheScreens();
        return n;
    }

    [Theory]
    [InlineData(0, 1.0f)]   // the first key: the note itself
    [InlineData(4, 1.5f)]   // a fifth up
    [InlineData(7, 1.875f)] // the last key, short of the octave
    public void APianoKey_PlaysTheNoteAtItsOwnPitch_DipsUnderTheFinger_AndIsCutAMomentLater(int index, float pitch)
    {
        // The key's resting place is read before the press, because the dip moves its local
        // position and both later checks compare against it.
        var n = Start();
        using var m = n.M;
        var key = n.Parts.Layout.PianoKeys[index];
        var rest = key.Transform.LocalPosition;
        var at = key.Transform.Position;
        n.LookFrom(new Vector3(at.X, 0, at.Z - 0.75f), at);
        Assert.Equal("Play the piano", n.Parts.Hud.InteractText.Text);
        var note = key.Get<PianoClick>()!.pianoSound!;

        n.Use();

        // The voice is looked up by the key's own clip, so other sounds playing in the house can't
        // be mistaken for it. Its pitch is read from the mix it started with.
        var voice = m.Output.Last(note);
        Assert.NotNull(voice);
        Assert.Equal(pitch, voice.StartMix.Pitch, 3);
        Assert.True(key.Transform.LocalPosition.Y < rest.Y - 0.005f, "the key did not dip");
        n.Seconds(0.5f);
        Assert.NotNull(voice.StoppedAt); // the key's reset cuts its note
        Assert.Equal(rest, key.Transform.LocalPosition, new Vector3Near(1e-4f));
        // Pressed again at once, while it is busy, it plays nothing more.
        n.Use();
        n.Use();
        // One start comes from the first press and one from the pair just above. A count of 3
        // would mean the busy key had sounded again.
        Assert.Equal(2, m.Output.StartCount(note));
    }

    [Fact]
    public void APianoKeysLuckyPress_SendsUpABurstOfNotes_ThatClearsItselfAway()
    {
        var n = Start();
        using var m = n.M;
        var key = n.Parts.Layout.PianoKeys[0].Get<PianoClick>()!;
        var burst = key.pianoEffect!;
        int seen = 0;
        // The burst is left to chance, so the loop presses until one appears. At one in seven a
        // press, sixty misses in a row come to (6/7)^60, roughly one run in ten thousand. The wait
        // after each press spaces them out, since a key that is still busy ignores a press.
        for (int press = 0; press < 60 && seen == 0; press++)
        {
            key.PianoBtnPressed();
            m.Rt.Tick(Dt);
            seen = m.Count<ParticlesAutoDestroy>();
            n.Seconds(0.35f);
        }
        Assert.True(seen > 0, "sixty presses and never a burst (one in seven each)");
        // Together with the wait that ended the loop, this gives the burst about 2.35 seconds to
        // remove itself.
        n.Seconds(2f);
        Assert.Equal(0, m.Count<ParticlesAutoDestroy>());
        Assert.NotNull(burst);
    }

    [Fact]
    public void TheRockingHorse_TurnsWhileDraggedUnderTheCrosshair_AndTheViewHoldsStill()
    {
        var n = Start();
        using var m = n.M;
        var horse = n.Parts.Layout.TurningModel.Transform;
        var body = horse.FindChild("Body")!.Position;
        n.LookFrom(new Vector3(body.X + 1.1f, 0, body.Z), body);
        var input = m.Rt.Input;
        // The drag needs the pointer on the horse: the cursor is captured and the pointer put at
        // the screen's centre, where LookFrom has aimed the view.
        input.CursorCaptured = true;
        input.PointerNext = input.ScreenSize * 0.5f;
        float yawBefore = horse.EulerAngles.Y;
        var view = n.Sitter.Transform.Rotation;

        input.SetMouseButton(MouseButton.Left, true);
        for (int i = 0; i < 20; i++)
        {
            input.SetAxis("Mouse X", 10f);
            m.Rt.Tick(Dt);
        }
        input.SetMouseButton(MouseButton.Left, false);
        // The axis keeps its value until it is set again, so it is zeroed along with the button's
        // release; otherwise the next tick would still carry mouse movement.
        input.SetAxis("Mouse X", 0f);
        m.Rt.Tick(Dt);

        // Yaw jumps at the full circle, so the raw difference can mislead: from 350° to 30° it is
        // -320, which wraps to the 40° really turned.
        float turned = MathX.Wrap180(horse.EulerAngles.Y - yawBefore);
        Assert.True(MathF.Abs(turned) > 20f, $"the horse turned {turned}°");
        Assert.Equal(view, n.Sitter.Transform.Rotation);
        // Without the horse under the crosshair, the same drag turns the view.
        n.LookFrom(new Vector3(body.X + 1.1f, 0, body.Z), body + new Vector3(0, 0, 2f));
        // Read afresh, because LookFrom has itself just turned the sitter and the earlier rotation
        // would differ even without a drag.
        view = n.Sitter.Transform.Rotation;
        input.SetMouseButton(MouseButton.Left, true);
        input.SetAxis("Mouse X", 10f);
        m.Rt.Tick(Dt, 3);
        input.SetMouseButton(MouseButton.Left, false);
        Assert.NotEqual(view, n.Sitter.Transform.Rotation);
    }

    [Fact]
    public void TheTelevisionsStatic_DriftsOnItsScreen_AndSoDoesItsGlowRoundThePicture()
    {
        var n = Start();
        using var m = n.M;
        var screen = n.Parts.Layout.TvScreen;
        var glow = n.Dressing.LivingRoom.ScreenGlow.GetInChildren<MeshView>()!;
        // Both offsets are taken together before the wait, the screen's as Item1 and the glow's as
        // Item2, to be compared with the same pair a second later.
        var a = (screen.Material.GetTextureOffset(Material.MainTex), glow.Material.GetTextureOffset(Material.MainTex));

        n.Seconds(1f);

        var b = (screen.Material.GetTextureOffset(Material.MainTex), glow.Material.GetTextureOffset(Material.MainTex));
        Assert.NotEqual(a.Item1.Y, b.Item1.Y);
        Assert.NotEqual(a.Item2.Y, b.Item2.Y);
        Assert.Equal(0f, b.Item1.X); // up and down only
        Assert.True(screen.SharedMaterial!.MainTexture == glow.SharedMaterial!.MainTexture, "the glow is not the screen's picture");
    }

    [Fact]
    public void TheTelevisionsStatic_IsDrawnOnTheSetOnly_NeverOnTheWallBehindIt()
    {
        var n = Start();
        using var m = n.M;
        n.Seconds(0.5f);
        var body = n.Parts.Layout.Television.Transform.FindChild("Body")!.SceneObject.Get<MeshView>()!.WorldBounds;
        var snow = n.Parts.Layout.TvScreen.SharedMaterial!.MainTexture;
        var views = new System.Collections.Generic.List<MeshView>();
        n.Parts.Layout.LivingRoom.GetAllInChildren(views);
        int drawn = 0;
        foreach (var v in views)
        {
            // Views are picked by the texture they draw, not by name, so static showing on any
            // other object in the living room is caught as well.
            if (v.DrawnMaterial?.MainTexture != snow) continue;
            drawn++;
            var b = v.WorldBounds;
            // Within the set's front: no wider or taller than its body, and no further back than its face.
            Assert.True(b.Min.X >= body.Min.X - 0.01f && b.Max.X <= body.Max.X + 0.01f && b.Min.Y >= body.Min.Y - 0.01f && b.Max.Y <= body.Max.Y + 0.01f,
                $"\"{v.SceneObject.Name}\" shows static outside the set: {b.Min} to {b.Max}, the set {body.Min} to {body.Max}");
        }
        // Without this the test would pass with no static drawn at all, as the loop would have
        // nothing to check.
        Assert.True(drawn >= 1);
    }

    [Fact]
    public void TheBabyMonitor_ShowsItsPicture_WhileTheSitterStandsByIt()
    {
        var n = Start();
        using var m = n.M;
        var screen = n.Dressing.LivingRoom.MonitorScreen;
        var tv = n.Parts.Layout.Television.Transform.Position;
        Assert.False(screen.ActiveSelf);

        n.LookFrom(new Vector3(tv.X, 0, tv.Z + 1.0f), tv + new Vector3(0.5f, 0.5f, 0));
        n.Seconds(0.1f);
        Assert.True(screen.ActiveSelf);

        // Moving from 1.0 to 3.0 away must switch the picture off, so the test only pins the edge
        // of the monitor's reach to somewhere between the two.
        n.LookFrom(new Vector3(tv.X, 0, tv.Z + 3.0f), tv);
        n.Seconds(0.1f);
        Assert.False(screen.ActiveSelf);
    }

    [Fact]
    public void TheCountersLight_IsOnWhileTheSitterStandsAtTheCounter_AndOffOnceTheyStepAway()
    {
        var n = Start();
        using var m = n.M;
        var light = n.Dressing.Kitchen.CounterLight;
        var counter = n.Parts.Layout.Counter.Transform.Position;
        Assert.False(light.ActiveSelf);

        n.LookFrom(new Vector3(counter.X, 0, counter.Z - 0.8f), counter);
        n.Seconds(0.1f);
        Assert.True(light.ActiveSelf);
        n.LookFrom(new Vector3(counter.X, 0, counter.Z - 2.5f), counter);
        n.Seconds(0.1f);
        Assert.False(light.ActiveSelf);
        // And on again when they come back.
        n.LookFrom(new Vector3(counter.X + 0.5f, 0, counter.Z - 0.8f), counter);
        n.Seconds(0.1f);
        Assert.True(light.ActiveSelf);
    }

    [Fact]
    public void OnTheThirdNight_AShardStrikingTheFloor_ClinksWhereItLands_AndCallsTheFigureThere()
    {
        var n = Start(night: 2);
        using var m = n.M;
        var figure = n.Parts.Enemy;
        var jar = n.Parts.Layout.Jars[0];
        // Broken, its shards have bodies; one is flung down at the floor.
        n.Parts.ThirdNight!.Breakables.EnableObjectBodies();
        n.Seconds(0.5f);
        var piece = FirstPiece(jar.Transform);
        // A piece has a body only once its jar has broken, which is why a missing one tells that
        // the drop didn't shatter it. The body is fetched again below for the same reason.
        if (piece.SceneObject.Get<Body>() is null)
        {
            // Not shattered by its drop: it breaks at the first touch, so knock it.
            jar.Get<Body>()!.Velocity = new Vector3(0, -3f, 0);
            n.Seconds(0.5f);
        }
        var body = piece.SceneObject.Get<Body>()!;
        Assert.NotNull(body);
        var clink = piece.SceneObject.Get<CollisionNoise>()!.Clip!;
        // Breaking the jar may already have played this clip, so only starts beyond this count
        // belong to the throw.
        int before = m.Output.StartCount(clink);
        piece.Position = new Vector3(2.0f, 0.6f, 8.6f);
        // From 0.6 up at 6 a second the shard meets the floor in about a tenth of a second, well
        // within the wait that follows.
        body.Velocity = new Vector3(0, -6f, 0);

        n.Seconds(0.4f);

        Assert.True(m.Output.StartCount(clink) > before, "the shard made no sound");
        Assert.Equal(EnemyState.Searching, figure.State);
        // Only X and Z are compared, so the height of the noticed point doesn't matter.
        Assert.True(Vector2.Distance(new(figure.LastNoticedPoint.X, figure.LastNoticedPoint.Z), new(2.0f, 8.6f)) < 1.2f,
            $"the figure went to look at {figure.LastNoticedPoint}");
    }

    /// <summary>
    /// Looks through direct children in order and throws when none matches, so a renamed piece
    /// fails with the item's name instead of a null further on.
    /// </summary>
    private static Transform FirstPiece(Transform item)
    {
        for (int i = 0; i < item.ChildCount; i++)
            if (item.Child(i).SceneObject.Name.StartsWith("Piece", StringComparison.Ordinal)) return item.Child(i);
        throw new InvalidOperationException(item.SceneObject.Name + " has no pieces");
    }

    [Fact]
    public void OnTheThirdNight_OpeningTheFridge_ShowsItsLitInside()
    {
        var n = Start(night: 2);
        using var m = n.M;
        var inside = n.Dressing.Kitchen.FridgeLight;
        Assert.False(inside.ActiveSelf);
        var checker = n.Parts.ThirdNight!.FridgeChecker;
        checker.Enabled = true;
        n.Seconds(2.2f); // a checker takes no call in its first two seconds

        // Called directly, without a look or a press, so this covers what completing the task
        // shows and not how the fridge is reached.
        checker.TaskCompleted();

        Assert.True(inside.ActiveSelf);
    }

    [Theory]
    [InlineData("fill", "Feeder alert")]
    [InlineData("cat milk", "Cat alert")]
    [InlineData("settle", "Balloon alert")]
    public void ARefusedCareAction_SaysWhy_AndTheWordsGoAgain(string action, string alert)
    {
        var n = Start(night: 0);
        using var m = n.M;
        var care = n.Care;
        var words = n.Dressing.Hints.Alerts.Transform.FindChild(alert)!.SceneObject;
        Assert.False(words.ActiveSelf);

        switch (action)
        {
            case "fill": care.FillFiderByBtn(); break;
            case "cat milk": care.TakeMilkToCat(); break;
            case "settle": care.SettleBaby(); break;
            // A mistyped row fails here by name; otherwise it would look like an alert that never
            // appeared.
            default: throw new ArgumentOutOfRangeException(nameof(action), action, "no such row");
        }
        m.Rt.Tick(Dt);

        Assert.True(words.ActiveInScene);
        var label = words.Transform.FindChild("Words")!.SceneObject.Get<Label>()!;
        Assert.False(string.IsNullOrEmpty(label.Text));
        // On a dim card under the whole of its words, so a bright wall behind does not eat them.
        m.Rt.Tick(Dt, 2);
        var back = words.Get<Picture>()!;
        Assert.True(back.Enabled && back.Color.A >= 150, "the alert has no backing");
        var card = back.ScreenRect;
        var text = label.ScreenRect;
        // All four edges are checked: a card from 100 to 300 holds words from 110 to 290, but not
        // words that run on to 310.
        Assert.True(card.X <= text.X && card.Y <= text.Y && card.X + card.Width >= text.X + text.Width && card.Y + card.Height >= text.Y + text.Height,
            $"the words {text} stick out of their card {card}");
        n.Seconds(GameplayHints.AlertSeconds + 0.1f);
        Assert.False(words.ActiveSelf);
    }

    [Fact]
    public void TheFirstRunCard_ShowsOnTheFirstNightOfAFreshInstall_WithItsWords_AndOnlyOnce()
    {
        // Declared before the second night's M, so it is disposed after it and the folder outlasts
        // the scene using it.
        using var folder = new Support.TempFolder();
        var first = Start(night: 0, store: folder.Path);
        var card = first.Dressing.Hints.Card;
        first.Seconds(0.3f);
        Assert.True(card.ActiveInScene, "no card on the first night's start");
        Assert.Equal(GameplayHints.HowToPlay, first.Dressing.Hints.CardText.Text);
        Assert.False(first.Parts.Hud.LookText.SceneObject.ActiveSelf); // the crosshair's words give way to it
        // With the 0.3 seconds already played, this runs a little past the card's time, so the
        // check doesn't fall on the very moment it goes.
        first.Seconds(GameplayHints.HintSeconds);
        Assert.False(card.ActiveSelf);
        Assert.True(first.Parts.Hud.LookText.SceneObject.ActiveSelf);
        // Closed by hand, not at the end of the method, so that the first run is over before the
        // second opens the same folder.
        first.M.Dispose();

        // The same install, the first night again: no card.
        var again = Start(night: 0, store: folder.Path);
        using var m = again.M;
        again.Seconds(0.3f);
        Assert.False(again.Dressing.Hints.Card.ActiveSelf);
        Assert.True(again.Parts.Hud.LookText.SceneObject.ActiveSelf);
    }
}
