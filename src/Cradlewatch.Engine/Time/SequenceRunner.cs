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
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var seq = _running[i];
            if (seq.IsFinished) continue;
            bool due = seq.Waiting switch
            {
                WaitKind.NextFrame => seq.ParkedFrame < frame,
                WaitKind.GameSeconds => time.GameTime >= seq.ResumeAt,
                WaitKind.RealSeconds => time.RealTime >= seq.ResumeAt,
                WaitKind.Sequence => seq.Inner is null || seq.Inner.IsFinished,
                _ => false,
            };
            if (due) Step(seq);
        }
        Compact();
    }

    /// <summary>Frame step 9: sequences waiting for the end of the frame.</summary>
    public void ResumeEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        _endOfFrameWork.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        foreach (var seq in _endOfFrameWork)
            if (!seq.IsFinished) Step(seq);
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
            runtime.ReportException(seq.Host, "sequence", e);
            more = false;
        }
        if (seq.IsFinished) return; // stopped from inside its own step
        if (!more)
        {
            seq.Stop();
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
                seq.ResumeAt = (w.Real ? runtime.Time.RealTime : runtime.Time.GameTime) + w.Duration;
                break;
            case Sequence inner:
                seq.Waiting = WaitKind.Sequence;
                seq.Inner = inner;
                break;
            case IEnumerator nested:
                seq.Waiting = WaitKind.Sequence;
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
