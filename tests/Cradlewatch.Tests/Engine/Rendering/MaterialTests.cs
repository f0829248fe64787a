/*
 * Checks the split between a view's own Material, copied when first read, and the SharedMaterial
 * that several views use, with DrawnMaterial showing which one is drawn. Textures and their
 * offsets are reached by name, and a name the material doesn't know is logged and otherwise
 * ignored. The tests build their views with View inside a rt.Building() block and change materials
 * after it closes.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Xunit;

namespace Cradlewatch.Tests.Engine.Rendering;

public class MaterialTests
{
    /// <summary>
    /// Gives the view the material itself, not a copy, so views built with the same one share later
    /// changes to it.
    /// </summary>
    private static MeshView View(string name, Material shared)
    {
        var v = new SceneObject(name).Add<MeshView>();
        v.Mesh = MeshBuilder.Box(Vector3.One);
        v.SharedMaterial = shared;
        return v;
    }

    [Fact]
    public void Material_IsAPerViewCopy_WhileSharedMaterialChangesEveryUser()
    {
        using var rt = new Runtime();
        var outfit = new Material("Outfit") { Color = new Vector4(0.5f, 0.5f, 0.5f, 1) };
        var pattern = new Texture("Stripes", 4, 4);
        MeshView eye, left, right;
        using (rt.Building())
        {
            eye = View("Eye", outfit);
            left = View("Left", outfit);
            right = View("Right", outfit);
        }

        // This first read makes the copy. It must come before the texture is set on the shared
        // material, or the copy would hold the texture too and the last check on it would fail.
        var own = eye.Material;
        own.Color = new Vector4(1, 0, 0, 1);
        // Goes through the left view but changes the outfit itself, so the right view draws the
        // texture as well.
        left.SharedMaterial!.SetTexture("_MainTex", pattern);

        Assert.NotSame(outfit, own);
        Assert.Same(own, eye.Material);                        // one copy, made once
        Assert.Same(own, eye.DrawnMaterial);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1), outfit.Color);
        Assert.Same(pattern, right.DrawnMaterial!.GetTexture("_MainTex"));
        Assert.Same(pattern, left.DrawnMaterial!.GetTexture("_MainTex"));
        Assert.Null(own.GetTexture("_MainTex"));                // copied before the change

        var scary = new Material("Scary eye");
        eye.Material = scary;                                   // assigning draws the given asset
        Assert.Same(scary, eye.DrawnMaterial);
        // The assigned material also takes the shared place, so no copy of it is made.
        Assert.Same(scary, eye.SharedMaterial);
    }

    [Fact]
    public void TextureOffsets_AreKeptPerMaterialAndPerName()
    {
        using var rt = new Runtime();
        var shared = new Material("Screen");
        MeshView a, b;
        using (rt.Building())
        {
            a = View("Tv A", shared);
            b = View("Tv B", shared);
        }

        // Each read of a.Material gives the same copy, so offsets set in separate statements add
        // up on it.
        a.Material.SetTextureOffset("_MainTex", new Vector2(0, 0.25f));
        b.Material.SetTextureOffset("_MainTex", new Vector2(0, 0.75f));
        b.Material.SetTextureOffset("_EmissionMap", new Vector2(0.5f, 0));

        Assert.Equal(new Vector2(0, 0.25f), a.Material.GetTextureOffset("_MainTex"));
        Assert.Equal(new Vector2(0, 0.75f), b.Material.GetTextureOffset("_MainTex"));
        Assert.Equal(Vector2.Zero, a.Material.GetTextureOffset("_EmissionMap"));
        Assert.Equal(new Vector2(0.5f, 0), b.Material.GetTextureOffset("_EmissionMap"));
        // Both views wrote to their own copies, so the common material still has no offset.
        Assert.Equal(Vector2.Zero, shared.GetTextureOffset("_MainTex"));
        Assert.Equal(new Vector2(0, 0.75f), b.Material.Copy().GetTextureOffset("_MainTex"));
    }

    [Fact]
    public void UnknownTextureName_LogsOneWarningAndChangesNothing()
    {
        using var rt = new Runtime();
        var m = new Material("Wall");
        var t = new Texture("Paper", 2, 2);

        m.SetTexture("_BumpMap", t);
        m.SetTextureOffset("_BumpMap", Vector2.One);
        Assert.Null(m.GetTexture("_BumpMap"));

        // A wrong name must not end up in one of the known slots.
        Assert.Null(m.MainTexture);
        Assert.Null(m.EmissionMap);
        Assert.Equal(Vector2.Zero, m.MainTextureOffset);
        // Three calls used the unknown name, but it may be logged only once.
        Assert.Single(rt.Log.Lines, l => l.Contains("_BumpMap"));
    }
}
