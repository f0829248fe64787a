using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Tests.Game.Core;

/// <summary>
/// The start of a night: settings and sound, the sitter (with a camera pivot and its idle clip), a spawn point,
/// the fade screen and the four screens of the night control, laid out as the scene leaves them (the loading
/// screen shown, to see it hidden). Call <see cref="Build"/> inside a build or alone.
/// </summary>
internal sealed class NightStart
{
    public static readonly Vector3 SpawnPosition = new(3, 0, 4);
    public static readonly Quaternion SpawnRotation = MathX.Euler(0, 90, 0);

    public GameScene Scene = null!;
    public GameControll Control = null!;
    public PlayerController Player = null!;
    public ClipPlayer Fade = null!;
    public ClipPlayer CameraClips = null!;
    public SceneObject FirstScreen = null!, CallDialogue = null!, Loading = null!, AdScreen = null!;

    public static NightStart Build(Runtime rt, bool hideCursor = false)
    {
        var n = new NightStart { Scene = new GameScene(rt) };
        using (rt.Building())
        {
            n.Scene.AddSettingsAndSound();
            var playerObj = new SceneObject("player") { Tag = "Player" };
            n.Player = playerObj.Add<PlayerController>();
            var pivot = new SceneObject("camera pivot", playerObj);
            n.CameraClips = pivot.Add<ClipPlayer>();
            n.CameraClips.AddClip(new Clip("CameraIdle", 2f, loop: true));
            n.Player.cameraTransform = pivot.Transform;
            n.Player.cameraAnimation = n.CameraClips;
            n.Player.cameraIdleAnimName = "CameraIdle";

            var spawn = new SceneObject("player spawn");
            spawn.Transform.Position = SpawnPosition;
            spawn.Transform.Rotation = SpawnRotation;

            var fadeObj = new SceneObject("fade");
            n.Fade = fadeObj.Add<ClipPlayer>();
            n.Fade.AddClip(new Clip("FadeIn", 1f)).AddClip(new Clip("FadeOut", 1f));

            n.FirstScreen = Hidden("title screen");
            n.CallDialogue = Hidden("call dialogue");
            n.AdScreen = Hidden("ad countdown");
            n.Loading = new SceneObject("loading screen");

            n.Control = new SceneObject("night control").Add<GameControll>();
            n.Control.player = n.Player;
            n.Control.playerSpawnPoint = spawn.Transform;
            n.Control.hideCursor = hideCursor;
            n.Control.fadeScreen = n.Fade;
            n.Control.fadeInAnimName = "FadeIn";
            n.Control.fadeOutAnimName = "FadeOut";
            n.Control.firstScreen = n.FirstScreen;
            n.Control.callDialogueScreen = n.CallDialogue;
            n.Control.loadingScreen = n.Loading;
            n.Control.adScreen = n.AdScreen;
        }
        return n;
    }

    private static SceneObject Hidden(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }
}
