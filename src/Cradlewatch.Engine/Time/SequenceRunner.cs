/*
 * Drives iterator-based sequences: each step runs to the next yield, and the yielded value decides
 * what the sequence waits for. Start takes the first step at once; Resume then checks frame, time
 * and inner-sequence waits, while ResumeEndOfFrame handles those parked in _endOfFrame. All of
 * them go through Step, which also ends a sequence that is exhausted or throws. Finished sequences
 * stay in _running until Compact drops them at the end of Resume.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace Cradlewatch.Engine;

/// <summary>Steps every running sequence at its point of the frame.</summary>
internal sealed class SequenceRunner(Runtime runtime)
{
    private readonly List<Sequence> _running = new(32);
    private readonly List<Sequence> _endOfFrame = new(8);
    private readonly List<Sequence> _endOfFrameWork = new(8);
    /// <summary>
    /// Set by Step when a sequence runs out or throws; tells Resume that another sequence may have
    /// been waiting for it.
    /// </summary>
    private bool _endedInPass;

    /// <summary>
    /// Includes sequences that finished since the last Compact.
    /// </summary>
    public int Count => _running.Count;

    public Sequence Start(Component host, IEnumerator routine)
    {
        var seq = new Sequence(host, routine);
        var obj = host.SceneObject;
        if (host.IsDestroyed || obj.Destroyed || !obj.ActiveInScene)
        {
            runtime.Log.Warning($"a sequence was not started: {host.GetType().Name} on '{obj.Name}' is not active");
            seq.IsFinished = true;
            return seq;
        }
        (host.HostedSequences ??= new List<Sequence>(2)).Add(seq);
        _running.Add(seq);
        Step(seq);
        return seq;
    }

    /// <summary>Frame step 6: sequences waiting for a frame, seconds or another sequence.</summary>
    public void Resume()
    {
        var time = runtime.Time;
        int frame = time.FrameCount;
        double gameNow = time.GameTime + TimeKeeper.DueTolerance;
        double realNow = time.RealTime + TimeKeeper.DueTolerance;
        // Steps can append to _running through Start. The new ones have already taken their first
        // step there, so the count is fixed beforehand to leave them out of this loop.
        int count = _running.Count;
        _endedInPass = false;
        for (int i = 0; i < count; i++)
        {
            var seq = _running[i];
            // A host whose object is being destroyed at the end of this frame gets no more steps, as it gets no more calls.
            if (seq.IsFinished || seq.Host.IsDestroyPending) continue;
            // A sequence that yielded null in frame 10 is due from frame 11, so one started
            // earlier in this same frame is not stepped twice. End-of-frame waits fall to the
            // default and are never due here.
            bool due = seq.Waiting switch
            {
                WaitKind.NextFrame => seq.ParkedFrame < frame,
                WaitKind.GameSeconds => gameNow >= seq.ResumeAt,
                WaitKind.RealSeconds => realNow >= seq.ResumeAt,
                WaitKind.Sequence => seq.Inner is null || seq.Inner.IsFinished,
                _ => false,
            };
            if (due) Step(seq);
        }
        // A sequence waiting for one that ended later in the list goes on in this frame, not the next.
        for (int pass = 0; pass < 8 && _endedInPass; pass++)
        {
            // Each pass can release further waiters. With A waiting for B and B for C, listed in
            // that order, C ending in the main loop lets B go on in the first pass and, if B ends,
            // A in the second. After eight passes the rest wait for the next frame.
            _endedInPass = false;
            count = _running.Count;
            for (int i = 0; i < count; i++)
            {
                var seq = _running[i];
                if (!seq.IsFinished && !seq.Host.IsDestroyPending && seq.Waiting == WaitKind.Sequence && (seq.Inner is null || seq.Inner.IsFinished))
                    Step(seq);
            }
        }
        Compact();
    }

    /// <summary>Frame step 9: sequences waiting for the end of the frame.</summary>
    public void ResumeEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        // Works on a copy because a step may yield Wait.EndOfFrame again: that adds to _endOfFrame
        // for the next call instead of changing the list being walked.
        _endOfFrameWork.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        foreach (var seq in _endOfFrameWork)
            if (!seq.IsFinished && !seq.Host.IsDestroyPending) Step(seq);
        _endOfFrameWork.Clear();
    }

    private void Step(Sequence seq)
    {
        bool more;
        try
        {
            more = seq.Routine.MoveNext();
        }
        catch (Exception e)
        {
            // An exception ends only this sequence; the caller's loop goes on with the others.
            runtime.ReportException(seq.Host, "sequence", e);
            more = false;
        }
        if (seq.IsFinished) return; // stopped from inside its own step
        if (!more)
        {
            seq.Stop();
            _endedInPass = true;
            return;
        }
        switch (seq.Routine.Current)
        {
            case null:
                seq.Waiting = WaitKind.NextFrame;
                seq.ParkedFrame = runtime.Time.FrameCount;
                break;
            case WaitSeconds w:
                seq.Waiting = w.Real ? WaitKind.RealSeconds : WaitKind.GameSeconds;
                // Duration is read right away because Wait hands out one shared instance per
                // thread and clock, which the next wait overwrites. The wait counts from the
                // current clock: 1 second yielded at 5.02 ends at 6.02.
                seq.ResumeAt = (w.Real ? runtime.Time.RealTime : runtime.Time.GameTime) + w.Duration;
                break;
            case Sequence inner:
                seq.Waiting = WaitKind.Sequence;
                seq.Inner = inner;
                break;
            case IEnumerator nested:
                seq.Waiting = WaitKind.Sequence;
                // Start runs the nested routine's first step before returning, so Inner may
                // already be finished; the outer sequence still goes on only at a later check in
                // Resume.
                seq.Inner = Start(seq.Host, nested);
                break;
            default:
                if (ReferenceEquals(seq.Routine.Current, Wait.EndOfFrame))
                {
                    seq.Waiting = WaitKind.EndOfFrame;
                    _endOfFrame.Add(seq);
                }
                else
                {
                    seq.Waiting = WaitKind.NextFrame;
                    seq.ParkedFrame = runtime.Time.FrameCount;
                }
                break;
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
            if (!_running[r].IsFinished) _running[w++] = _running[r];
        _running.RemoveRange(w, _running.Count - w);
    }
}
