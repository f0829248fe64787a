using System.Collections;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Game.Sequences;

/// <summary>
/// The sofa in front of the television: the sitter turns into the seat, watches while the cat eats, and when the
/// screen has gone black either the night is over or they get up again to the baby crying. Sits on the player's
/// root, beside the player controller.
/// </summary>
public sealed class PlayerSitHandler : Component
{
    private const float SeatedPitch = 10; // degrees down: the eyes on the television from the seat
    private const float SeatedSeconds = 2;
    private const float WatchingSeconds = 5;

    public SceneObject? Tv_Screen;
    public SceneObject? blackImg;
    public float time = 2;
    public float elapsedTime;

    private Quaternion _turnFrom;
    private Quaternion _turnTo;

    /// <summary>The sofa prompt's action: starts the sofa scene.</summary>
    public void SitPlayer()
    {
        var care = GameController.Instance.ref_BabyContainer;
        if (!care.IsAlive()) return;
        var seat = care.babySitPoint?.Get<BoxCollider>();
        if (seat is not null) seat.Enabled = false;
        StartSequence(Rotate());
        care.isShowSofaBtn = false;
        Camera.Main?.SceneObject.Get<Interact>()?.sofaButton?.SceneObject.SetActive(false);
        ShowAll(care.playerControll, false);
        Tv_Screen?.SetActive(true);
    }

    /// <summary>Puts the sitter at <paramref name="target"/> at once (position, then rotation); the camera's pitch stays.</summary>
    public void ChangePlayerPos(Transform? target)
    {
        if (target is null) return;
        Transform.Position = target.Position;
        Transform.Rotation = target.Rotation;
    }

    private IEnumerator Rotate()
    {
        var care = GameController.Instance.ref_BabyContainer!;
        var player = SceneObject.Get<PlayerController>();
        var cat = care.cat?.Get<Cat_AI>();

        var seat = care.babySitPoint?.Transform;
        BeginTurn(seat);
        while (TurnStep()) yield return Wait.EndOfFrame;
        if (seat is not null) Transform.Position = seat.Position;
        player?.SetCrouch();
        if (cat is not null) cat.itsFeedTime = true;
        if (player?.cameraTransform is { } pitch) pitch.LocalRotation = MathX.Euler(SeatedPitch, 0, 0);

        yield return Wait.Seconds(SeatedSeconds);
        if (player is not null) player.isWatchTV = true;
        blackImg?.SetActive(true);

        yield return Wait.Seconds(WatchingSeconds);
        if (care.isNightComplete)
        {
            // The sitter stays on the sofa behind the loading screen that brings the next night.
            Prefs.SetInt(PrefKeys.Nights, Prefs.GetInt(PrefKeys.Nights) + 1);
            care.loadingScreen?.SetActive(true);
            care.isNightComplete = false;
            yield break;
        }

        if (player is not null) player.isWatchTV = false;
        player?.SetCrouch();
        var stand = care.playerStandPoint?.Transform;
        BeginTurn(stand);
        while (TurnStep()) yield return Wait.EndOfFrame;
        if (stand is not null) Transform.Position = stand.Position;
        Tv_Screen?.SetActive(false);
        blackImg?.SetActive(false);
        GameController.Instance.ref_soundController?.PlayBabyCrySound();
        GameController.Instance.ref_Objective?.CheckOtherTask();
        ShowAll(care.playerControll, true);
        if (cat is not null)
        {
            cat.itsFeedTime = false;
            cat.currentState = Cat_AI.AIState.Idle;
        }
    }

    private void BeginTurn(Transform? towards)
    {
        elapsedTime = 0;
        _turnFrom = Transform.Rotation;
        _turnTo = towards?.Rotation ?? _turnFrom;
    }

    // One frame of a turn; false once the turn has used up its time.
    private bool TurnStep()
    {
        if (elapsedTime >= time) return false;
        elapsedTime += Clock.FrameTime;
        Transform.Rotation = MathX.Slerp(_turnFrom, _turnTo, elapsedTime / time);
        return true;
    }

    private static void ShowAll(SceneObject?[] objects, bool show)
    {
        for (int i = 0; i < objects.Length; i++) objects[i]?.SetActive(show);
    }
}
