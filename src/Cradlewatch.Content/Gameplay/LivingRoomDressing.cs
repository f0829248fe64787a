using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Game.AudioFx;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Kit.Tweening;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The living room at play, every night: the toy piano's keys play their notes (and now and then a little burst of
/// notes flies up), the rocking horse on the bookcase turns when dragged, and the television's static drifts over
/// its screen and over the sheen its light throws on the glass.
/// </summary>
internal static class LivingRoomDressing
{
    /// <summary>The first key's place on the keyboard: its pitch is this many steps of the keyboard's pitch step.</summary>
    public const int FirstKeyIndex = 8;

    public sealed class Things
    {
        public SceneObject MonitorScreen = null!, MonitorZone = null!, ScreenGlow = null!;
    }

    public static Things Build(GameplayParts parts, HouseAssets a)
    {
        var t = new Things();
        Piano(parts.Layout);
        Horse(parts.Layout);
        t.ScreenGlow = Television(parts.Layout, a);
        (t.MonitorScreen, t.MonitorZone) = Monitor(parts.Layout, a);
        return t;
    }

    private static void Piano(HouseLayout layout)
    {
        var note = DressingSounds.PianoNote();
        var voice = new SceneObject("Piano voice", layout.ToyPiano).Add<SoundSource>();
        voice.Transform.LocalPosition = new Vector3(0, 0.6f, -0.1f);
        voice.Spatial = 1f;
        voice.MinDistance = 2f;
        voice.Volume = 0.7f;
        var burst = NotesBurst();
        for (int i = 0; i < layout.PianoKeys.Count; i++)
        {
            var key = layout.PianoKeys[i];
            key.Tag = "Interact";
            var status = key.Add<ItemStatus>();
            status.itemStatus = status.defaultStatus = "Play the piano";
            var click = key.Add<PianoClick>();
            click.ac = voice;
            click.pianoSound = note;
            // Eight keys a step apart from the eighth: the harmonic steps from the note itself up towards its octave.
            click.keyIndex = FirstKeyIndex + i;
            click.pianoEffect = burst;
            // The key dips under the finger and comes back up.
            key.Add<Tweens>().Add(new Tween
            {
                Kind = TweenKind.Move, To = new Vector3(0, -0.012f, 0), Relative = true, Duration = 0.07f, Loops = 2,
                LoopMode = LoopMode.PingPong,
            });
        }
    }

    // A handful of bright notes that fly up from the key and fade; it clears itself away once they are gone.
    private static Template NotesBurst() => new("Piano notes", static () =>
    {
        var o = new SceneObject("Piano notes");
        var p = o.Add<Particles>();
        p.Burst = 10;
        p.Duration = 0.1f;
        p.Lifetime = 0.9f;
        p.Speed = 0.7f;
        p.SpreadAngle = 35f;
        p.Gravity = -0.2f;
        p.StartSize = 0.035f;
        p.EndSize = 0.015f;
        p.StartColor = new Vector4(1f, 0.85f, 0.35f, 1f);
        p.EndColor = new Vector4(0.6f, 0.8f, 1f, 0f);
        o.Add<ParticlesAutoDestroy>();
        return o;
    });

    private static void Horse(HouseLayout layout)
    {
        var horse = layout.TurningModel;
        var body = horse.Transform.FindChild("Body")!.SceneObject;
        var turn = body.Add<MouseDragRotate>();
        turn.activePlayer = horse;
        turn.rotationSpeed = 0.2f;
        var status = body.Add<ItemStatus>();
        status.itemStatus = status.defaultStatus = "Rocking horse: hold the button and drag to turn it";
    }

    // The baby monitor on the television cabinet: its screen wakes with the nursery camera's grainy picture while
    // the sitter stands by it, and sleeps again when they walk off.
    private static (SceneObject Screen, SceneObject Zone) Monitor(HouseLayout layout, HouseAssets a)
    {
        var monitor = new SceneObject("Baby monitor", layout.Television);
        monitor.Transform.LocalPosition = new Vector3(0.56f, 0.5f, 0.08f);
        monitor.Transform.LocalRotation = MathX.Euler(0, -15f, 0);
        Parts.Mesh("Case", monitor, a.Box, a.TvBody, new Vector3(0, 0.06f, 0), new Vector3(0.14f, 0.12f, 0.04f));
        var picture = new Material("Monitor picture")
        {
            MainTexture = a.StaticTexture, EmissionMap = a.StaticTexture,
            Color = new Vector4(0.1f, 0.2f, 0.12f, 1), Emission = new Vector3(0.25f, 0.55f, 0.3f),
        };
        var screen = Parts.Mesh("Monitor screen", monitor, a.Box, picture, new Vector3(0, 0.065f, 0.021f), new Vector3(0.11f, 0.08f, 0.002f));
        screen.SetActive(false);
        var zone = NightParts.Zone("By the monitor", layout.Television.Transform.Position + new Vector3(0, 1f, 1.0f), new Vector3(2.2f, 2f, 1.1f));
        zone.Add<OnTriggerEnableObjectCamera>().obj = screen;
        return (screen, zone);
    }

    private static SceneObject Television(HouseLayout layout, HouseAssets a)
    {
        // The static drifts up and down the screen, now faster, now slower.
        layout.TvScreen.SceneObject.Add<TexturePan>();
        // Its glow bleeding onto the bezel round the picture, drifting with a picture of its own.
        var glowing = new Material("Television glow")
        {
            MainTexture = a.StaticTexture, EmissionMap = a.StaticTexture,
            Color = new Vector4(0.12f, 0.14f, 0.18f, 1), Emission = new Vector3(0.3f, 0.38f, 0.55f),
        };
        var glow = new SceneObject("Screen glow", layout.Television);
        glow.Transform.LocalPosition = new Vector3(0, 0.86f, 0.062f);
        const float w = 0.9f, h = 0.52f, edge = 0.025f;
        (Vector3 At, Vector3 Size)[] strips =
        [
            (new(0, h / 2 + edge / 2, 0), new(w + 2 * edge, edge, 0.008f)), (new(0, -h / 2 - edge / 2, 0), new(w + 2 * edge, edge, 0.008f)),
            (new(-w / 2 - edge / 2, 0, 0), new(edge, h, 0.008f)), (new(w / 2 + edge / 2, 0, 0), new(edge, h, 0.008f)),
        ];
        foreach (var (at, size) in strips)
        {
            // A steady drift: the picture's own changes of speed are enough flicker.
            var pan = Parts.Mesh("Glow", glow, a.Box, glowing, at, size).Add<TexturePan>();
            pan.isRandomMove = false;
            pan.scrollSpeed = -0.08f;
        }
        return glow;
    }
}
