using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Content.Nights;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Kit.Settings;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// Helps the sitter find what the card's current line needs (from the night's <see cref="NightGuide"/>): the hint
/// key puts where it is into words on the card and brings the card back; the line's things glow as the crosshair
/// comes near them; and once the card is done, a note on it says what ends the night. None of it changes a line.
/// </summary>
public sealed class SitterGuide : Component
{
    public NightGuide? Guide;
    public ObjectiveController? Card;
    public ObjectiveCards? Cards;
    public Label? Note, Hint;
    public Inventory? Hand;

    /// <summary>The sitter's eyes (the main camera).</summary>
    public Transform? Eye;

    /// <summary>The baby, whose room the words name where it has been moved out of sight.</summary>
    public Transform? Baby;

    /// <summary>Degrees between the crosshair and a thing's nearest edge: full glow within the first, none beyond the second.</summary>
    public float NearAngle = 5f, FarAngle = 14f;

    /// <summary>Metres beyond which nothing glows.</summary>
    public float Reach = 7f;

    /// <summary>Seconds a glow takes to come or go.</summary>
    public float FadeSeconds = 0.25f;

    private readonly List<MeshView>[] _views = [new(), new(), new()];
    private readonly float[] _glow = new float[3];
    private GuideRow? _row;
    private int _task = -1, _line = -1, _step = -1;

    /// <summary>The row the hint key answers now (null when the night has no guide or the card is not yet shown).</summary>
    public GuideRow? Row => _row;

    /// <summary>The guide for the stored night, on its card's two extra lines; it runs while the house is in play.</summary>
    public static SitterGuide Build(GameplayParts parts, int night)
    {
        var o = new SceneObject("Sitter guide", parts.InPlay);
        var guide = o.Add<SitterGuide>();
        guide.Guide = NightGuides.For(night, parts);
        guide.Card = parts.Objectives.Cards[night];
        guide.Cards = parts.Objectives;
        guide.Note = parts.Objectives.Notes[night];
        guide.Hint = parts.Objectives.Hints[night];
        guide.Hand = parts.Player.Inventory;
        guide.Eye = parts.Player.Probe.Transform;
        guide.Baby = parts.Baby.Transform;
        return guide;
    }

    protected override void OnFrame()
    {
        if (Guide is null || Card is null) return;
        Follow();
        if (_row is not null && Controls.WasPressed(ControlActions.Hint) && !Controls.IsModalShown) ShowHint();
        Light(Clock.RealFrameTime);
    }

    protected override void OnDeactivated() => SetRow(null);

    /// <summary>Puts the current row's words on the card and brings the card back.</summary>
    public void ShowHint()
    {
        if (_row is null || Hint is null) return;
        string words = _row.Where;
        if (Baby is not null && words.Contains(GuideRow.Baby, StringComparison.Ordinal))
            words = words.Replace(GuideRow.Baby, "in " + HouseShell.RoomAt(Baby.Position), StringComparison.Ordinal);
        Hint.Text = words;
        Hint.SceneObject.SetActive(true);
        Cards?.Wake();
    }

    // Which row is current: the card's line, or once the card is done the first end step still waiting.
    private void Follow()
    {
        var card = Card!;
        int task = card.currentTaskInd, line = card.currentSubTaskInd, step = -1;
        if (task >= card.totalTasks)
        {
            var end = Guide!.End;
            for (step = 0; step < end.Length - 1; step++)
                if (end[step].Until is not { } until || !until.ActiveInScene) break;
            line = 0;
        }
        if (task == _task && line == _line && step == _step) return;
        _task = task;
        _line = line;
        _step = step;
        Hint?.SceneObject.SetActive(false);
        if (step >= 0 && step < Guide!.End.Length)
        {
            var s = Guide.End[step];
            if (Note is not null)
            {
                Note.Text = s.Note;
                Note.SceneObject.SetActive(true);
            }
            SetRow(s.Row);
        }
        else
        {
            Note?.SceneObject.SetActive(false);
            SetRow(Guide!.At(task, line));
        }
    }

    private void SetRow(GuideRow? row)
    {
        for (int i = 0; i < _views.Length; i++)
        {
            foreach (var v in _views[i]) if (v.IsAlive()) v.Glow = 0f;
            _views[i].Clear();
            _glow[i] = 0f;
        }
        _row = row;
        if (row is null) return;
        for (int i = 0; i < row.Marks.Length && i < _views.Length; i++)
            if (row.Marks[i].Thing.IsAlive()) row.Marks[i].Thing.GetAllInChildren(_views[i], includeHidden: true);
    }

    // Each thing of the row glows while the crosshair is near it, unless it is in hand.
    private void Light(float dt)
    {
        if (_row is null) return;
        float step = FadeSeconds > 0f ? dt / FadeSeconds : 1f;
        for (int i = 0; i < _row.Marks.Length && i < _views.Length; i++)
        {
            float target = Nearness(_row.Marks[i].Thing, _views[i]);
            float glow = MathX.MoveTowards(_glow[i], target, step);
            if (glow == _glow[i] && glow == 0f) continue;
            _glow[i] = glow;
            var views = _views[i];
            for (int k = 0; k < views.Count; k++) views[k].Glow = glow;
        }
    }

    // 1 with the crosshair on the thing or close by, falling to 0 further off; 0 when it is away, far or in hand.
    private float Nearness(SceneObject thing, List<MeshView> views)
    {
        if (Eye is null || !thing.IsAlive() || !thing.ActiveInScene || InHand(thing)) return 0f;
        bool any = false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int k = 0; k < views.Count; k++)
        {
            var v = views[k];
            if (!v.IsActiveAndEnabled || v.Mesh is null) continue;
            var b = v.WorldBounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
            any = true;
        }
        if (!any) return 0f;
        var centre = (min + max) * 0.5f;
        var to = centre - Eye.Position;
        float distance = to.Length();
        if (distance > Reach) return 0f;
        if (distance < 1e-3f) return 1f;
        float radius = (max - min).Length() * 0.5f;
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(to), Eye.Forward), -1f, 1f)) * MathX.Rad2Deg;
        float edge = off - MathF.Atan2(radius, distance) * MathX.Rad2Deg * 0.6f;
        return Math.Clamp((FarAngle - edge) / (FarAngle - NearAngle), 0f, 1f);
    }

    private bool InHand(SceneObject thing)
    {
        if (Hand?.CurrentItem is not { } held) return false;
        for (var t = thing.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == held) return true;
        return false;
    }
}
