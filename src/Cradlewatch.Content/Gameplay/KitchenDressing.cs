using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Kit.Noise;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The kitchen at work: the lights under the wall cupboards come on while the sitter stands at the counter and go
/// off when they step away; on the third night the plates' and jars' shards clink as they strike things, and the
/// noise calls the figure to look, and the fridge, opened, shows its lit inside.
/// </summary>
internal static class KitchenDressing
{
    public sealed class Things
    {
        public SceneObject CounterZone = null!, CounterLight = null!, FridgeLight = null!;
        public EnableDisableMesh FridgeLamp = null!;
    }

    public static Things Build(GameplayParts parts, HouseAssets a)
    {
        var t = new Things();
        var layout = parts.Layout;

        // Standing at the counter, the sitter works in its own light.
        var light = new SceneObject("Counter light", layout.Counter);
        light.Transform.LocalPosition = new Vector3(0, 1.35f, 0.1f);
        var lamp = light.Add<Light>();
        lamp.Color = new Vector3(1f, 0.85f, 0.62f);
        lamp.Intensity = 0.9f;
        lamp.Range = 2.5f;
        light.SetActive(false);
        t.CounterLight = light;
        var zone = NightParts.Zone("Counter zone", layout.Counter.Transform.Position + new Vector3(0, 1f, -0.8f), new Vector3(3.6f, 2f, 0.9f));
        zone.Add<OnTriggerOnOff>().objsToOn = [light];
        t.CounterZone = zone;

        if (parts.ThirdNight is { } third)
        {
            var clink = DressingSounds.Clink();
            foreach (var list in new[] { layout.Plates, layout.Jars })
                foreach (var item in list)
                    for (int i = 0; i < item.Transform.ChildCount; i++)
                    {
                        var piece = item.Transform.Child(i).SceneObject;
                        if (!piece.Name.StartsWith("Piece", System.StringComparison.Ordinal)) continue;
                        // A shard flying off (it has its body once the thing breaks) clinks where it lands and calls the figure.
                        var noise = piece.Add<CollisionNoise>();
                        noise.Clip = clink;
                        noise.Volume = 0.8f;
                        piece.Add<EnemyCall>();
                    }

            // The fridge, opened, shows its lit inside.
            var inside = new SceneObject("Fridge light", layout.Fridge);
            inside.Transform.LocalPosition = new Vector3(0, 1.2f, -0.1f);
            var bulb = inside.Add<Light>();
            bulb.Color = new Vector3(0.85f, 0.95f, 1f);
            bulb.Intensity = 1.1f;
            bulb.Range = 2.2f;
            inside.SetActive(false);
            t.FridgeLight = inside;
            t.FridgeLamp = layout.Fridge.Add<EnableDisableMesh>();
            var shows = t.FridgeLamp;
            third.FridgeChecker.CheckNextTask.Add(() => shows.MeshEnable(inside));
        }
        return t;
    }
}
