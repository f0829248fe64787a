using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Kit.SlideShow;

/// <summary>
/// The picture viewer: the children of its slide source are the slides; a click on one shows it large, and the
/// next and previous buttons (or the arrow keys) page through them, wrapping at either end.
/// </summary>
public sealed class SlideShow : Component
{
    private static readonly RuntimeLocal<SlideShow> s_shared = new();
    private readonly List<SceneObject> _slides = new();
    private int _highlighted = -1;

    /// <summary>The scene's one slide show (the first created that is still alive), for the pictures that report clicks to it.</summary>
    public static SlideShow? Shared => s_shared.Value is { } show && show.IsAlive() ? show : null;

    /// <summary>The parent whose children are the slides.</summary>
    public Transform? SlideSource;

    /// <summary>The panel that shows the current slide large; hidden until a slide is clicked.</summary>
    public SceneObject? ViewPanel;

    /// <summary>The large picture inside the view panel; it takes the current slide's sprite.</summary>
    public Picture? View;

    /// <summary>Shows the next slide.</summary>
    public Button? NextButton;

    /// <summary>Shows the previous slide.</summary>
    public Button? PreviousButton;

    /// <summary>Hides the view panel.</summary>
    public Button? CloseButton;

    /// <summary>How much larger the current slide's thumbnail is drawn than the others.</summary>
    public float HighlightScale = 1.15f;

    /// <summary>The number of slides since the show started.</summary>
    public int Count => _slides.Count;

    /// <summary>Index of the current slide, or -1 before the show starts or with no slides.</summary>
    public int Index { get; private set; } = -1;

    /// <summary>The current slide's object, or null.</summary>
    public SceneObject? Current => Index >= 0 ? _slides[Index] : null;

    /// <summary>True while the current slide is shown large.</summary>
    public bool IsViewing => ViewPanel is not null && ViewPanel.ActiveSelf;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (Shared is null) s_shared.Value = this;
        ViewPanel?.SetActive(false);
        NextButton?.OnClick.Add(Next);
        PreviousButton?.OnClick.Add(Previous);
        CloseButton?.OnClick.Add(CloseView);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_slides.Count == 0) return;
        if (Controls.WasKeyPressed(Key.Right)) Next();
        else if (Controls.WasKeyPressed(Key.Left)) Previous();
        else if (IsViewing && Controls.WasKeyPressed(Key.Escape)) CloseView();
    }

    /// <summary>Starts the show over the slide source's children as they are now, at the first one.</summary>
    public void InitialStartSlide()
    {
        _slides.Clear();
        _highlighted = -1;
        var source = SlideSource;
        if (source.IsAlive())
            for (int i = 0; i < source.ChildCount; i++) _slides.Add(source.Child(i).SceneObject);
        Index = _slides.Count > 0 ? 0 : -1;
        Refresh();
    }

    /// <summary>Shows the clicked slide (or the slide that holds the clicked object) large.</summary>
    public void OnClickImage(SceneObject? clicked)
    {
        int at = IndexOf(clicked);
        if (at < 0) return;
        Index = at;
        ViewPanel?.SetActive(true);
        Refresh();
    }

    /// <summary>Shows the next slide, round to the first after the last.</summary>
    public void Next() => Step(1);

    /// <summary>Shows the previous slide, round to the last before the first.</summary>
    public void Previous() => Step(-1);

    /// <summary>Hides the large view; the show stays where it is.</summary>
    public void CloseView() => ViewPanel?.SetActive(false);

    private void Step(int by)
    {
        int n = _slides.Count;
        if (n == 0) return;
        Index = ((Index + by) % n + n) % n;
        Refresh();
    }

    private int IndexOf(SceneObject? clicked)
    {
        for (var t = clicked?.Transform; t is not null; t = t.Parent)
        {
            int i = _slides.IndexOf(t.SceneObject);
            if (i >= 0) return i;
        }
        return -1;
    }

    private void Refresh()
    {
        if (_highlighted >= 0 && _highlighted < _slides.Count && _slides[_highlighted].IsAlive())
            _slides[_highlighted].Transform.LocalScale = Vector3.One;
        _highlighted = Index;
        if (Index < 0 || !_slides[Index].IsAlive()) return;
        var slide = _slides[Index];
        slide.Transform.LocalScale = new Vector3(HighlightScale, HighlightScale, 1f);
        if (View is not null) View.Sprite = slide.GetInChildren<Picture>(includeHidden: true)?.Sprite;
    }
}
