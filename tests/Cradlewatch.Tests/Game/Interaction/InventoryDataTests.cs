/*
 * Checks an InventoryData component as the tab strip of a wardrobe: one panel open at a time, the
 * matching button marked, two Prefs keys recording what is worn, and the model turned round on tab
 * 0. Each test makes its own Runtime, and Build lays out six tabs, wires them to the component and
 * ticks one frame. The tests then call OnButtonClicked directly and read panels, sprites, Prefs
 * and rotations back through the Tabbed holder.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Interaction;
using Xunit;

namespace Cradlewatch.Tests.Game.Interaction;

public sealed class InventoryDataTests
{
    /// <summary>
    /// Valid tab indexes are 0 to 5, and the theory below has one row for each, so a change here
    /// needs its rows changed too.
    /// </summary>
    private const int Tabs = 6;

    private sealed class Tabbed
    {
        /// <summary>
        /// Hides the outer constant inside this class only: in Build a bare Tabs is the count 6,
        /// while t.Tabs is the component.
        /// </summary>
        public InventoryData Tabs = null!;
        public SceneObject[] Panels = [];
        public Picture[] Buttons = [];
        public Texture[] Normal = [];
        public Texture[] Selected = [];
        public SceneObject Model = null!;
        public Transform Front = null!;

        public int ShownPanels()
        {
            int n = 0;
            foreach (var p in Panels) if (p.ActiveSelf) n++;
            return n;
        }
    }

    private static Tabbed Build(Runtime rt)
    {
        var t = new Tabbed
        {
            Panels = new SceneObject[Tabs],
            Buttons = new Picture[Tabs],
            Normal = new Texture[Tabs],
            Selected = new Texture[Tabs],
        };
        // The component's arrays are assigned inside this scope, because by the end of the Tick
        // below tab 0 has been opened from them.
        using (rt.Building())
        {
            var root = new SceneObject("wardrobe");
            for (int i = 0; i < Tabs; i++)
            {
                // Every panel starts shown, as laid out; the wardrobe decides which one is open.
                t.Panels[i] = new SceneObject($"panel {i}", root);
                t.Buttons[i] = new SceneObject($"tab {i}", root).Add<Picture>();
                t.Normal[i] = new Texture($"tab {i} normal", 1, 1);
                t.Selected[i] = new Texture($"tab {i} selected", 1, 1);
            }
            t.Model = new SceneObject("baby preview", root);
            t.Front = new SceneObject("facing the viewer", root).Transform;
            t.Front.Rotation = MathX.Euler(0, 180, 0);
            t.Tabs = root.Add<InventoryData>();
            t.Tabs.InventoryItems = t.Panels;
            t.Tabs.itemsImages = t.Buttons;
            t.Tabs.normalSprites = t.Normal;
            t.Tabs.selectedSprites = t.Selected;
            t.Tabs.player = t.Model;
            t.Tabs.playerRotatePos = t.Front;
        }
        rt.Tick(0.02f);
        return t;
    }

    [Fact]
    public void Opening_ShowsOnlyTheFirstTab_Marked()
    {
        using var rt = new Runtime();
        var t = Build(rt);

        Assert.True(t.Panels[0].ActiveSelf);
        Assert.Equal(1, t.ShownPanels());
        Assert.Same(t.Selected[0], t.Buttons[0].Sprite);
    }

    [Theory]
    [InlineData(0, "CapEnable", "true")]
    [InlineData(5, "CapEnable", "false")]
    [InlineData(2, "ShortEnable", "false")]
    [InlineData(3, "ShortEnable", "true")]
    [InlineData(1, null, null)]
    [InlineData(4, null, null)]
    public void Tab_OpensItsPanel_MarksItsButton_AndRecordsWhatIsWorn(int tab, string? key, string? value)
    {
        using var rt = new Runtime();
        var t = Build(rt);
        // Starting from tab 3 leaves ShortEnable at "true", so row 2 has to overwrite it and rows
        // 1 and 4 have to leave it alone.
        t.Tabs.OnButtonClicked(3);

        t.Tabs.OnButtonClicked(tab);

        Assert.True(t.Panels[tab].ActiveSelf);
        Assert.Equal(1, t.ShownPanels());
        for (int i = 0; i < Tabs; i++) Assert.Same(i == tab ? t.Selected[i] : t.Normal[i], t.Buttons[i].Sprite);
        if (key is not null) Assert.Equal(value, Prefs.GetString(key));
        else
        {
            Assert.False(Prefs.HasKey("CapEnable"));
            Assert.Equal("true", Prefs.GetString("ShortEnable")); // left from tab 3
        }
    }

    [Fact]
    public void CapsTab_TurnsTheModelToFaceTheViewer()
    {
        using var rt = new Runtime();
        var t = Build(rt);
        t.Model.Transform.Rotation = MathX.Euler(0, 73, 0); // dragged round

        t.Tabs.OnButtonClicked(1);
        Assert.NotEqual(t.Front.Rotation, t.Model.Transform.Rotation);
        t.Tabs.OnButtonClicked(0);

        // A quaternion and its negative are the same turn, hence the absolute value; 0.9999 allows
        // about 1.6 degrees of difference.
        Assert.True(System.MathF.Abs(Quaternion.Dot(t.Front.Rotation, t.Model.Transform.Rotation)) > 0.9999f);
    }
}
