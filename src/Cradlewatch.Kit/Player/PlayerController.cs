using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Sound;

namespace Cradlewatch.Kit.Player;

/// <summary>
/// The sitter's body: mouse look, walking and running on a <see cref="CharacterMover"/>, crouching, hiding places,
/// head bob and footsteps. It sits on the player's root object (tagged "Player"), which turns left and right; the
/// camera's parent <see cref="cameraTransform"/> pitches up and down. Yaw and pitch are read back from the
/// transforms every frame, so a position or rotation written by other code sticks and look continues from it.
/// </summary>
/// <remarks>
/// The lower-case fields keep the names the game's night control writes.
/// </remarks>
public sealed class PlayerController : Component
{
    /// <summary>
    /// Degrees the view turns per unit of "Mouse X" / "Look Y", per point of <see cref="mouseSensetivity"/>. The axes
    /// come in tenths of a pixel's motion ("Look Y" positive upwards), so at sensitivity 40 a pixel turns the view 0.1°.
    /// </summary>
    public const float DegreesPerUnit = 0.025f;

    private const float GroundStick = 1f;

    /// <summary>The right stick's look axes, levels -1..1 (Y positive when pushed up).</summary>
    public const string PadLookX = "Pad Look X", PadLookY = "Pad Look Y";

    /// <summary>Degrees per second a full stick turns the view, per point of the stick sensitivity (60 turns 180°/s).</summary>
    public const float PadDegreesPerSecondPerPoint = 3f;

#pragma warning disable IDE1006 // the game's night control writes these fields by their own names
    /// <summary>Look locked.</summary>
    public bool locked;

    /// <summary>Movement locked.</summary>
    public bool lockedMovement;

    /// <summary>Look sensitivity (the settings' "Sensitivity").</summary>
    public float mouseSensetivity = 50f;

    /// <summary>Lower and upper limit of the camera's pitch in degrees (positive looks down).</summary>
    public Vector2 clampXaxis = new(-90f, 90f);

    /// <summary>While set, the yaw stays within <see cref="clampYaxis"/> of the yaw held when it came into force.</summary>
    public bool clampByY;

    /// <summary>Left and right yaw limits in degrees while <see cref="clampByY"/> is set.</summary>
    public Vector2 clampYaxis = new(-60f, 60f);

    /// <summary>The hiding place the player is in, or null.</summary>
    public HidingPlace? hidePlace;

    /// <summary>The child carrying the camera's pitch.</summary>
    public Transform? cameraTransform;

    /// <summary>Clips played on the camera (idle breathing, watching television).</summary>
    public ClipPlayer? cameraAnimation;

    /// <summary>The camera's idle clip.</summary>
    public string cameraIdleAnimName = "";

    /// <summary>The camera's clip while watching television.</summary>
    public string cameraWatchTVAnimName = "";

    /// <summary>While set, the watching-television clip plays instead of the idle clip.</summary>
    public bool isWatchTV;
#pragma warning restore IDE1006

    private CharacterMover? _mover;
    private float _verticalSpeed;
    private bool _crouching;
    private float _bobPhase;
    private float _stepDistance;
    private Vector3 _cameraBase;
    private bool _cameraBaseKnown;
    private bool _clampYawKnown;
    private float _clampYawCentre;
    private bool _tvClipPlaying;
    private bool _idleClipStarted;
    private Vector3 _outsidePosition;
    private Quaternion _outsideRotation = Quaternion.Identity;
    private bool _moverOffToHide;

    /// <summary>Walking pace, metres per second.</summary>
    public float WalkSpeed { get; set; } = 2.2f;

    /// <summary>Pace while "Run" is held, metres per second.</summary>
    public float RunSpeed { get; set; } = 4.5f;

    /// <summary>Pace while crouched, metres per second.</summary>
    public float CrouchSpeed { get; set; } = 1.2f;

    /// <summary>
    /// Downward acceleration while off the ground, metres per second squared (stronger than 9.81 so steps feel sure-
    /// footed).
    /// </summary>
    public float Gravity { get; set; } = 15f;

    /// <summary>Height of the standing and crouching capsule, in metres.</summary>
    public float StandHeight { get; set; } = 1.75f;

    /// <summary>Height of the capsule while crouched, in metres.</summary>
    public float CrouchHeight { get; set; } = 1.05f;

    /// <summary>How far the camera sits below the top of the capsule.</summary>
    public float EyeBelowTop { get; set; } = 0.12f;

    /// <summary>How far the camera bobs with each step, in metres (half that from side to side).</summary>
    public float HeadBob { get; set; } = 0.03f;

    /// <summary>Where footsteps play from; without one walking is silent.</summary>
    public SoundSource? FootstepSource { get; set; }

