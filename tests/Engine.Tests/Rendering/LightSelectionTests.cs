using System.Numerics;

namespace Panselhill.Engine.Tests.Rendering;

public class LightSelectionTests
{
    private static Light AddLight(Runtime rt, Vector3 position, float range = 2f, float intensity = 1f, LightType type = LightType.Point)
    {
        var go = rt.CreateObject("light");
        go.Transform.Position = position;
        var l = go.AddComponent<Light>();
        l.Range = range;
        l.Intensity = intensity;
        l.Type = type;
        return l;
    }

    private static Frustum ViewAlongZ(Runtime rt)
    {
        var cam = rt.CreateObject("cam").AddComponent<Camera>();
        cam.FarClip = 100f;
        return cam.GetFrustum(16f / 9f);
    }

    [Fact]
    public void The_nearest_reaches_win_when_there_are_more_lights_than_slots()
    {
        var rt = TestRuntime.Create();
        var f = ViewAlongZ(rt);
        var lights = new List<Light>();
        for (int i = LightSelection.MaxLocalLights + 3; i >= 0; i--) lights.Add(AddLight(rt, new Vector3(0f, 0f, 4f + i * 2f)));
        var picked = new Light[LightSelection.MaxLocalLights];
        int n = LightSelection.Pick(rt.Rendering.Lights, Vector3.Zero, f, 100f, picked, out _);
        Assert.Equal(LightSelection.MaxLocalLights, n);
        for (int i = 0; i < n; i++) Assert.Equal(4f + i * 2f, picked[i].Transform.Position.Z);
    }

    [Fact]
    public void A_wide_light_a_little_further_away_beats_a_small_one_nearer()
    {
        var rt = TestRuntime.Create();
        var f = ViewAlongZ(rt);
        var small = AddLight(rt, new Vector3(0f, 0f, 5f), range: 1f);
        var wide = AddLight(rt, new Vector3(0f, 0f, 7f), range: 5f);
        var picked = new Light[LightSelection.MaxLocalLights];
        Assert.Equal(2, LightSelection.Pick(rt.Rendering.Lights, Vector3.Zero, f, 100f, picked, out _));
        Assert.Same(wide, picked[0]);
        Assert.Same(small, picked[1]);
    }

    [Theory]
    [InlineData(0f, 0f, -6f, 2f, 1f, false)]   // behind the camera, out of reach of the view
    [InlineData(0f, 0f, -1f, 3f, 1f, true)]    // behind, but its light spills into view
    [InlineData(0f, 0f, 5f, 2f, 0f, false)]    // switched down to nothing
    [InlineData(0f, 0f, 5f, 0f, 1f, false)]    // no range
    [InlineData(0f, 0f, 40f, 2f, 1f, false)]   // further than the fog lets anything be seen
    [InlineData(0f, 0f, 30f, 2f, 1f, true)]
    public void Lights_that_cannot_show_are_left_out(float x, float y, float z, float range, float intensity, bool picked)
    {
        var rt = TestRuntime.Create();
        var f = ViewAlongZ(rt);
        AddLight(rt, new Vector3(x, y, z), range, intensity);
        var output = new Light[LightSelection.MaxLocalLights];
        Assert.Equal(picked ? 1 : 0, LightSelection.Pick(rt.Rendering.Lights, Vector3.Zero, f, 30f, output, out _));
    }

    [Fact]
    public void The_strongest_directional_light_is_taken_apart_from_the_others()
    {
        var rt = TestRuntime.Create();
        var f = ViewAlongZ(rt);
        AddLight(rt, Vector3.Zero, intensity: 0.3f, type: LightType.Directional);
        var moon = AddLight(rt, Vector3.Zero, intensity: 0.6f, type: LightType.Directional);
        AddLight(rt, new Vector3(0f, 0f, 3f));
        var output = new Light[LightSelection.MaxLocalLights];
        Assert.Equal(1, LightSelection.Pick(rt.Rendering.Lights, Vector3.Zero, f, 100f, output, out var directional));
        Assert.Same(moon, directional);
        Assert.Equal(LightType.Point, output[0].Type);
    }

