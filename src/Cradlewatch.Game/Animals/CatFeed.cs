using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;

namespace Cradlewatch.Game.Animals;

/// <summary>
/// The cat as something the sitter deals with by hand: it stops roaming and cries to be carried, and once put at
/// its milk it eats in silence. It also lends the cat its red eyes for the scare.
/// </summary>
public sealed class CatFeed : Component
{
    public SkinnedMesh? catMesh;
    public Material? catRedEyeMat;
    public SceneObject? catCallBtn;
    public Transform? catFeedPos;
    public SoundClip? carHungrySound;
    public EventList OnActionPerform = new();
    public EventList OnStartFeeding = new();

    /// <summary>The cat stops roaming and cries until it is picked up.</summary>
    public void RestorePosAndRot()
    {
        SceneObject.Tag = "Interact";
        var ai = SceneObject.Get<Cat_AI>();
        if (ai is not null) ai.Enabled = false;
        var walker = SceneObject.Get<Walker>();
        if (walker is not null) walker.Enabled = false;
        catCallBtn?.SetActive(false);
        OnActionPerform.Invoke();
        var source = SceneObject.Get<SoundSource>();
        if (source is not null)
        {
            source.Clip = carHungrySound;
            source.Loop = true;
            source.Play();
        }
        SetStatus("Pickup Cat");
        SceneObject.Get<AnimationController>()?.SetTrigger("Cry");
    }

    /// <summary>The held cat is set down at its milk and eats; it can be looked at but no longer used.</summary>
    public void CatStartFeeding()
    {
        if (catFeedPos is not null)
        {
            Transform.Position = catFeedPos.Position;
            Transform.Rotation = catFeedPos.Rotation;
        }
        GameController.Instance.ref_Inventory?.DropItem();
        SceneObject.Get<AnimationController>()?.SetTrigger("Feeding");
        OnStartFeeding.Invoke();
        StopCatSound();
        SceneObject.Tag = "Intraction";
        SetStatus("Cat");
    }

    public void PlayCatSound()
    {
        var source = SceneObject.Get<SoundSource>();
        if (source is null) return;
        source.Loop = true;
        source.Play();
    }

    public void StopCatSound()
    {
        var source = SceneObject.Get<SoundSource>();
        if (source is null) return;
        source.Stop();
        source.Loop = false;
    }

    private void SetStatus(string text)
    {
        var status = SceneObject.Get<ItemStatus>();
        if (status is not null) status.itemStatus = text;
    }

    /// <summary>Gives the cat its red-eyed look.</summary>
    public void ChangeCatMesh()
    {
        if (catMesh is not null && catRedEyeMat is not null) catMesh.Material = catRedEyeMat;
    }
}
