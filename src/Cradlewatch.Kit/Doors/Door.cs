using System;
using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Walking;

namespace Cradlewatch.Kit.Doors;

/// <summary>
/// A hinged door on its hinge object: it swings open away from the side it is used from and closes again.
/// A locked door, or one with a closed <see cref="Lock"/>, rattles instead. While closed it blocks walkers in the
/// doorway; while open, its <see cref="LeafBlocker"/> (when it has one) keeps them off the leaf instead.
/// The leaf is drawn and collides as children of the hinge; the leaf extends along the hinge's local +X, and
/// side 0 is the hinge's local +Z side.
/// </summary>
public sealed class Door : Component
{
    private const float RattleSeconds = 0.35f;
    private const float RattleDegrees = 2.5f;

    private readonly List<Lock> _locks = new();
    private float _closedYaw;
    private float _fromYaw;
    private float _toYaw;
    private float _elapsed = -1;
    private float _duration;
    private bool _rattling;
    private WalkBlocker? _blocker;

    /// <summary>Locked until its key unlocks it; a use then rattles it instead of opening.</summary>
    public bool IsLocked { get; set; }

    /// <summary>The item id of this door's key.</summary>
    public int KeyId { get; set; } = -1;

    /// <summary>True once a swing open has started, false once a swing shut has.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>True while the door swings or rattles; uses are ignored then.</summary>
    public bool IsAnimating => _elapsed >= 0;

    /// <summary>How far it opens, in degrees.</summary>
    public float OpenAngle { get; set; } = 95f;

    /// <summary>How long a swing takes, in seconds of game time.</summary>
    public float SwingSeconds { get; set; } = 0.8f;

    /// <summary>The status text the door's labels show once it can be opened.</summary>
    public string OpenText { get; set; } = "Open";

    /// <summary>The status text its labels show while it stands open, when a use closes it.</summary>
    public string CloseText { get; set; } = "Close";

    /// <summary>The status text its labels show while it is locked.</summary>
    public string LockedText { get; set; } = "Locked";

    /// <summary>Labels that show the door's status (the objects the player looks at to use it).</summary>
    public List<IStatusText> StatusTexts { get; } = new();

    /// <summary>Where the door's sounds play from; without one the door is silent.</summary>
    public SoundSource? Source { get; set; }

    /// <summary>Played as it starts to swing open.</summary>
    public SoundClip? OpenClip { get; set; }

    /// <summary>Played as it starts to swing shut.</summary>
    public SoundClip? CloseClip { get; set; }

    /// <summary>Played when a use meets a lock.</summary>
    public SoundClip? LockedClip { get; set; }

    /// <summary>Played when its key unlocks it.</summary>
    public SoundClip? UnlockClip { get; set; }

    /// <summary>
    /// A block on the leaf (so it swings and stands where the leaf does) that walkers keep out of while the door is
    /// open, so that they go round the open leaf instead of walking into it: on from the moment a swing open starts,
    /// off from the moment a swing shut starts (the doorway's own block takes over then). None: walkers are told
    /// nothing of the open leaf.
    /// </summary>
    public WalkBlocker? LeafBlocker { get; set; }

    /// <summary>Locks still closed on this door.</summary>
    public int ClosedLockCount
    {
        get
        {
            int n = 0;
            foreach (var l in _locks) if (!l.IsOpen && !l.IsDestroyed) n++;
            return n;
        }
    }

    internal void AddLock(Lock l)
    {
        if (!_locks.Contains(l)) _locks.Add(l);
    }

    internal void RemoveLock(Lock l) => _locks.Remove(l);

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        _closedYaw = Transform.LocalEulerAngles.Y;
        _blocker = SceneObject.Get<WalkBlocker>();
        SyncBlocker();
    }

    /// <summary>
    /// Works the door from a side: ignored while it animates; locked (or a lock still closed): rattles, plays the
    /// locked sound and shows the locked text; closed: opens away from <paramref name="side"/> and shows the close
    /// text; open: closes and shows the open text.
    /// </summary>
    public void Interact(int side)
    {
        if (IsAnimating) return;
        if (IsLocked || ClosedLockCount > 0)
        {
            Play(LockedClip);
            SetStatus(LockedText);
            _rattling = true;
            Start(_closedYaw, _closedYaw, RattleSeconds);
            return;
        }
        _rattling = false;
        // The labels say what the next use does: close it while it stands open, open it once it is shut.
        if (IsOpen)
        {
            IsOpen = false;
            Play(CloseClip);
            SetStatus(OpenText);
            Start(CurrentYaw(), _closedYaw, SwingSeconds);
        }
        else
        {
            IsOpen = true;
            Play(OpenClip);
            SetStatus(CloseText);
            // Side 0 stands on the hinge's +Z side: a positive turn swings the leaf (+X) towards -Z, away from it.
            float sign = side == 0 ? 1f : -1f;
            Start(_closedYaw, _closedYaw + sign * OpenAngle, SwingSeconds);
        }
        SyncBlocker();
    }

    /// <summary>Unlocks the door: its sound, no longer locked, its labels say it can be opened. It does not open.</summary>
    public void Unlock()
    {
        if (!IsLocked) return;
        IsLocked = false;
        Play(UnlockClip);
        SetStatus(OpenText);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_elapsed < 0) return;
        _elapsed += Clock.FrameTime;
        float t = _duration <= 0 ? 1f : Math.Clamp(_elapsed / _duration, 0f, 1f);
        float yaw;
        if (_rattling) yaw = _closedYaw + MathF.Sin(t * MathF.PI * 6f) * RattleDegrees * (1f - t);
        else
        {
            float eased = t * t * (3f - 2f * t);
            yaw = _fromYaw + (_toYaw - _fromYaw) * eased;
        }
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(e.X, yaw, e.Z);
        if (t >= 1f) _elapsed = -1;
    }

    private float CurrentYaw()
    {
        float y = Transform.LocalEulerAngles.Y;
        return _closedYaw + MathX.Wrap180(y - _closedYaw);
    }

    private void Start(float from, float to, float seconds)
    {
        _fromYaw = from;
        _toYaw = to;
        _duration = seconds;
        _elapsed = 0;
    }

    private void SyncBlocker()
    {
        if (_blocker is not null) _blocker.Enabled = !IsOpen;
        if (LeafBlocker is not null) LeafBlocker.Enabled = IsOpen;
    }

    private void SetStatus(string text)
    {
        foreach (var s in StatusTexts) s.SetStatusText(text);
    }

    private void Play(SoundClip? clip)
    {
        if (clip is null) return;
        if (Source is not null) Source.PlayOnce(clip);
        else Audio.PlayAt(clip, Transform.Position);
    }
}
