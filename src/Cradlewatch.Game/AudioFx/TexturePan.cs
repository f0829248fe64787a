using System.Collections;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Game.AudioFx;

/// <summary>A surface whose picture drifts up and down, now faster, now slower (smoke, water, a haunted screen).</summary>
public sealed class TexturePan : Component
{
    private const float SpeedChangeSeconds = 2;
    private const float MaxRandomSpeed = 0.15f;

    public bool isRandomMove = true;
    public float scrollSpeed = 1;
    public MeshView? rend;

    protected override void OnFirstFrame()
    {
        rend = SceneObject.Get<MeshView>();
        StartSequence(ChangeSpeed());
    }

    // One loop for as long as the surface is shown, rather than a fresh sequence every two seconds.
    private IEnumerator ChangeSpeed()
    {
        while (true)
        {
            yield return Wait.Seconds(SpeedChangeSeconds);
            if (isRandomMove) scrollSpeed = Dice.Float(-MaxRandomSpeed, MaxRandomSpeed);
        }
    }

    protected override void OnFrame()
    {
        // Worked out afresh from the clock, so a new speed moves the picture at once rather than from where it was.
        rend?.Material.SetTextureOffset(Material.MainTex, new Vector2(0, Clock.GameTime * scrollSpeed));
    }
}
