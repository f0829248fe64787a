using System;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Enemies;
using Xunit;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>
/// Caught by the figure on the real third night: a hit is heard and a line says how many chances are left while
/// the house is still in sight, then the screen goes black with the line over it, and the line goes once the sitter
/// is back on their feet.
/// </summary>
public sealed class CaughtNoticeTests
{
    private sealed class Night(MenuScenes m, GameplaySceneBuilder builder) : NightPlay(m, builder);

    [Fact]
    public void EachCatch_SaysTheChancesLeft_WithAHit_BeforeTheScreenGoesBlack()
    {
        var (m, builder) = NightPlay.OpenNight(2, "Caught notice night");
        using var _ = m;
        m.Press(Key.Enter);
        var n = new Night(m, builder);
        n.Seconds(3f);
        var figure = n.Parts.Enemy;
        var notice = n.Parts.Caught;
        var black = n.Parts.Screens.Fade.SceneObject.Get<FadeGroup>()!;
        Find.First<GameControll>()!.lifeCount = 3;
        Assert.False(notice.IsShown, "the line is up before any catch");

        string[] said = ["It found you. Two chances left.", "It found you. One chance left.", "It found you. The night starts again."];
        for (int catchNo = 0; catchNo < said.Length; catchNo++)
        {
            var at = n.Sitter.Transform.Position;
            var forward = n.Sitter.Transform.Forward;
            figure.Transform.SetPositionAndRotation(at + forward * 0.6f, MathX.Euler(0, MathF.Atan2(-forward.X, -forward.Z) * MathX.Rad2Deg, 0));
            n.Seconds(0.1f);
            Assert.Equal(EnemyState.Catching, figure.State);
            Assert.True(notice.IsShown, $"catch {catchNo + 1}: nothing says what happened");
            Assert.Equal(said[catchNo], notice.Words!.Text);
            Assert.True(notice.Voice!.IsPlaying, $"catch {catchNo + 1}: no hit is heard");
            Assert.True(black.Alpha < 0.05f, $"catch {catchNo + 1}: the screen is already at {black.Alpha:0.00} black as the line comes up");

            n.Seconds(CaughtNotice.HoldSeconds + CaughtNotice.BlackSeconds);
            Assert.True(black.Alpha > 0.95f, $"catch {catchNo + 1}: the screen never went black ({black.Alpha:0.00})");
            Assert.True(notice.IsShown, $"catch {catchNo + 1}: the line went with the house");
            if (catchNo == said.Length - 1) break; // the night starts again behind its loading screen

            n.Seconds(notice.ShowSeconds);
            Assert.False(notice.IsShown, $"catch {catchNo + 1}: the line stays up after the sitter is back");
            Assert.NotEqual(EnemyState.Catching, figure.State);
            n.Seconds(1f);
        }
    }
}
