using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;

namespace Cradlewatch.Game.Interaction;

/// <summary>A room's light switch: each use turns the room's lamps on or off.</summary>
public sealed class LightControl : Component
{
    // The status names what the prompt offers to do next, not the current state.
    private const string OfferOff = "LightOff";
    private const string OfferOn = "LightOn";

    public EventList lightOn = new();
    public EventList lightOff = new();
    public SoundClip? lightBtnClip;
    public SceneObject? lightBtnPressed;
    public SceneObject?[] roomLight = [];
    public bool isLightOn;
    public SoundSource? ac;

    protected override void OnFirstFrame()
    {
        ac = SceneObject.Get<SoundSource>();
        Apply(isLightOn);
    }

    public void SwitchLight()
    {
        ac?.PlayOnce(lightBtnClip);
        Apply(!isLightOn);
    }

    private void Apply(bool on)
    {
        foreach (var light in roomLight) light?.SetActive(on);
        isLightOn = on;
        lightBtnPressed?.SetActive(on);
        if (on) lightOn.Invoke();
        else lightOff.Invoke();
        if (SceneObject.Get<ItemStatus>() is { } status) status.itemStatus = on ? OfferOff : OfferOn;
    }
}
