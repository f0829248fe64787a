using System;
using System.Numerics;
using Cradlewatch.Content;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Enemies;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Bench.Content;

/// <summary>
/// The real house on the third night, headless, past its title card: the figure walks, the baby cries, the cat
/// wanders. <see cref="Catch"/> sets the figure beside the sitter and plays frames until its catch is over.
/// </summary>
internal sealed class ThirdNightHouse : IDisposable
{
    public const float Dt = 1f / 60f;
    /// <summary>The gameplay scene under a name of its own, so the builder of the last build is kept.</summary>
    public const string SceneName = "Bench night";

    public readonly Runtime Rt;
    public GameplaySceneBuilder Builder { get; private set; } = null!;

    public ThirdNightHouse()
    {
        Rt = new Runtime(new RuntimeOptions { PrepareScenesOnWorker = false });
        Rt.Input.ScreenSize = new Vector2(1280, 720);
        ContentCatalog.Register(Rt.Scenes.Catalog);
        Rt.Scenes.Catalog.Add(SceneName, () => Builder = new GameplaySceneBuilder());
        Load();
    }

    public Enemy Figure => Builder.Parts!.Enemy;
    public PlayerController Sitter => Builder.Parts!.Player.Controller;
    public GameControll Control => Builder.Parts!.Control;

    /// <summary>Builds the night afresh and plays it past its title card.</summary>
    public void Load()
    {
        Prefs.SetInt(PrefKeys.MasterScene, 1);
        Prefs.SetInt(PrefKeys.Nights, 2);
        if (!Rt.Scenes.LoadNow(SceneName)) throw new InvalidOperationException("the third night did not build");
        Rt.Tick(Dt);
        Rt.Input.SetKey(Key.Enter, true); // the title card's Start
        Rt.Tick(Dt);
        Rt.Input.SetKey(Key.Enter, false);
        Rt.Tick(Dt, 180);
    }

    /// <summary>Places the figure a step in front of the sitter, facing them, and plays until the catch is done.</summary>
    public int Catch()
    {
        var at = Sitter.Transform.Position;
        var forward = Sitter.Transform.Forward;
        Figure.Transform.SetPositionAndRotation(at + forward * 0.6f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-forward.X, -forward.Z)));
        int frames = 0;
        do
        {
            Rt.Tick(Dt);
            frames++;
        } while (Figure.State != EnemyState.Catching && frames < 10);
        while (Figure.State == EnemyState.Catching && frames < 600)
        {
            Rt.Tick(Dt);
            frames++;
        }
        return frames;
    }

    public void Dispose() => Rt.Dispose();
}
