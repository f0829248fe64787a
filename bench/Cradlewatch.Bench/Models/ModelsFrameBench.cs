using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Bench.Models;

/// <summary>
/// One steady frame of the drawing models: 500 live particles in five effects, and a 100-element interface
/// (ten panels of pictures, buttons with shortcut keys, labels and a slider) with the pointer resting on a button,
/// laid out twice (input and drawing) and hit-tested.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class ModelsFrameBench
{
    private Runtime _particles = null!; // made in Setup
    private Runtime _ui = null!;        // made in Setup

    [GlobalSetup]
    public void Setup()
    {
        _particles = new Runtime();
        using (_particles.Building())
        {
            for (int i = 0; i < 5; i++)
            {
                var fx = new SceneObject("Effect" + i).Add<Particles>();
                fx.Transform.Position = new Vector3(i, 0, 0);
                fx.Looping = true;
                fx.Rate = 250;       // 0.4 s lives: 100 alive each
                fx.Lifetime = 0.4f;
                fx.Gravity = 2f;
                fx.EndSize = 0.3f;
            }
        }
        _particles.Tick(1 / 60f, 60);

        _ui = new Runtime();
        _ui.Input.ScreenSize = new Vector2(1280, 720);
        using (_ui.Building())
        {
            var canvas = new SceneObject("Hud");
            canvas.Add<Canvas>();
            for (int p = 0; p < 10; p++)
            {
                var panel = new SceneObject("Panel" + p, canvas);
                panel.Add<UiRect>().Place(new Vector2(p / 10f, 0), new Vector2((p + 1) / 10f, 1), new Vector2(0.5f), Vector2.Zero, new Vector2(-10, -10));
                panel.Add<FadeGroup>().Alpha = 0.9f;
                panel.Add<Picture>();
                // Ten elements a panel: its picture, four labels, two buttons (picture and button each), a slider.
                for (int e = 0; e < 7; e++)
                {
                    var o = new SceneObject("Item" + e, panel);
                    o.Add<UiRect>().Anchor(new Vector2(0.5f, 0), new Vector2(0, 20 + e * 140), new Vector2(160, 120));
                    if (e < 4) o.Add<Label>().Text = "Task " + e;
                    else if (e < 6)
                    {
                        o.Add<Picture>();
                        o.Add<Button>().Shortcut = (Key)((int)Key.A + p);
                    }
                    else o.Add<Slider>();
                }
            }
        }
        _ui.Input.PointerNext = new Vector2(64, (20 + 4 * 140 + 60) * 2 / 3f); // on the first panel's first button
        _ui.Tick(1 / 60f, 10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _particles.Dispose();
        _ui.Dispose();
    }

    [Benchmark]
    public int Particles500()
    {
        _particles.Tick(1 / 60f);
        return _particles.GetSystem<RenderSystem>().ParticleEffects[0].LiveCount;
    }

    [Benchmark]
    public int Ui100()
    {
        _ui.Tick(1 / 60f);
        return _ui.GetSystem<UiSystem>().DrawList.Count;
    }
}