    /// <summary>The footstep sounds, one picked by the dice for each step.</summary>
    public List<SoundClip> FootstepClips { get; } = new();

    /// <summary>Metres walked between two footsteps (and half a bob cycle).</summary>
    public float StepLength { get; set; } = 0.75f;

    /// <summary>Layers that count as ceiling when standing up from a crouch.</summary>
    public LayerSet HeadroomLayers { get; set; } = LayerSet.OfIndices(Layers.Default, Layers.Walls, Layers.DroppedItem);

    /// <summary>True while crouched (see <see cref="SetCrouch"/>).</summary>
    public bool IsCrouching => _crouching;

    /// <summary>The game's night control, found on the first frame (lives, die fades, respawn).</summary>
    public INightControl? Night { get; private set; }

    /// <summary>True when look and movement input reach the player: no modal screen, every control panel shown.</summary>
    public bool ReadsInput => !Controls.IsModalShown && ControlPanel.AllShown();

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        _mover = SceneObject.Get<CharacterMover>();
        Night = Find.First<INightControl>();
        if (_mover is not null) _mover.Height = StandHeight;
    }

    /// <summary>Crouches, or stands up again when there is room above the head.</summary>
    public void SetCrouch()
    {
        if (!_crouching)
        {
            _crouching = true;
            if (_mover is not null) _mover.Height = CrouchHeight;
            return;
        }
        if (!HasHeadroom()) return;
        _crouching = false;
        if (_mover is not null) _mover.Height = StandHeight;
    }

    /// <summary>
    /// Goes into <paramref name="place"/>: the eyes where its view point is, facing its way and able to turn only
    /// within its yaw limits, the body out of the world's way and unable to walk, until <see cref="LeaveHiding"/>.
    /// Ignored while already hiding.
    /// </summary>
    public void Hide(HidingPlace place)
    {
        if (hidePlace is not null || place is null) return;
        _outsidePosition = Transform.Position;
        _outsideRotation = Transform.Rotation;
        hidePlace = place;
        var view = place.ViewPoint ?? place.Transform;
        var f = view.Forward;
        float yaw = MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
        var turn = MathX.Euler(0, yaw, 0);
        var eyes = cameraTransform is null ? Vector3.Zero : Vector3.Transform(cameraTransform.LocalPosition, turn);
        Transform.SetPositionAndRotation(view.Position - eyes, turn);
        if (cameraTransform is not null) cameraTransform.LocalRotation = Quaternion.Identity;
        clampByY = true;
        clampYaxis = place.YawLimits;
        _clampYawKnown = false;
        // Nothing may push the hidden body out of the wardrobe it stands in, nor drop it through the floor under a bed.
        if (_mover is { Enabled: true })
        {
            _mover.Enabled = false;
            _moverOffToHide = true;
        }
    }

    /// <summary>Comes out of the hiding place, back where the player stood before going in.</summary>
    public void LeaveHiding()
    {
        if (hidePlace is null) return;
        hidePlace = null;
        clampByY = false;
        Transform.SetPositionAndRotation(_outsidePosition, _outsideRotation);
        MoverBack();
    }

    private void MoverBack()
    {
        if (!_moverOffToHide) return;
        _moverOffToHide = false;
        if (_mover is not null) _mover.Enabled = true;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        // Put back by the night control (a respawn clears the hiding place): the body walks again.
        if (hidePlace is null) MoverBack();
        bool input = ReadsInput;
        if (input && Controls.WasPressed("Crouch")) SetCrouch();
        // Holding a model by a drag, the mouse turns the model and not the view.
        if (input && !locked && PhysicsSpace.DraggedCollider is null) Look();
        else _clampYawKnown = _clampYawKnown && clampByY;
        Walk(input && !lockedMovement && hidePlace is null);
        CameraClips();
    }

    private void Look()
    {
        // The mouse's motion turns by the sensitivity the game sets; the stick's deflection turns at a rate of its
        // own setting, over this frame's real time (the view turns as fast while the game runs slow).
        float scale = Math.Clamp(mouseSensetivity, Settings.GameSettings.SensitivityMin, Settings.GameSettings.SensitivityMax) * DegreesPerUnit;
        float padRate = Settings.GameSettings.PadSensitivity.Value * PadDegreesPerSecondPerPoint * Clock.RealFrameTime / scale;
        float dx = Controls.Axis("Mouse X") + Controls.Axis(PadLookX) * padRate;
        float dy = Controls.Axis("Look Y") * (Settings.GameSettings.InvertY.On ? -1f : 1f)
            + Controls.Axis(PadLookY) * padRate * (Settings.GameSettings.PadInvertY.On ? -1f : 1f);

        var forward = Transform.Forward;
        float yaw = MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg + dx * scale;
        if (clampByY)
        {
            if (!_clampYawKnown) { _clampYawKnown = true; _clampYawCentre = yaw - dx * scale; }
            float offset = Math.Clamp(MathX.Wrap180(yaw - _clampYawCentre), clampYaxis.X, clampYaxis.Y);
            yaw = _clampYawCentre + offset;
        }
        else _clampYawKnown = false;
        if (dx != 0 || clampByY) Transform.Rotation = MathX.Euler(0, yaw, 0);

        if (cameraTransform is null || dy == 0) return;
        float pitch = MathX.Wrap180(cameraTransform.LocalEulerAngles.X) - dy * scale; // a positive pitch looks down
        pitch = Math.Clamp(pitch, clampXaxis.X, clampXaxis.Y);
        cameraTransform.LocalRotation = MathX.Euler(pitch, 0, 0);
    }

    private void Walk(bool allowed)
    {
        float dt = Clock.FrameTime;
        if (_mover is null || !_mover.Enabled || dt <= 0) return;

        Vector3 horizontal = Vector3.Zero;
        if (allowed)
        {
            var move = new Vector2(Controls.Axis("Move X"), Controls.Axis("Move Z"));
            if (move.LengthSquared() > 1f) move = Vector2.Normalize(move);
            var forward = Transform.Forward;
            forward.Y = 0;
            forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            var right = new Vector3(forward.Z, 0, -forward.X);
            float speed = _crouching ? CrouchSpeed : Controls.IsHeld("Run") ? RunSpeed : WalkSpeed;
            horizontal = (right * move.X + forward * move.Y) * speed;
        }

        if (_mover.IsGrounded && _verticalSpeed <= 0) _verticalSpeed = -GroundStick;
        else _verticalSpeed -= Gravity * dt;

        var before = Transform.Position;
        _mover.Move((horizontal + Vector3.UnitY * _verticalSpeed) * dt);
        var moved = Transform.Position - before;
        moved.Y = 0;
        Bob(moved.Length(), dt);
    }

    private void Bob(float distance, float dt)
    {
        if (cameraTransform is null) return;
        if (!_cameraBaseKnown)
        {
            _cameraBase = cameraTransform.LocalPosition;
            _cameraBaseKnown = true;
        }
        float eye = (_crouching ? CrouchHeight : StandHeight) - EyeBelowTop;
        var target = new Vector3(_cameraBase.X, eye, _cameraBase.Z);
        bool walking = distance > 0.2f * dt && _mover is { IsGrounded: true };
        if (walking)
        {
            _bobPhase += distance * MathF.PI * 2f / (StepLength * 2f);
            target.Y += MathF.Sin(_bobPhase * 2f) * HeadBob;
            target.X += MathF.Cos(_bobPhase) * HeadBob * 0.5f;
            _stepDistance += distance;
            if (_stepDistance >= StepLength)
            {
                _stepDistance -= StepLength;
                Footstep();
            }
        }
        var current = cameraTransform.LocalPosition;
        float k = Math.Clamp(dt * 12f, 0f, 1f);
        cameraTransform.LocalPosition = walking ? target : Vector3.Lerp(current, target, k);
    }

    private void Footstep()
    {
        if (FootstepSource is null || FootstepClips.Count == 0) return;
        FootstepSource.PlayOnce(FootstepClips[Dice.Int(0, FootstepClips.Count - 1)]);
    }

    private void CameraClips()
    {
        if (cameraAnimation is null) return;
        if (isWatchTV && !_tvClipPlaying && cameraWatchTVAnimName.Length > 0)
        {
            cameraAnimation.Play(cameraWatchTVAnimName);
            _tvClipPlaying = true;
        }
        else if ((!isWatchTV && _tvClipPlaying) || (!_idleClipStarted && !isWatchTV))
        {
            _tvClipPlaying = false;
            _idleClipStarted = true;
            if (cameraIdleAnimName.Length > 0) cameraAnimation.Play(cameraIdleAnimName);
        }
    }

    private bool HasHeadroom()
    {
        if (_mover is null) return true;
        var feet = Transform.Position;
        float rise = StandHeight - CrouchHeight + 0.05f;
        var from = feet + Vector3.UnitY * (CrouchHeight - 0.05f);
        float r = _mover.Radius * 0.9f;
        Span<Vector3> offsets = [Vector3.Zero, new(r, 0, 0), new(-r, 0, 0), new(0, 0, r), new(0, 0, -r)];
        foreach (var o in offsets)
            if (PhysicsSpace.CastRay(from + o, Vector3.UnitY, rise, HeadroomLayers, out _)) return false;
        return true;
    }
}
