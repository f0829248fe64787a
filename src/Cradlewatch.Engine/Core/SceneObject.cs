using System;
using System.Collections.Generic;

namespace Cradlewatch.Engine;

/// <summary>
/// An object of the loaded scene: a name, a tag, a layer, a transform in the hierarchy and its components.
/// Created with <c>new SceneObject(name)</c> on the current runtime; while a scene is being built the
/// object waits, and its components get their first calls only when the build is done.
/// </summary>
public sealed class SceneObject
{
    private bool _activeSelf = true;
    internal bool ActiveInSceneFlag;
    internal bool Committed;
    internal bool Destroyed;
    internal bool DestroyQueued;
    internal bool Kept;
    internal readonly List<Component> Components = new(4);
    internal readonly int Seq;

    /// <summary>
    /// Makes an object in the current runtime, under <paramref name="parent"/> or at the scene root; shown at once
    /// outside a build, with the build's end inside one.
    /// </summary>
    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Name = name;
        Runtime = Runtime.Current;
        Transform = new Transform(this);
        Seq = Runtime.Register(this);
        if (parent is not null && !parent.Destroyed)
        {
            Transform.AttachToNewParent(parent.Transform);
            ActiveInSceneFlag = Committed && parent.ActiveInSceneFlag;
        }
        else
        {
            Runtime.RootAdded(this);
            ActiveInSceneFlag = Committed;
        }
    }

    /// <summary>What finding by name, logs and failures call it; need not be unique.</summary>
    public string Name { get; set; }

    /// <summary>A free string; "Untagged" until set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0..31 (see <see cref="Layers"/>). Setting it changes this object only, not its children.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
            if (_layer == value) return;
            _layer = value;
            Runtime.LayerChanged(this);
        }
    }
    private int _layer;

    /// <summary>Its place in the hierarchy and in the world; made with the object and never replaced.</summary>
    public Transform Transform { get; }

    internal Runtime Runtime { get; }

    /// <summary>The object's own shown flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Shown and every ancestor shown, in the loaded scene.</summary>
    public bool ActiveInScene => ActiveInSceneFlag;

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed => Destroyed;

    /// <summary>Shows or hides the object and its subtree. Safe from any component call, the object's own included.</summary>
    public void SetActive(bool value)
    {
        if (Destroyed || _activeSelf == value) return;
        _activeSelf = value;
        if (!Committed) return;
        var parent = Transform.Parent;
        if (parent is not null && !parent.SceneObject.ActiveInSceneFlag) return;
        if (value) Runtime.ActivateTree(this);
        else Runtime.DeactivateTree(this);
    }

    /// <summary>Adds a component. On a shown object outside a scene build, its creation and activation calls run now.</summary>
    public T Add<T>() where T : Component, new()
    {
        var component = new T();
        if (Destroyed) return component;
        Runtime.AttachComponent(this, component);
        return component;
    }

    /// <summary>The first component of type T (a class or an interface) on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T match && list[i].LifeStage != ComponentStage.Destroyed) return match;
        return null;
    }

    /// <summary>
    /// Whether a component of type T is on this object, with it in <paramref name="result"/> (see
    /// <see cref="Get{T}"/>).
    /// </summary>
    public bool TryGet<T>(out T result) where T : class
    {
        result = Get<T>()!;
        return result is not null;
    }

    /// <summary>Fills <paramref name="results"/> with every component of type T on this object.</summary>
    public void GetAll<T>(List<T> results) where T : class
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T match && list[i].LifeStage != ComponentStage.Destroyed) results.Add(match);
    }

    /// <summary>The first T on this object or a descendant, depth first; hidden objects only when asked.</summary>
    public T? GetInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !ActiveInSceneFlag && Committed) return null;
        var own = Get<T>();
        if (own is not null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.Child(i).SceneObject.GetInChildren<T>(includeHidden);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> with every T on this object and its descendants, depth first.</summary>
    public void GetAllInChildren<T>(List<T> results, bool includeHidden = false) where T : class
    {
        if (!includeHidden && !ActiveInSceneFlag && Committed) return;
        GetAll(results);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.Child(i).SceneObject.GetAllInChildren(results, includeHidden);
    }

    /// <summary>Destroys the object and its children at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(float delaySeconds = 0)
    {
        if (Destroyed) return;
        Runtime.QueueDestroy(this, delaySeconds);
    }

    /// <summary>Destroys the object and its children at once.</summary>
    public void DestroyNow()
    {
        if (Destroyed) return;
        Runtime.DestroyObjectNow(this);
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