    private const float Point = MathF.PI;

    // Four lights around a box at the origin (1 m each way): position, range, strength, zone bit, spot axis and half angle.
    private static readonly (Vector3 Pos, float Range, float Strength, ulong Zone, Vector3 Axis, float Half)[] Around =
    {
        (new Vector3(0, 0, 2), 4f, 1f, 1, Vector3.UnitZ, Point),        // 0: near, in the box's room
        (new Vector3(0, 0, -3), 4f, 3f, 1, Vector3.UnitZ, Point),       // 1: further but three times as bright
        (new Vector3(3, 0, 0), 4f, 1f, 2, Vector3.UnitZ, Point),        // 2: in the next room
        (new Vector3(0, 0, 3.5f), 6f, 3f, 1, Vector3.UnitZ, 0.3f),      // 3: a bright spot shining away from the box
        (new Vector3(0, 0, 4f), 4.6f, 0.2f, 1, Vector3.UnitZ, Point),   // 4: just reaching, too faint beside the others
    };

    public static TheoryData<ulong, ulong, int, uint> DrawCases() => new()
    {
        { 1UL, 1UL, 4, 0b0011 },          // the next room is shut; the spot points away; the faint one is left out
        { 1UL, 1UL | 2UL, 4, 0b0111 },    // the next room open: its light joins
        { 1UL, 1UL | 2UL, 1, 0b0010 },    // one slot: the light that gives most (bright beats near)
        { 1UL, 1UL | 2UL, 2, 0b0011 },    // the room's own lights before the one next door
        { 2UL, 1UL | 2UL, 1, 0b0100 },    // seen from the next room, its light comes first
        { 4UL, 4UL, 4, 0b0000 },          // lights of other rooms only
    };

    [Theory]
    [MemberData(nameof(DrawCases))]
    public void A_draw_gets_the_few_lights_of_its_open_rooms_that_light_it_most(ulong ownZones, ulong litZones, int max, uint expected)
    {
        var reach = new Vector4[Around.Length];
        var strength = new float[Around.Length];
        var zones = new ulong[Around.Length];
        var cones = new Vector4[Around.Length];
        for (int i = 0; i < Around.Length; i++)
        {
            var l = Around[i];
            reach[i] = new Vector4(l.Pos, l.Range);
            strength[i] = l.Strength;
            zones[i] = l.Zone;
            cones[i] = new Vector4(l.Axis, l.Half);
        }
        var box = new Bounds(new Vector3(-0.5f), new Vector3(0.5f));
        Assert.Equal(expected, LightSelection.ChooseForDraw(reach, strength, zones, cones, ownZones, litZones, box, max));
    }

    [Theory]
    [InlineData(2.6f, 2.8f, 0u)]   // the ceiling above the light: within the cone's sphere test, outside what it lights
    [InlineData(-0.1f, 0.1f, 1u)]  // the floor it shines down on
    [InlineData(2.3f, 2.8f, 1u)]   // a slab the light stands in front of: the cone grazes it
    public void A_spot_shining_down_past_a_wide_flat_box_lights_only_what_its_cone_reaches(float minY, float maxY, uint expected)
    {
        // A moonbeam standing outside a window just under the ceiling's height, shining down into a 4 m room.
        var reach = new[] { new Vector4(0f, 2.5f, 3f, 6f) };
        var cones = new[] { new Vector4(Vector3.Normalize(new Vector3(0f, -0.9f, -0.44f)), 0.37f) };
        var box = new Bounds(new Vector3(-2f, minY, -2f), new Vector3(2f, maxY, 2f));
        Assert.Equal(expected, LightSelection.ChooseForDraw(reach, new[] { 1f }, new[] { 1UL }, cones, 1UL, 1UL, box, 4));
    }
}
