/*
 * Checks how StaticBatcher merges static renderers into chunks and when it asks to do so again.
 * Each test fills a fresh Runtime through AddBox, calls Rebuild on the runtime's renderer registry
 * and then reads Chunks. The rebuild tests take a finished Rebuild as their baseline, make one
 * change or several, and ask NeedsRebuild. The last test leaves the batcher out and looks at the
 * registry's own static and dynamic lists.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Rendering;

public class StaticBatcherTests
{
    /// <summary>
    /// Adds a renderer on its own object and returns it, so a test can alter it afterwards. Without
    /// a mesh argument each call makes a new unit box centred on the position; pass one to share it
    /// among many.
    /// </summary>
    private static MeshRenderer AddBox(Runtime rt, Vector3 position, Material material, bool isStatic = true, Mesh? mesh = null)
    {
        var go = rt.CreateObject("box");
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? Primitives.Box(Vector3.One);
        r.Material = material;
        r.IsStatic = isStatic;
        return r;
    }

    [Fact]
    public void Surfaces_of_one_shading_in_one_cell_merge_into_one_chunk_with_their_colours_baked()
    {
        var rt = TestRuntime.Create();
        var red = new Material("red", Color.Red);
        var blue = new Material("blue", Color.Blue);
        AddBox(rt, new Vector3(1f, 0.5f, 1f), red);
        AddBox(rt, new Vector3(3f, 0.5f, 1f), blue);
        AddBox(rt, new Vector3(5f, 0.5f, 1f), red);
        var batcher = new StaticBatcher();
        batcher.Rebuild(rt.Rendering);

        var chunk = Assert.Single(batcher.Chunks);
        Assert.Equal(3, chunk.SourceCount);
        Assert.Equal(3 * 12, chunk.Mesh.TriangleCount);
        // Unit boxes centred on x = 1, 3 and 5 reach half a metre to either side, hence 0.5 to
        // 5.5.
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), chunk.Bounds.Min);
        Assert.Equal(new Vector3(5.5f, 1f, 1.5f), chunk.Bounds.Max);
        // Vertices are in world space, each box keeping its material's colour.
        for (int i = 0; i < chunk.Mesh.Vertices.Length; i++)
        {
            // The blue box spans x 2.5 to 3.5 and the red ones end at 1.5 and begin at 4.5, so the
            // range 2 to 4 picks out the blue vertices alone.
            var expected = chunk.Mesh.Vertices[i].X is > 2f and < 4f ? Color.Blue : Color.Red;
            Assert.Equal(expected, chunk.Mesh.Colors[i]);
        }
    }

    [Fact]
    public void Cells_and_shadings_split_chunks()
    {
        var rt = TestRuntime.Create();
        var textures = new ProceduralTextures();
        var plain = new Material("plain", Color.White);
        var wood = new Material("wood", Color.White, textures.WoodPlanks(new Color(0.5f, 0.3f, 0.2f), size: 64));
        var glowing = new Material("lamp", Color.White) { Emission = new Color(1f, 0.8f, 0.5f) };
        AddBox(rt, new Vector3(1f, 0f, 1f), plain);
        AddBox(rt, new Vector3(20f, 0f, 1f), plain);   // next cell along X
        AddBox(rt, new Vector3(1f, 0f, -1f), plain);   // cell below zero along Z
        // The wooden and the glowing box share the first box's cell, so only their shading can
        // part them from it.
        AddBox(rt, new Vector3(2f, 0f, 2f), wood);
        AddBox(rt, new Vector3(3f, 0f, 3f), glowing);
        // With 16 m cells, x = 20 falls in cell 1. z = -1 has to fall in cell -1: rounding toward
        // zero would put it in cell 0 and merge it with the first box.
        var batcher = new StaticBatcher(16f);
        batcher.Rebuild(rt.Rendering);
        Assert.Equal(5, batcher.Chunks.Count);
        Assert.All(batcher.Chunks, c => Assert.Equal(1, c.SourceCount));
    }

    [Fact]
    public void A_full_chunk_continues_in_another_mesh()
    {
        var rt = TestRuntime.Create();
        var m = new Material("m", Color.Gray);
        var mesh = Primitives.Box(new Vector3(0.1f));
        // The products run left to right with integer remainder and division, laying out 50
        // columns by 60 rows 0.2 m apart. The grid covers only about 10 by 12 m, so that the
        // vertex limit, not the cell size, is what splits it.
        for (int i = 0; i < 3000; i++) AddBox(rt, new Vector3(i % 50 * 0.2f, 0f, i / 50 * 0.2f), m, mesh: mesh);
        var batcher = new StaticBatcher();
        batcher.Rebuild(rt.Rendering);
        Assert.Equal(2, batcher.Chunks.Count);
        Assert.All(batcher.Chunks, c => Assert.True(c.Mesh.Vertices.Length <= MeshBuilder.MaxVertices));
        // The totals show that no box is lost or merged twice where one mesh ends and the next
        // begins.
        Assert.Equal(3000, batcher.Chunks.Sum(c => c.SourceCount));
        Assert.Equal(3000 * 12, batcher.Chunks.Sum(c => c.Mesh.TriangleCount));
    }

    [Fact]
    public void Dynamic_renderers_and_incomplete_ones_are_not_merged()
    {
        var rt = TestRuntime.Create();
        var m = new Material("m", Color.Gray);
        AddBox(rt, Vector3.Zero, m, isStatic: false);
        // This box is static and has a mesh; the missing material alone must keep it out.
        var noMaterial = AddBox(rt, Vector3.One, m);
        noMaterial.Material = null;
        var batcher = new StaticBatcher();
        batcher.Rebuild(rt.Rendering);
        Assert.Empty(batcher.Chunks);
    }

    /// <summary>
    /// Each name must have a case in the switch below. One without a case changes nothing, and the
    /// test then fails where it expects NeedsRebuild to be true.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "add static", "disable static", "destroy static", "make dynamic static", "make static dynamic",
        "change mesh", "recolour material", "retexture material", "explicit mark",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Changes_to_the_static_set_ask_for_a_rebuild(string change)
    {
        var rt = TestRuntime.Create();
        var m = new Material("m", Color.Gray);
        var s = AddBox(rt, Vector3.Zero, m);
        var d = AddBox(rt, new Vector3(2f, 0f, 0f), m, isStatic: false);
        var batcher = new StaticBatcher();
        batcher.Rebuild(rt.Rendering);
        Assert.False(batcher.NeedsRebuild(rt.Rendering));

        switch (change)
        {
            case "add static": AddBox(rt, new Vector3(4f, 0f, 0f), m); break;
            case "disable static": s.Enabled = false; break;
            // The tick after Destroy lets a frame pass, so the check sees the registry as it
            // stands once the object is gone.
            case "destroy static": rt.Destroy(s.GameObject); rt.Tick(1f / 60f); break;
            case "make dynamic static": d.IsStatic = true; break;
            case "make static dynamic": s.IsStatic = false; break;
            case "change mesh": s.Mesh = Primitives.Sphere(0.5f); break;
            // Nothing is set on the renderer here or in the next case: the change has to be
            // noticed through the material it uses.
            case "recolour material": m.Color = Color.Red; break;
            case "retexture material": m.Texture = new ProceduralTextures().Dirt(Color.Gray, size: 16); break;
            case "explicit mark": rt.Rendering.MarkStaticChanged(); break;
        }
        Assert.True(batcher.NeedsRebuild(rt.Rendering));
        batcher.Rebuild(rt.Rendering);
        // A rebuild must settle the request, whatever raised it; otherwise the level would be
        // merged again on every check.
        Assert.False(batcher.NeedsRebuild(rt.Rendering));
    }

    [Fact]
    public void Dynamic_changes_do_not_ask_for_a_rebuild()
    {
        var rt = TestRuntime.Create();
        var m = new Material("m", Color.Gray);
        // Only the dynamic box uses this material. Recolouring the static box's own material would
        // rightly ask for a rebuild.
        var other = new Material("other", Color.Gray);
        AddBox(rt, Vector3.Zero, m);
        var d = AddBox(rt, new Vector3(2f, 0f, 0f), other, isStatic: false);
        var batcher = new StaticBatcher();
        batcher.Rebuild(rt.Rendering);
        d.Transform.Position = new Vector3(9f, 0f, 0f);
        d.Enabled = false;
        other.Color = Color.Red;
        AddBox(rt, Vector3.One, m, isStatic: false);
        Assert.False(batcher.NeedsRebuild(rt.Rendering));
    }

    [Fact]
    public void The_registry_keeps_static_and_dynamic_renderers_apart()
    {
        var rt = TestRuntime.Create();
        var m = new Material("m", Color.Gray);
        var a = AddBox(rt, Vector3.Zero, m);
        var b = AddBox(rt, Vector3.One, m, isStatic: false);
        var c = AddBox(rt, Vector3.UnitX, m);
        var reg = rt.Rendering;
        // Sorting by id keeps the test independent of the order in which the registry holds its
        // renderers.
        Assert.Equal(new[] { a, c }, reg.StaticRenderers.OrderBy(r => r.GameObject.Id));
        Assert.Equal(new[] { b }, reg.DynamicRenderers);
        a.IsStatic = false;
        // An inactive object's renderer leaves the registry altogether, so with a now dynamic two
        // renderers remain: c and a.
        b.GameObject.SetActive(false);
        Assert.Equal(new[] { c }, reg.StaticRenderers);
        Assert.Equal(new[] { a }, reg.DynamicRenderers);
        Assert.Equal(2, reg.Renderers.Count);
        b.GameObject.SetActive(true);
        Assert.Equal(3, reg.Renderers.Count);
        Assert.Equal(new[] { a, b }, reg.DynamicRenderers.OrderBy(r => r.GameObject.Id));
    }
}
