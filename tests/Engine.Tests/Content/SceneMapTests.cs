/*
 * Draws the plan of one small fixture level and reads single pixels back at chosen world
 * positions, so that a colour at a metre coordinate stands for a wall, a floor, a grid cross or a
 * marker. Each test that draws builds a fresh runtime through Fixture, and At converts metres to
 * pixels with the panel's own mapping. The last test writes the plan to disk, parses the PNG by
 * hand and compares its rows with a separately drawn canvas, so two drawings of the same level
 * must match byte for byte. The sample points rely on the fixture's coordinates and have to change
 * together with them.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Panselhill.Content.Building;

namespace Panselhill.Engine.Tests.Content;

/// <summary>The plan drawn from a small built level: walls, floors, doorway gaps, markers on the right storey, and
/// the PNG it is written as.</summary>
public sealed class SceneMapTests
{
    /// <summary>A 6 × 4 m room with a doorway in its west wall, an upper floor over half of it, and markers.</summary>
    private static Runtime Fixture()
    {
        var rt = TestRuntime.Create();
        var b = new LevelBuilder(rt);
        var t = b.Group("level").Transform;
        var s = b.Surfaces;
        // The plan test samples this west wall twice: z = 2.0 must fall in the opening and z = 0.6
        // in solid wall.
        b.Doorway(t, "door", WallLine.X(0), 1.5f, 2.5f, 0f);
        new Room("room", new Area(0, 0, 6, 4), 0f, 2.8f, s.Plaster("p", Color.Gray), s.Planks("f", Color.Gray), s.Plaster("c", Color.Gray)).Build(b, t);
        Floors.Floor(b, t, "upperFloor", new Area(3, 0, 6, 4), 3f, s.Planks("f", Color.Gray));
        b.Marker("SpawnPoint", new Vector3(1.5f, 0, 3f));
        b.Marker("spawn", new Vector3(2f, 0, 1f), 0f, null, "SomeTag");
        // The two spots share x but differ in z as well as height, so each storey can be checked
        // for its own spot and for the absence of the other one.
        b.Marker("spot_below", new Vector3(4.5f, 0, 2f));
        b.Marker("spot_above", new Vector3(4.5f, 3f, 1f));
        // The spot at y = 0 lies between -0.5 and 2.6 and is expected on the ground plan; the spot
        // at y = 3 lies above 2.6 and is expected on the upper one.
        new SceneInfo("fixture", new Vector3(1.5f, 0, 3f), 0f, new Bounds(new Vector3(-2, -1, -2), new Vector3(8, 5, 6)),
            new[] { new MapStorey("ground", 0f, -0.5f), new MapStorey("upper", 3f, 2.6f) }).Attach(rt);
        return rt;
    }

    private static Rgb At(SceneMap.Panel panel, float x, float z)
    {
        // The casts drop the fraction, which picks the pixel that contains the point instead of
        // the nearest pixel corner.
        var p = panel.ToPixel(x, z);
        return panel.Canvas.Get((int)p.X, (int)p.Y);
    }

    [Fact]
    public void Plan_shows_walls_dark_floors_light_and_the_doorway_as_a_gap()
    {
        var (_, panels) = SceneMap.Draw(Fixture(), "fixture");
        var ground = panels[0].Panel;
        // The floor sample has a half-metre x to stay clear of the grid crosses, while the wall
        // samples lie 5 cm inside the room's outline, where the drawn wall must still reach.
        Assert.Equal(SceneMap.FloorColor, At(ground, 1.5f, 1.0f));
        Assert.Equal(SceneMap.WallColor, At(ground, 0.05f, 0.6f));
        Assert.Equal(SceneMap.WallColor, At(ground, 3.0f, 3.95f));
        Assert.NotEqual(SceneMap.WallColor, At(ground, 0.05f, 2.0f));
    }

    /// <summary>
    /// The spacing in pixels is scale times step: 40, 50, 50 and 40 for these rows. The next finer
    /// step would give 25 pixels at scale 25 and 20 at scales 10 and 4, which is too tight for the
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(40f, 1f)]
    [InlineData(25f, 2f)]
    [InlineData(10f, 5f)]
    [InlineData(4f, 10f)]
    public void The_grid_is_as_fine_as_its_numbers_allow(float pixelsPerMetre, float step)
    {
        Assert.Equal(step, SceneMap.GridStep(pixelsPerMetre));
    }

    [Fact]
    public void A_grid_cross_lies_on_every_whole_metre_of_the_floor_and_nowhere_between()
    {
        var (_, panels) = SceneMap.Draw(Fixture(), "fixture");
        var ground = panels[0].Panel;
        // The point (2, 1) is left out because the tagged marker covers the cross there.
        foreach (var (x, z) in new[] { (1f, 1f), (2f, 2f), (1f, 3f), (2f, 3f) })
        {
            var c = At(ground, x, z);
            // Only a rise in red and blue over the floor colour is asked for, so the exact shade
            // of the cross may change without breaking the test.
            Assert.True(c.R > SceneMap.FloorColor.R && c.B > SceneMap.FloorColor.B, $"no grid cross at {x}, {z}: {c}");
        }
        Assert.Equal(SceneMap.FloorColor, At(ground, 1.5f, 2.5f));
        Assert.Equal(SceneMap.FloorColor, At(ground, 2.5f, 1.5f));
    }

    [Fact]
    public void Markers_are_drawn_on_the_storey_they_stand_on()
    {
        var (_, panels) = SceneMap.Draw(Fixture(), "fixture");
        var ground = panels.Find(p => p.Storey.Name == "ground").Panel;
        var upper = panels.Find(p => p.Storey.Name == "upper").Panel;
        Assert.Equal(SceneMap.SpotColor, At(ground, 4.5f, 2f));
        Assert.NotEqual(SceneMap.SpotColor, At(upper, 4.5f, 2f));
        Assert.Equal(SceneMap.SpotColor, At(upper, 4.5f, 1f));
        Assert.NotEqual(SceneMap.SpotColor, At(ground, 4.5f, 1f));
        // The fixture passes a single tag, so its marker takes the first tag colour, index 0.
        Assert.Equal(SceneMap.TagColor(0), At(ground, 2f, 1f));
    }

    [Fact]
    public void Render_writes_a_png_of_the_plan()
    {
        var rt = Fixture();
        var path = Path.Combine(rt.Storage.DataDirectory, "maps", "fixture.png");
        // The fixture is built outside any scene load, so it is the active scene "" that gets drawn.
        var (canvas, _) = SceneMap.Draw(rt, rt.Scenes.ActiveSceneName);
        SceneMap.Render(rt, rt.Scenes.ActiveSceneName, path);

        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        // The 8-byte signature is followed by a 4-byte chunk length, which puts the chunk type at
        // 12, the width at 16 and the height at 20.
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        int width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20));
        Assert.Equal((canvas.Width, canvas.Height), (width, height));
        var rows = Inflate(bytes);
        // Each row holds four bytes per pixel plus one leading filter byte, so a width of 100
        // would give 401 bytes a row.
        Assert.Equal(height * (width * 4 + 1), rows.Length);
        // Every row is stored unfiltered, and the pixels are the canvas's.
        for (int y = 0; y < height; y++)
        {
            Assert.Equal(0, rows[y * (width * 4 + 1)]);
            // The extra 1 steps over the filter byte; the canvas has no such byte, so its rows
            // start at plain multiples of width * 4.
            Assert.True(rows.AsSpan(y * (width * 4 + 1) + 1, width * 4).SequenceEqual(canvas.Pixels.AsSpan(y * width * 4, width * 4)));
        }
    }

    /// <summary>The inflated IDAT data of a PNG.</summary>
    private static byte[] Inflate(byte[] png)
    {
        // IDAT data may be split over several chunks that form one zlib stream, so the pieces are
        // joined before inflating.
        using var data = new MemoryStream();
        int i = 8;
        while (i < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(i));
            if (System.Text.Encoding.ASCII.GetString(png, i + 4, 4) == "IDAT") data.Write(png, i + 8, length);
            // The 12 covers the length, type and checksum fields around the data: a 13-byte IHDR
            // moves i from 8 to 33.
            i += length + 12;
        }
        // Writing left the position at the end, where the decompressor would find nothing to read.
        data.Position = 0;
        using var z = new ZLibStream(data, CompressionMode.Decompress);
        using var result = new MemoryStream();
        z.CopyTo(result);
        return result.ToArray();
    }
}
