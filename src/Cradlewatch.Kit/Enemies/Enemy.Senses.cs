/*
 * Decides whether the enemy can see the player or is close enough to catch them. Sees tests range,
 * then the view cone, then a ray; InReach swaps the cone for a short horizontal distance and keeps
 * the ray. Both aim from the eyes at the player's camera through ClearLine, using references
 * cached by FindPlayer, so nothing is seen until that has found a player.
 */
using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Kit.Enemies;

// What the enemy sees: the player in its cone with a clear line, up close, or hiding in plain sight.
public sealed partial class Enemy
{
    private bool Sees()
    {
        if (_player is null || !_player.ActiveInScene || IsHiding()) return false;
        var eye = Eyes();
        var to = CameraPosition() - eye;
        float distance = to.Length();
        if (distance > SightDistance) return false;
        // Dividing by a near-zero length would give no usable direction.
        if (distance < 1e-4f) return true;
        var dir = to / distance;
        float cos = Vector3.Dot(Transform.Forward, dir);
        // Half the angle lies on each side of forward: 120 degrees gives cos 60 = 0.5, so a
        // smaller dot product is outside the cone.
        if (cos < MathF.Cos(SightAngle * 0.5f * MathX.Deg2Rad)) return false;
        return ClearLine(eye, dir, distance);
    }

    /// <summary>
    /// Needs a non-null _player, since CameraPosition may fall back to its transform.
    /// </summary>
    private bool CanSeeUpClose()
    {
        var eye = Eyes();
        var to = CameraPosition() - eye;
        float distance = to.Length();
        return distance < 1e-4f || ClearLine(eye, to / distance, distance);
    }

    private Vector3 Eyes() => Transform.Position + new Vector3(0, EyeHeight, 0);

    private bool ClearLine(Vector3 eye, Vector3 dir, float distance)
    {
        var origin = eye;
        float left = distance;
        // A ray that starts inside one of its own colliders stops at once: start again past it.
        for (int tries = 0; tries < 4; tries++)
        {
            if (!PhysicsSpace.CastRay(origin, dir, left, SightBlockers, out var hit)) return true;
            if (!IsOwn(hit.Collider)) return IsPlayers(hit.Collider);
            // The extra 0.01 puts the new origin just beyond the collider's bounds: an exit at 0.3
            // skips 0.31, leaving 4.69 of 5.
            float skip = ExitDistance(hit.Collider.Bounds, origin, dir) + 0.01f;
            origin += dir * skip;
            left -= skip;
            if (left <= 0f) return true;
        }
        // Four hits on its own colliders count as a blocked view.
        return false;
    }

    private bool IsOwn(Collider c) => c.Transform == Transform || c.Transform.IsChildOf(Transform);

    private bool IsPlayers(Collider c) => _player is not null && (c.Transform == _player.Transform || c.Transform.IsChildOf(_player.Transform));

    /// <summary>
    /// Height is ignored in the distance, so only the ray can rule out a player directly above or
    /// below.
    /// </summary>
    private bool InReach(Vector3 playerPosition) => HorizontalDistance(Transform.Position, playerPosition) <= CatchDistance && CanSeeUpClose();

    private bool IsHiding() => _playerController is { hidePlace: not null };

    private Vector3 HidingSpot()
    {
        var place = _playerController?.hidePlace;
        if (place is null) return _lastNoticed;
        var p = place.Transform.Position;
        return WalkSurface.NearestPoint(p, 2f, out var onSurface, WalkerSize.Wide) ? onSurface : p;
    }

    private Vector3 CameraPosition()
    {
        if (_playerCamera is not null && _playerCamera.SceneObject.ActiveInScene) return _playerCamera.Position;
        return _player!.Transform.Position + new Vector3(0, EyeHeight, 0);
    }

    private void FindPlayer()
    {
        // All three references are replaced together, so a missing player also clears the old
        // controller and camera.
        _player = Find.ByTag("Player");
        _playerController = _player?.Get<PlayerController>();
        _playerCamera = _playerController?.cameraTransform;
        if (_playerCamera is null && _player is not null)
            _playerCamera = _player.GetInChildren<Camera>(includeHidden: false)?.Transform;
    }
}
