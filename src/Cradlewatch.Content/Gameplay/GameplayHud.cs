using System.Numerics;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Player;
using Cradlewatch.Kit.Settings;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// What the sitter sees while playing: the crosshair with the name of what is looked at, the prompts at the bottom
/// right, all on one card with the key at its corner (the plain one is answered by E and the left button through
/// "Interact"; each special one is a button pressed by E while it shows),
/// the drop button, the pause button and the movement hints. The two halves carry the kit's control panel marker:
/// hiding them freezes the sitter.
/// </summary>
public sealed class GameplayHud
{
    private static readonly Vector2 s_bottomRight = new(1f, 1f);
    private static readonly Vector2 s_promptSize = new(560, 96);

    /// <summary>Tag of the prompt buttons that take E from "Interact" while they show.</summary>
    public const string SpecialPromptTag = "SpecialPrompt";

    public SceneObject Controls = null!;
    public SceneObject Hints = null!;
    public Picture InteractPrompt = null!;
    public Label InteractText = null!;
    public PromptLook PromptLook = null!;
    public Label LookText = null!;
    public Button Feed = null!, Sofa = null!, Diaper = null!, Chair = null!, Settle = null!, Talisman = null!, CatMilk = null!, FillBottle = null!, Basket = null!;
    public Button CallCat = null!;
    public Button Drop = null!;
    public Button Pause = null!;
    public SceneObject Captions = null!;

    public static GameplayHud Build()
    {
        var hud = new GameplayHud();
        var root = new SceneObject("Controls");
        // The play screen steps aside under the night's cards and menus, so they read alone.
        var canvas = root.Add<Canvas>();
        canvas.HiddenUnderModal = true;
        root.Add<ControlPanel>();
        hud.Controls = root;

        var cross = new SceneObject("Crosshair", root);
        var crossRect = cross.Add<UiRect>();
        crossRect.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        cross.Add<Picture>().Color = new Rgba8(240, 232, 214, 200);
        hud.LookText = UiParts.Text(root, "Looked at", "", UiStyle.SmallSize, new Vector2(0.5f, 0.5f), new Vector2(0, 52), new Vector2(900, 40),
            UiStyle.BodyText, TextAlign.Center);

        // The plain prompt: the same card as the special ones, with what pressing the key does (the looked-at thing's
        // status). It is a button for its look alone: it takes no key (the host raises "Interact" for it), and its hint
        // is the key that does.
        var plain = UiParts.Button(root, "Interact prompt", "", Key.None, s_bottomRight, new Vector2(-40, -40), s_promptSize, main: true);
        hud.InteractPrompt = plain.SceneObject.Get<Picture>()!;
        hud.InteractText = plain.SceneObject.Transform.FindChild("Caption")!.SceneObject.Get<Label>()!;
        var look = plain.SceneObject.Add<PromptLook>();
        look.Prompt = plain;
        look.Words = hud.InteractText;
        hud.PromptLook = look;
        plain.SceneObject.SetActive(false);

        hud.Feed = Special(root, "Feed button", "Feed the baby");
        hud.Sofa = Special(root, "Sofa button", "Sit on the sofa");
        hud.Diaper = Special(root, "Diaper button", "Change the diaper");
        hud.Chair = Special(root, "Chair button", "Seat the baby");
        hud.Settle = Special(root, "Settle button", "Settle the baby");
        hud.Talisman = Special(root, "Talisman button", "Hold up the cross");
        hud.CatMilk = Special(root, "Cat milk button", "Give the cat its milk");
        hud.FillBottle = Special(root, "Fill button", "Fill the feeder");
        hud.Basket = Special(root, "Basket button", "Hang the basket");

        // As wide as the prompts: it also says where the baby is laid ("Lay the baby in its basket").
        hud.Drop = UiParts.Button(root, "Drop button", DropButtonFollowsHand.PutDown, Key.G, s_bottomRight, new Vector2(-40, -150), new Vector2(s_promptSize.X, 84));
        hud.Drop.Action = ControlActions.PutDown;
        hud.CallCat = UiParts.Button(root, "Call cat button", "Call the cat", Key.F, s_bottomRight, new Vector2(-40, -246), new Vector2(360, 84));
        hud.CallCat.Action = ControlActions.CallCat;
        hud.CallCat.SceneObject.SetActive(false);
        hud.Pause = UiParts.Button(root, "Pause button", "Pause", Key.Escape, new Vector2(1f, 0f), new Vector2(-30, 30), new Vector2(260, 84));
        hud.Pause.Action = ControlActions.Pause;

        // The other half of the controls: how to move, at the bottom left.
        var hints = new SceneObject("Movement");
        hints.Add<Canvas>().HiddenUnderModal = true;
        hints.Add<ControlPanel>();
        // On a dark card of their own, fitted to the words: bare, they were lost against a lit floor.
        var backing = UiParts.Panel(hints, "Hints card", new Vector2(0f, 1f), new Vector2(24, -28), new Vector2(600, 52));
        var hintText = UiParts.Text(backing, "Hints", "WASD walk   Shift run   C crouch   Mouse look   H hint", UiStyle.SmallSize, Vector2.Zero, Vector2.Zero,
            new Vector2(560, 30), UiStyle.BodyText);
        var fit = backing.Add<CompactCard>();
        fit.Lines = [hintText];
        fit.Width = 900f;
        fit.MinWidth = 0f;
        fit.Padding = 12f;
        hud.Hints = hints;

        // Outside the two control halves, so it keeps watching the pad (and the keys) while they are hidden.
        var keys = new SceneObject("Key hints").Add<HudKeys>();
        keys.Prompt = look;
        keys.Hints = hintText;
        keys.Crosshair = crossRect;
        keys.Pause = hud.Pause;
        hud.Captions = CaptionBar.Build();
        return hud;
    }

    // One shared place; the probe shows at most one of them.
    private static Button Special(SceneObject root, string name, string caption)
    {
        var b = UiParts.Button(root, name, caption, Key.E, s_bottomRight, new Vector2(-40, -40), s_promptSize, main: true);
        b.Action = ControlActions.Interact;
        b.SceneObject.Tag = SpecialPromptTag;
        b.SceneObject.SetActive(false);
        return b;
    }
}
