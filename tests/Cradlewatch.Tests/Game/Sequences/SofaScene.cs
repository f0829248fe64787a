using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.Sequences;
using Cradlewatch.Tests.Game.Interaction;
using Cradlewatch.Tests.Game.Objectives;

namespace Cradlewatch.Tests.Game.Sequences;

/// <summary>
/// The living room around the sofa: the sitter's room of <see cref="ProbeScene"/> with the sofa handler on the
/// player, the seat (with its box collider) and the stand-up point turned different ways, the television picture,
/// the black overlay, two on-screen control objects, the cat, the loading screen and a two-line objective card.
/// When it returns the sitter has looked at the sofa for a frame, so its prompt is up and every hub entry is in place.
/// </summary>
internal sealed class SofaScene
{
    public static readonly Vector3 SeatPosition = new(2, 0, 1);
    public static readonly Quaternion SeatRotation = MathX.Euler(0, 90, 0);
    public static readonly Vector3 StandPosition = new(1, 0, 2);
    public static readonly Quaternion StandRotation = MathX.Euler(0, -60, 0);

    public ProbeScene Room = null!;
    public ObjectiveScreen Objectives = null!;
    public PlayerSitHandler Sofa = null!;
    public BoxCollider SeatCollider = null!;
    public SceneObject Tv = null!, Black = null!, Loading = null!;
    public SceneObject[] Controls = [];
    public Cat_AI Cat = null!;

    public Transform Player => Sofa.Transform;

    public static SofaScene Build(Runtime rt)
    {
        var s = new SofaScene();
        using (rt.Building())
        {
            s.Room = ProbeScene.Build(rt);
            s.Objectives = ObjectiveScreen.Build(rt, [["watch television", "find the baby"]]);
            var care = s.Room.Care;

            var seat = s.Room.SitPoint;
            seat.Tag = "Sofa";
            seat.Transform.Position = SeatPosition;
            seat.Transform.Rotation = SeatRotation;
            s.SeatCollider = seat.Add<BoxCollider>();
            s.SeatCollider.Size = new Vector3(1.5f, 0.5f, 0.8f);
            var stand = new SceneObject("stand point");
            stand.Transform.Position = StandPosition;
            stand.Transform.Rotation = StandRotation;
            care.playerStandPoint = stand;

            var hud = new SceneObject("controls");
            s.Controls = [new SceneObject("joystick", hud), new SceneObject("look pad", hud)];
            care.playerControll = s.Controls;
            s.Loading = Hidden("loading screen");
            care.loadingScreen = s.Loading;
            var cat = new SceneObject("cat");
            s.Cat = cat.Add<Cat_AI>();
            care.cat = cat;

            s.Sofa = s.Room.Player.SceneObject.Add<PlayerSitHandler>();
            s.Tv = Hidden("television picture");
            s.Black = Hidden("black overlay");
            s.Sofa.Tv_Screen = s.Tv;
            s.Sofa.blackImg = s.Black;
            s.Room.Player.cameraTransform = new SceneObject("camera pivot", s.Room.Player.SceneObject).Transform;
        }
        rt.Tick(0.02f);
        s.Room.LookAt(s.Room.SitPoint); // the sofa prompt comes up
        return s;
    }

    public bool ControlsShown => Controls[0].ActiveSelf && Controls[1].ActiveSelf;
    public bool ControlsHidden => !Controls[0].ActiveSelf && !Controls[1].ActiveSelf;

    private static SceneObject Hidden(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }
}
