/*
 * Checks which lamps StaticLighting bakes into the light maps of static chunks, and when it works
 * those maps out again. TwoRooms sets up the rooms, floors and lamp, and Scene.Build merges the
 * floors before lighting them. Tests then read the light at points on the floor through Scene.At,
 * or ask through Scene.Baked whether the lamp is in a chunk's map. After a change to the lamp or
 * the ambient light, Refresh must be called before the maps show it.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Rendering;

/// <summary>
/// Two rooms side by side, A (x 0..4) and B (x 4..8), 3 m high and 4 m deep, joined by a doorway at x = 4 (z 1..2),
/// each with a static floor; a still lamp hangs in A near the doorway.
/// </summary>
public class StaticLightingTests
{
    /// <summary>
    /// The lamp hangs 1 m before the doorway and level with its middle. Its ray to FloorOfB crosses
    /// x = 4 at a height of 0.75 m, under the 2.1 m lintel, and is about 2.56 m long, within the
    /// range of 4.
    /// </summary>
    private static readonly Vector3 LampAt = new(3f, 2f, 1.5f);
    private static readonly Vector3 FloorOfA = new(3.2f, 0f, 1.5f), FloorOfB = new(4.6f, 0f, 1.5f);

    private sealed class Scene
    {
        public required Runtime Rt;
        public required Light Lamp;
        public StaticBatcher Batcher = new();
        public StaticLighting Lighting = new();

        /// <summary>
        /// The batcher must go first, because the lighting is built from its chunks and numbers its
        /// maps by their index. Refresh leaves the chunks alone, so those indices stay valid after
        /// it.
        /// </summary>
        public void Build()
        {
            Batcher.Rebuild(Rt.Rendering);
            Lighting.Build(Batcher.Chunks, Rt.Rendering.Lights, Rt.Rendering.Rooms, Rt.Rendering.Environment);
        }

        public bool Refresh() => Lighting.Refresh(Rt.Rendering.Environment, Rt.Rendering.Lights);

        /// <summary>The chunk whose floor lies over <paramref name="point"/>, its index and the light its map holds there.</summary>
        public (int Chunk, Vector3 Light) At(Vector3 point)
        {
            // The first chunk over the point wins and height is ignored; the sample is taken at
            // the chunk's top. On x = 4 both floors would match, so test points keep off that
            // line. The chunk found must have a map.
            for (int c = 0; c < Batcher.Chunks.Count; c++)
            {
                var chunk = Batcher.Chunks[c];
                var b = chunk.Bounds;
                if (point.X < b.Min.X || point.X > b.Max.X || point.Z < b.Min.Z || point.Z > b.Max.Z) continue;
                var map = Lighting.MapOf(c)!;
                return (c, LightMapTests.LightAt(chunk.Mesh, map, point with { Y = b.Max.Y }));
            }
            throw new ArgumentException($"no floor under {point}");
        }

        /// <summary>
        /// BakedInto gives a bit mask with one bit for each light id. Ask only while the lamp has
        /// an id: C# takes a shift by -1 as a shift by 63, which would read an unrelated bit.
        /// </summary>
        public bool Baked(Vector3 floorPoint) => (Lighting.BakedInto(At(floorPoint).Chunk) & (1UL << Lighting.IdOf(Lamp))) != 0;
    }

    private static Scene TwoRooms(bool doorInDoorway = false, bool stillLamp = true)
    {
        var rt = TestRuntime.Create();
        rt.Rendering.Environment.AmbientColor = new Color(0.1f, 0.1f, 0.1f);
        rt.Rendering.Environment.AmbientIntensity = 1f;
        var rooms = rt.Rendering.Rooms;
        rooms.AddRoom("A", new Bounds(new Vector3(0, 0, 0), new Vector3(4, 3, 4)));
        rooms.AddRoom("B", new Bounds(new Vector3(4, 0, 0), new Vector3(8, 3, 4)));
        rooms.AddPortal(new Vector3(4, 0, 1), new Vector3(4, 2.1f, 2));
        var floor = new Material("floor", Color.White);
        // Each slab is 4 by 4 m and 0.1 m thick, centred at y = -0.05, so its top lies at y = 0
        // and it fills one room's floor.
        foreach (float x in new[] { 2f, 6f })
        {
            var slab = rt.CreateObject("floor");
            slab.Transform.Position = new Vector3(x, -0.05f, 2f);
            var r = slab.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Box(new Vector3(4f, 0.1f, 4f));
            r.Material = floor;
            r.IsStatic = true;
        }
        if (doorInDoorway)
        {
            var hinge = rt.CreateObject("door");
            hinge.Transform.Position = new Vector3(4f, 0f, 1f);
            hinge.AddComponent<PortalDoor>();
        }
        var lamp = rt.CreateObject("lamp");
        lamp.Transform.Position = LampAt;
        var light = lamp.AddComponent(new Light { Color = new Color(1f, 0.8f, 0.6f), Intensity = 1f, Range = 4f, IsStatic = stillLamp });
        var scene = new Scene { Rt = rt, Lamp = light };
        // Built last, since the bake reads the rooms, the door, the floors and the lamp as they
        // stand at that moment.
        scene.Build();
        return scene;
    }

    private static float Brightness(Vector3 light) => light.X + light.Y + light.Z;

    [Fact]
    public void A_still_lamp_is_baked_into_its_room_and_through_an_open_doorway()
    {
        var s = TwoRooms();

        Assert.True(s.Lighting.IdOf(s.Lamp) >= 0);
        Assert.True(s.Baked(FloorOfA));
        Assert.True(s.Baked(FloorOfB));
        // Under the lamp the floor holds its light on top of the ambient's 0.1 per channel.
        Assert.True(s.At(FloorOfA).Light.X > 0.5f, $"the floor under the lamp holds {s.At(FloorOfA).Light}");
        // This corner is about 4.14 m from the lamp, just past its range of 4, so only the
        // ambient's 0.1 is left.
        Assert.InRange(s.At(new Vector3(0.2f, 0f, 3.8f)).Light.X, 0.09f, 0.11f);
    }

    [Fact]
    public void A_lamp_shining_in_through_a_doors_opening_is_left_to_be_lit_per_pixel()
    {
        // A door may close that opening: the lamp's light next door must come and go with it.
        var s = TwoRooms(doorInDoorway: true);

        Assert.True(s.Baked(FloorOfA));
        // The lamp's rays still reach this floor; the door on the portal is what keeps them out of
        // its map.
        Assert.False(s.Baked(FloorOfB));
        Assert.InRange(s.At(FloorOfB).Light.X, 0.09f, 0.11f);
    }

    [Fact]
    public void A_light_that_is_not_still_is_never_baked()
    {
        var s = TwoRooms(stillLamp: false);

        // An id of -1 means the light is in no map.
        Assert.Equal(-1, s.Lighting.IdOf(s.Lamp));
        Assert.Equal(0, s.Lighting.BakedLightCount);
        Assert.InRange(s.At(FloorOfA).Light.X, 0.09f, 0.11f);
    }

    public static TheoryData<string, Action<Light>> Changes() => new()
    {
        { "dimmed", l => l.Intensity = 0.3f },
        { "recoloured", l => l.Color = Color.Red },
        { "moved", l => l.Transform.Position += new Vector3(0f, -0.5f, 0f) },
        { "switched off", l => l.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_baked_lamp_that_changes_leaves_the_maps_once_and_is_lit_per_pixel_from_then_on(string what, Action<Light> change)
    {
        var s = TwoRooms();
        // Without this, a Refresh that reports a change every time would pass the check that
        // follows.
        Assert.False(s.Refresh(), "nothing changed yet");

        change(s.Lamp);

        Assert.True(s.Refresh(), what);
        Assert.Equal(-1, s.Lighting.IdOf(s.Lamp));
        // The lamp is the only light, so the whole mask must be empty, not just its bit.
        Assert.Equal(0UL, s.Lighting.BakedInto(s.At(FloorOfA).Chunk));
        Assert.InRange(s.At(FloorOfA).Light.X, 0.09f, 0.11f);
        // Once out of the maps, the lamp must not cost a new bake, however often it changes.
        Assert.False(s.Refresh(), $"{what}: the maps were worked out again a second time");
    }

    [Fact]
    public void A_change_of_the_ambient_light_bakes_every_map_again()
    {
        var s = TwoRooms();
        float before = Brightness(s.At(FloorOfB).Light);

        s.Rt.Rendering.Environment.AmbientIntensity = 3f;

        Assert.True(s.Refresh());
        // The ambient goes from 0.1 * 1 to 0.1 * 3 per channel, and Brightness adds up three
        // channels: 3 * 0.2 = 0.6.
        Assert.InRange(Brightness(s.At(FloorOfB).Light) - before, 0.55f, 0.65f); // 0.2 more per channel
        Assert.True(s.Lighting.IdOf(s.Lamp) >= 0, "the lamp itself did not change");
    }

    [Fact]
    public void Unlit_and_transparent_surfaces_get_no_map()
    {
        var rt = TestRuntime.Create();
        // The alpha of 0.5 is what makes the glass transparent. Both boxes stand at the origin, so
        // they form two chunks because of their shading.
        foreach (var material in new[] { new Material("sign", Color.White) { Unlit = true }, new Material("glass", new Color(1f, 1f, 1f, 0.5f)) })
        {
            var go = rt.CreateObject(material.Name);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Box(Vector3.One);
            r.Material = material;
            r.IsStatic = true;
        }
        var batcher = new StaticBatcher();
        batcher.Rebuild(rt.Rendering);
        var lighting = new StaticLighting();
        lighting.Build(batcher.Chunks, rt.Rendering.Lights, rt.Rendering.Rooms, rt.Rendering.Environment);

        Assert.Equal(2, batcher.Chunks.Count);
        Assert.Null(lighting.MapOf(0));
        Assert.Null(lighting.MapOf(1));
        Assert.Empty(batcher.Chunks[0].Mesh.UV2s);
    }
}
