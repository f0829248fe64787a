/*
 * Assembles the shared scene for the care tests and hands out its parts as fields, so a test can
 * act on the care state and then inspect what changed. Build makes the nursery first, because the
 * baby, the room and the care state all come from it, then the objective card, then the remaining
 * props inside one building scope. Each prop is kept in a field here and also wired into the
 * component that uses it, so both refer to the same object. Callers tick the runtime after Build
 * before they use the room.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Animals;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.Tweening;
using Cradlewatch.Tests.Game.Interaction;
using Cradlewatch.Tests.Game.Objectives;

namespace Cradlewatch.Tests.Game.Baby;

/// <summary>
/// The <see cref="Nursery"/> with everything the care actions touch: an objective card of one task with four
/// sub-tasks (each with a hidden object), the night control's drop image, the happy particle and the feed burst,
/// both diapers, the three alert texts, the second feeder at the milk machine, two on-screen controls, the cat
/// with its behaviour, feeding and voice, and the basket with its stand, hook tween and place on the hook.
/// </summary>
internal sealed class CareRoom
{
    /// <summary>
    /// Public so that tests can compare against the same positions the scene was built with.
    /// </summary>
    public static readonly Vector3 HookAt = new(2, 1.5f, 6);
    public static readonly Vector3 CatBowlAt = new(-2, -1, 4);

    /// <summary>
    /// The null-forgiving fields are filled by Build; a room made with a plain constructor call
    /// would have them all null.
    /// </summary>
    public Nursery N = null!;
    public ObjectiveScreen Card = null!;
    public Picture DropImage = null!;
    public SceneObject HappyParticle = null!;
    public Particles FeedBurst = null!;
    public SceneObject ColourfulDiaper = null!, WhiteDiaper = null!;
    public SceneObject BalloonAlert = null!, CatAlert = null!, FeederAlert = null!;
    public SceneObject DummyFeeder = null!;
    public SceneObject[] Controls = [];
    public SceneObject Cat = null!;
    public Cat_AI CatAi = null!;
    public SoundClip CatVoice = null!;
    public SceneObject CatCallButton = null!;
    public SceneObject Basket = null!, Hook = null!;
    public Transform PlaceOnHook = null!;

    public ProbeScene Room => N.Room;
    public Cradlewatch.Game.Baby.BabyContainer Care => N.Care;
    /// <summary>
    /// The card is built with a single task, so row 0 is the only one and i runs from 0 to 3.
    /// </summary>
    public Label Line(int i) => Card.Lines[0][i];
    /// <summary>
    /// Completion is read from the text the player sees, by its suffix, so the sub-task's own
    /// wording does not matter.
    /// </summary>
    public bool Reported(int i) => Line(i).Text.EndsWith("(completed)");

    public static CareRoom Build(Runtime rt)
    {
        var c = new CareRoom { N = Nursery.Build(rt) };
        // The outer array holds the tasks and the inner one the sub-tasks: one task with four
        // lines.
        c.Card = ObjectiveScreen.Build(rt, [["first", "second", "third", "fourth"]]);
        using (rt.Building())
        {
            var care = c.Care;
            var night = new SceneObject("night control").Add<GameControll>();
            c.DropImage = new SceneObject("drop image").Add<Picture>();
            night.dropImage = c.DropImage;

            c.HappyParticle = Hidden("happy particle");
            care.babyHappyParticle = c.HappyParticle;
            c.FeedBurst = new SceneObject("feed burst").Add<Particles>();
            // With automatic play off, a burst found playing in a test must have been started by a
            // care action.
            c.FeedBurst.PlayOnActivate = false;
            c.FeedBurst.Burst = 10;
            care.feedParticle = c.FeedBurst;

            // The baby starts in the colourful diaper with the white one hidden, so a change shows
            // as both active states flipping.
            c.ColourfulDiaper = new SceneObject("colourful diaper", c.N.Baby);
            c.WhiteDiaper = Hidden("white diaper", c.N.Baby);
            care.colorfullDiaper = c.ColourfulDiaper;
            care.whiteDiaper = c.WhiteDiaper;

            // The chained assignments give the care state and this room the same object, so a test
            // sees an alert as soon as it is shown.
            care.balloonTxtAlert = c.BalloonAlert = Hidden("balloon alert");
            care.catPickTxtAlert = c.CatAlert = Hidden("cat alert");
            care.fiderPickTxt = c.FeederAlert = Hidden("feeder alert");
            care.dummyFider = c.DummyFeeder = Hidden("dummy feeder");
            c.Controls = [new SceneObject("move pad"), new SceneObject("look pad")];
            care.playerControll = [c.Controls[0], c.Controls[1]];

            c.Cat = c.N.Room.Pickable("cat", 506, "Pickup Cat");
            c.CatAi = c.Cat.Add<Cat_AI>();
            // The cat's own behaviour is off from the start, so it does not act by itself during
            // tests about something else.
            c.CatAi.enableAI = false;
            c.CatVoice = GameScene.Clip("catSound");
            c.CatAi.catSound = c.CatVoice;
            c.Cat.Add<SoundSource>();
            var feed = c.Cat.Add<CatFeed>();
            var bowl = new SceneObject("cat bowl place");
            bowl.Transform.Position = CatBowlAt;
            feed.catFeedPos = bowl.Transform;
            care.cat = c.Cat;
            care.catCallBtn = c.CatCallButton = new SceneObject("call pet button");

            c.Basket = c.N.Room.Pickable("basket", 507, "Take the basket");
            new SceneObject("basket handle", c.Basket) { Layer = Layers.HeldItem };
            c.Hook = new SceneObject("stand hook");
            c.Hook.Transform.Position = HookAt;
            // The move is relative: from HookAt's height of 1.5 the hook sinks by 0.2 over one
            // second and ends at 1.3.
            c.Hook.Add<Tweens>().Add(new Tween { Kind = TweenKind.Move, To = new Vector3(0, -0.2f, 0), Relative = true, Duration = 1 });
            var place = new SceneObject("basket place", c.Hook);
            // As a child of the hook the place moves with it: 1.5 − 0.3 puts it at height 1.2
            // before the tween and at 1.0 after.
            place.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
            place.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            c.PlaceOnHook = place.Transform;
            care.babyBasket = c.Basket;
            care.basketStandHook = c.Hook;
            care.basketPosInStand = c.PlaceOnHook;
        }
        return c;
    }

    /// <summary>
    /// The object is created active and then switched off, so call this inside a building scope as
    /// Build does. Without a parent it becomes a root object.
    /// </summary>
    private static SceneObject Hidden(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        return o;
    }
}
