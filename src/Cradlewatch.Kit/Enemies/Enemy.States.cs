using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Kit.Enemies;

// The enemy's states: chasing, searching, wandering and the catch.
public sealed partial class Enemy
{
    private void StartChase()
    {
        _state = EnemyState.Chasing;
        Voice?.PlayOnce(SpottedClip);
        _outOfSight = 0f;
        _chasingHidden = false;
        _walker!.Speed = ChaseSpeed;
        _walker.IsStopped = false;
        HeadFor(_lastNoticed);
    }

    private void Chase(float dt)
    {
        var player = _player;
        if (player is null) { StartWander(); return; }
        bool hidden = IsHiding();
        if (_seesPlayer)
        {
            _outOfSight = 0f;
            if (Vector3.DistanceSquared(_chaseTarget, player.Transform.Position) > RepathDistance * RepathDistance) HeadFor(player.Transform.Position);
            return;
        }
        // Seen slipping into a hiding place: it knows where they are.
        if (hidden && (_chasingHidden || _sinceSeen <= SeenWhileHidingSeconds))
        {
            _chasingHidden = true;
            _outOfSight = 0f;
            var at = HidingSpot();
            if (HorizontalDistance(Transform.Position, at) <= CatchDistance)
            {
                var place = _playerController!.hidePlace!;
                if (place.Door is not { IsOpen: false } door) { Catch(hidden: true); return; }
                // Shut in: it tries the door; a door it cannot open keeps it out, and it goes off to search.
                if (place.IsShutFast)
                {
                    if (_doorCooldown <= 0f) door.Interact(0);
                    StartSearch();
                    return;
                }
                if (_doorCooldown <= 0f && !door.IsAnimating)
                {
                    _doorCooldown = DoorRetrySeconds;
                    door.Interact(0);
                }
                return;
            }
            if (Vector3.DistanceSquared(_chaseTarget, at) > RepathDistance * RepathDistance) HeadFor(at);
            return;
        }
        _chasingHidden = false;
        _outOfSight += dt;
        if (_outOfSight >= GiveUpSeconds)
        {
            StartSearch();
            return;
        }
        if (Vector3.DistanceSquared(_chaseTarget, _lastNoticed) > RepathDistance * RepathDistance) HeadFor(_lastNoticed);
    }

    private void StartSearch()
    {
        _state = EnemyState.Searching;
        _outOfSight = 0f;
        _arrivedAtSearch = false;
        _lookAround = LookAroundSeconds;
        _doorTries = 0;
        _walker!.Speed = WalkSpeed;
        _walker.IsStopped = false;
        HeadFor(_hasNoticed ? _lastNoticed : Transform.Position);
    }

    private void Search(float dt)
    {
        if (!_arrivedAtSearch)
        {
            if (!Arrived(_lastNoticed)) return;
            _arrivedAtSearch = true;
        }
        _lookAround -= dt;
        // Looks about where the player was last noticed.
        Transform.Rotation = Quaternion.Normalize(MathX.Euler(0, 90f * dt, 0) * Transform.Rotation);
        if (_lookAround <= 0f) StartWander();
    }

    private void StartWander()
    {
        _state = EnemyState.Wandering;
        _chasingHidden = false;
        _walker!.Speed = WalkSpeed;
        _walker.IsStopped = false;
        _walker.ResetPath();
        _doorTries = 0;
        _pause = PauseLength();
    }

    private void Wander(float dt)
    {
        if (_walker!.HasPath) return;
        if (_pause > 0f)
        {
            _pause -= dt;
            return;
        }
        var offset = Dice.InsideUnitSphere() * WanderRadius;
        var guess = Transform.Position + new Vector3(offset.X, 0, offset.Z);
        if (WalkSurface.NearestPoint(guess, WanderRadius, out var point, WalkerSize.Wide)) HeadFor(point);
        _doorTries = 0;
        _pause = PauseLength();
    }

    // The end of a catch is a scheduled step rather than a sequence: schedules reuse their entries, while a sequence
    // per catch would hand the collector work in the middle of a scare.
    private void Catch(bool hidden)
    {
        // Without a night to report to there is nothing a catch could do.
        if (_night is not Component { IsDestroyed: false }) _night = Find.First<INightControl>();
        if (_night is null) return;
        var night = _night;
        _state = EnemyState.Catching;
        _walker!.ResetPath();
        _walker.IsStopped = true;
        _catchingFor = night;
        Schedule(nameof(EndCatch), CatchFadeSeconds);
        _hiddenPanels = night.ControlPanels;
        for (int i = 0; i < _hiddenPanels.Count; i++) _hiddenPanels[i]?.SetActive(false);
        night.FadeScreen?.Play(hidden ? night.HideDieFadeClip : night.DieFadeClip);
        night.Lives = Math.Max(0, night.Lives - 1);
    }

    /// <summary>
    /// The end of a catch, once the die fade has played (the catch schedules it): the player is put back, or the night
    /// starts again when no lives are left. Does nothing when no catch is in progress.
    /// </summary>
    public void EndCatch()
    {
        if (_state != EnemyState.Catching) return;
        var night = _catchingFor;
        _catchingFor = null;
        ShowPanels();
        _walker!.IsStopped = false;
        if (night is null)
        {
            StartWander();
            return;
        }
        // The night control puts the enemy back as well on a respawn.
        if (night.Lives > 0)
        {
            night.Respawn();
            if (_state == EnemyState.Catching) StartWander();
        }
        else
        {
            night.RestartNight();
            // Until the night is built again, it stays calm at its spawn instead of catching again.
            if (this.IsAlive() && _state == EnemyState.Catching) RestartEnemyStats();
        }
    }

    private void ShowPanels()
    {
        var panels = _hiddenPanels;
        _hiddenPanels = null;
        if (panels is null) return;
        for (int i = 0; i < panels.Count; i++) if (panels[i].IsAlive()) panels[i]!.SetActive(true);
    }
}
