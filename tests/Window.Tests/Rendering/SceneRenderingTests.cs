/*
 * Checks the engine's drawing by pixels: each picture test builds a small scene, runs the raylib
 * host for a few frames in this process and measures regions of the saved screenshot. The picture
 * tests go through Render, which makes a fresh Runtime, registers the scene builder, runs the host
 * and loads the PNG; the tests of exit codes and log lines call the host directly. The builders
 * all start from FoggyRoom, so the fog colour is the known background that PixelsUnlike separates
 * objects from. DISPLAY, the working directory and Console.Error belong to the whole process, so
 * they are changed only around a run and then put back.
 */
using System.Numerics;
using Panselhill.Engine;
using Panselhill.Engine.Raylib;
using Xunit.Abstractions;

namespace Panselhill.Window.Tests.Rendering;

/// <summary>Draws small scenes through <see cref="RaylibHost"/> in this process and checks the screenshots.</summary>
[Collection(InProcessWindow.Name)]
public class SceneRenderingTests
{
    /// <summary>
    /// The window, the runtime's screen and the pixel limits in the tests all use this size. A
    /// limit such as Width * Height / 50 is 230,400 / 50 = 4,608 pixels.
    /// </summary>
    private const int Width = 640, Height = 360;
    /// <summary>
    /// Both the scenes' fog and the tests' expected background come from this one value, so
    /// changing it moves the two together.
    /// </summary>
    private static readonly Color Fog = new(0.06f, 0.06f, 0.09f);
    private readonly ITestOutputHelper _output;

    public SceneRenderingTests(ITestOutputHelper output) { _output = output; }

    [Fact]
    public void A_lit_box_to_the_right_of_the_camera_shows_on_the_right_brighter_than_the_fog()
    {
        // When Require returns false the test ends here and counts as passed, with nothing drawn.
        // Every test here that needs a window begins this way.
        if (!TestDisplay.Require(_output.WriteLine, out var display)) return;
        var image = Render(display, BoxToTheRight);
        _output.WriteLine($"screenshot: {image.Path}");
        var png = image.Png;

        Assert.Equal((Width, Height), (png.Width, png.Height));
        // A cleared or single-coloured picture fails here first, before the checks on position and
        // brightness, whose messages would say less about the cause.
        Assert.True(png.DistinctColours() > 30, "the picture is blank or flat");
        var fog = (R: Fog.R8, G: Fog.G8, B: Fog.B8);
        // A pixel counts as box as soon as one channel is more than 12 levels from the fog, so
        // small variations in the background are not taken for the box.
        var box = PixelsUnlike(png, fog, tolerance: 12);
        Assert.True(box.Count > Width * Height / 50, $"too little of the box shows ({box.Count} pixels)");
        // Handedness: +X is to the right of a camera looking along +Z.
        Assert.True(box.MinX > Width / 2, $"the box reaches x = {box.MinX}, left of the middle");
        // Away from the box the picture is the fog (the camera clears to it).
        Assert.InRange(png.MeanLuma(0, 0, Width / 4, Height), Luma(fog) - 3, Luma(fog) + 3);
        // The side facing the lamp is well above the fog.
        Assert.True(box.MaxLuma > Luma(fog) + 60, $"the lit side is only {box.MaxLuma:0} bright against fog {Luma(fog):0}");
    }

    [Fact]
    public void A_scene_built_on_another_thread_while_the_window_opens_shows_in_the_first_frame()
    {
        if (!TestDisplay.Require(_output.WriteLine, out var display)) return;
        // No managed thread has the id -1, so the thread check alone would also pass if the
        // builder never ran. The pixel count at the end is what shows that the scene was really
        // built.
        int builder = -1;
        var png = Render(display, rt =>
        {
            builder = Environment.CurrentManagedThreadId;
            BoxToTheRight(rt);
        }, frames: 1, buildWhileOpening: true).Png;
        // Render calls the host directly from this method, so the current thread is the one the
        // window ran on; the builder must have noted another.
        Assert.NotEqual(Environment.CurrentManagedThreadId, builder);
        var box = PixelsUnlike(png, (Fog.R8, Fog.G8, Fog.B8), tolerance: 12);
        Assert.True(box.Count > Width * Height / 50, $"too little of the box shows ({box.Count} pixels)");
    }

    [Fact]
    public void A_first_scene_that_could_not_be_built_ends_the_run_with_its_builders_code_before_any_frame()
    {
        if (!TestDisplay.Require(_output.WriteLine, out var display)) return;
        // This test calls the host itself because Render insists on exit code 0 and on a written
        // screenshot, and here both must be otherwise.
        var dir = AppProcess.TempDir();
        var rt = NewRuntime(dir);
        var shot = Path.Combine(dir, "frame.png");
        int code;
        using (NativeEnvironment.Override("DISPLAY", display))
            code = RaylibHost.Run(rt, new HostOptions { Width = Width, Height = Height, ScreenshotPath = shot, Frames = 1, VSync = false, BuildScene = () => 9 });
        // The 9 has no meaning of its own: it is non-zero, which stops the run, and must come back
        // unchanged.
        Assert.Equal(9, code);
        // One frame with a screenshot was asked for, so the missing file is the sign that the run
        // ended before drawing.
        Assert.False(File.Exists(shot), "a frame was drawn");
    }

    [Fact]
    public void The_log_tells_once_when_the_start_was_shown_and_once_how_long_a_later_load_took_to_show()
    {
        if (!TestDisplay.Require(_output.WriteLine, out var display)) return;
        var rt = NewRuntime(AppProcess.TempDir());
        rt.Scenes.Register("first", r =>
        {
            FoggyRoom(r);
            r.CreateObject("loader").AddComponent<LoadOnThirdFrame>();
        });
        // Only registered here; the loader component in "first" asks for it while the host is
        // running, which makes it the later load the log must time.
        rt.Scenes.Register("second", BoxToTheRight);
        var lines = new List<string>();
        // NewRuntime turns off the log's file and standard error output, so the lines are
        // collected from this event. Subscribing before the run is needed to catch the start-up
        // line.
        rt.Log.Written += (_, line) => lines.Add(line);
        int code;
        using (NativeEnvironment.Override("DISPLAY", display))
            code = RaylibHost.Run(rt, new HostOptions
            {
                Width = Width, Height = Height, Frames = 8, FixedFrameTime = 1f / 60f, VSync = false,
                BuildScene = () => { rt.Scenes.LoadImmediately("first"); return 0; },
            });
        Assert.Equal(0, code);
        // Assert.Single with a condition fails on no match as well as on two, so it covers both
        // "is told" and "is told once".
        Assert.Single(lines, l => l.StartsWith("Start-up: the window opened at ") && l.Contains("\"first\" was built at") && l.Contains("first shown at"));
        Assert.Single(lines, l => l.StartsWith("Scene \"second\" loaded and first shown in ") && l.EndsWith(" ms"));
        // The first scene is reported by the start-up line and must not get a load line as well.
        Assert.DoesNotContain(lines, l => l.StartsWith("Scene \"first\""));
    }

    /// <summary>Asks for the scene "second" in its third frame.</summary>
    private sealed class LoadOnThirdFrame : Component
    {
        private int _frames;
        protected override void Update()
        {
            // Comparing with == makes the request once: the counter passes 3 a single time, while
            // >= would ask again in each later update.
            if (++_frames == 3) Runtime.Scenes.LoadScene("second");
        }
    }

    [Fact]
    public void The_depth_pre_pass_draws_the_same_picture()
    {
        if (!TestDisplay.Require(_output.WriteLine, out var display)) return;
        // The two renders use separate runtimes but the same builder, frame count and fixed frame
        // time, so the pre-pass is the only setting that differs between the pictures.
        var plain = Render(display, BoxToTheRight).Png;
        var prepassed = Render(display, BoxToTheRight, depthPrepass: true).Png;
        // Identical depths in both passes leave no holes; only the dithering may differ by a level.
        long diff = 0;
        // Adds up the differences of all the channel values. The limit below allows one level per
        // hundred values on average, enough for scattered dithering but not for a hole in the box.
        for (int i = 0; i < plain.Rgba.Length; i++) diff += Math.Abs(plain.Rgba[i] - prepassed.Rgba[i]);
        Assert.True(diff <= plain.Rgba.Length / 100, $"the pictures differ by {diff} levels in all");
    }

    [Fact]
    public void Light_maps_draw_the_picture_per_pixel_lighting_draws()
    {
        if (!TestDisplay.Require(_output.WriteLine, out var display)) return;
        // LitCorner marks its slabs and both lights static, so the bake switch decides whether
        // their light comes from light maps or is worked out per pixel.
        var perPixelShot = Render(display, LitCorner, bake: false);
        var bakedShot = Render(display, LitCorner, bake: true);
        _output.WriteLine($"per pixel: {perPixelShot.Path}, baked: {bakedShot.Path}");
        var perPixel = perPixelShot.Png;
        var baked = bakedShot.Png;
        var fog = (R: Fog.R8, G: Fog.G8, B: Fog.B8);
        // The lamp's pool and the spot's patch show in both...
        Assert.True(PixelsUnlike(baked, fog, 40).Count > Width * Height / 20, "the baked picture lacks its lamps' light");
        // ...and the light maps change the picture by no more than a level or two on average (texels instead of
        // pixels, the fog per vertex), nowhere by much.
        long diff = 0;
        // Counts channel values that are far apart, which the mean can hide: 0.5 % of values off
        // by 100 levels shift the mean by only 0.5, under its limit of 1.5, but are five times the
        // share allowed here.
        int far = 0;
        for (int i = 0; i < perPixel.Rgba.Length; i++)
        {
            int d = Math.Abs(perPixel.Rgba[i] - baked.Rgba[i]);
            diff += d;
            if (d > 12) far++;
        }
        double mean = (double)diff / perPixel.Rgba.Length;
        Assert.True(mean < 1.5, $"the pictures differ by {mean:0.00} levels on average");
        Assert.True(far < perPixel.Rgba.Length / 1000, $"{far} channels differ by more than 12 levels");
    }

    [Fact]
    public void Fog_hides_what_lies_beyond_its_end()
    {
        if (!TestDisplay.Require(_output.WriteLine, out var display)) return;
        var near = Render(display, rt => BoxAt(rt, distance: 4f)).Png;
        // The box is 2 m deep, so its front face is at 29 m, well past the fog's end at 14 m. In
        // the near picture the face is at 3 m, where the fog only begins.
        var far = Render(display, rt => BoxAt(rt, distance: 30f)).Png;
        var fog = (R: Fog.R8, G: Fog.G8, B: Fog.B8);
        Assert.True(PixelsUnlike(near, fog, 12).Count > 1000);
        // The tolerance is tighter than for the near box, 4 levels instead of 12, so a faint
        // outline showing through the fog also fails.
        Assert.Equal(0, PixelsUnlike(far, fog, 4).Count);
    }

    [Fact]
    public void A_spot_light_lights_what_it_points_at_and_nothing_beside_its_cone()
    {
        if (!TestDisplay.Require(_output.WriteLine, out var display)) return;
        double lit = MiddleLuma(Render(display, rt => SpotOnBox(rt, aimAtBox: true)).Png);
        double dark = MiddleLuma(Render(display, rt => SpotOnBox(rt, aimAtBox: false)).Png);
        Assert.True(lit > dark + 40, $"aimed at the box it reads {lit:0}, aimed away {dark:0}");
    }

    [Fact]
    public void A_spot_and_a_point_light_on_one_surface_each_light_it_as_alone()
    {
        if (!TestDisplay.Require(_output.WriteLine, out var display)) return;
        var lamp = Render(display, rt => LampAndSpotOnWall(rt, spot: false)).Png;
        var both = Render(display, rt => LampAndSpotOnWall(rt, spot: true)).Png;
        // The edge sample covers columns 20 to 99 and rows 140 to 219, on the wall but far to the
        // left of the spot's narrow cone.
        double lampEdge = lamp.MeanLuma(20, Height / 2 - 40, 80, 80), bothEdge = both.MeanLuma(20, Height / 2 - 40, 80, 80);
        double lampMiddle = MiddleLuma(lamp), bothMiddle = MiddleLuma(both);
        // Without this check a wall left black at the edge in both pictures would pass the
        // comparison of the two edges below.
        Assert.True(lampEdge > 20, $"the lamp leaves the wall's edge at {lampEdge:0}");
        // The spot's pool shows in the middle and keeps to its cone beside the lamp's light.
        Assert.True(bothMiddle > lampMiddle + 30, $"with the spot the middle reads {bothMiddle:0}, with the lamp alone {lampMiddle:0}");
        Assert.InRange(bothEdge, lampEdge - 3, lampEdge + 3);
    }

    /// <summary>Mean brightness of the middle of the picture, which the box fills.</summary>
    private static double MiddleLuma(PngImage png) => png.MeanLuma(Width / 2 - 40, Height / 2 - 40, 80, 80);

    [Fact]
    public void A_text_mesh_shows_its_characters_where_it_stands()
    {
        if (!TestDisplay.Require(_output.WriteLine, out var display)) return;
        var png = Render(display, rt =>
        {
            FoggyRoom(rt);
            var go = rt.CreateObject("code");
            go.Transform.Position = new Vector3(0f, 0f, 3f);
            var text = go.AddComponent<TextMesh>();
            text.Text = "8808";
            text.CharacterSize = 0.2f;
            text.FontSize = 30;
            // Centring the text on its object, straight ahead of the camera, is what lets the
            // count below measure strays from the middle of the picture.
            text.Anchor = TextMeshAnchor.MiddleCenter;
            text.Color = new Color(0.2f, 1f, 0.3f);
        }).Png;
        int green = 0, outside = 0;
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            var p = png[x, y];
            // Keeps pixels that are strong in green and weak in red, as the text's colour is; the
            // dark fog fails on green.
            if (p.G < 150 || p.R > 120) continue;
            green++;
            // The text must stay within the middle half of the picture each way: columns 160 to
            // 480 and rows 90 to 270.
            if (Math.Abs(x - Width / 2) > Width / 4 || Math.Abs(y - Height / 2) > Height / 4) outside++;
        }
        Assert.True(green > 500, $"only {green} pixels of the text show");
        Assert.Equal(0, outside);
    }

    [Fact]
    public void A_sky_fills_the_view_above_the_horizon_and_stays_behind_every_surface()
    {
        if (!TestDisplay.Require(_output.WriteLine, out var display)) return;
        var plain = Render(display, BoxToTheRight).Png;
        var sky = Render(display, rt => { BoxToTheRight(rt); rt.Rendering.Environment.SetSky(TestSky()); }).Png;
        var fog = (R: Fog.R8, G: Fog.G8, B: Fog.B8);
        // High up the sky leans to the zenith's blue; some degrees over the horizon (the middle row) it is the band's red.
        var top = sky[Width / 8, 2];
        var band = sky[Width / 8, Height / 2 - 45];
        Assert.True(top.B > top.R + 25, $"the top of the view is {top}, not the zenith's blue");
        Assert.True(band.R > band.B + 40, $"just over the horizon the view is {band}, not the band's red");
        // Below the horizon, with nothing there, the horizon's colour: the fog's.
        var low = sky[Width / 8, Height - 3];
        // The 9 levels are the sum over three channels, about 3 for each.
        Assert.True(Math.Abs(low.R - fog.R) + Math.Abs(low.G - fog.G) + Math.Abs(low.B - fog.B) <= 9, $"below the horizon {low}");
        // Where the box stands, the sky changes nothing.
        var box = PixelsUnlike(plain, fog, tolerance: 12);
        Assert.True(box.Count > 1000);
        // Looks only at the right half, where the box stands, and skips pixels that were fog in
        // the plain picture, since the sky may replace those. What remains is the box's own
        // surface, and under 1 % of it may change by more than 6 levels in all.
        long changed = 0;
        for (int y = 0; y < Height; y++)
        for (int x = Width / 2; x < Width; x++)
        {
            var a = plain[x, y];
            if (Math.Abs(a.R - fog.R) <= 12 && Math.Abs(a.G - fog.G) <= 12 && Math.Abs(a.B - fog.B) <= 12) continue;
            var b = sky[x, y];
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 6) changed++;
        }
        Assert.True(changed < box.Count / 100, $"{changed} of the box's {box.Count} pixels changed under the sky");
    }

    [Fact]
    public void Water_reflects_the_sky_more_the_flatter_it_is_seen()
    {
        if (!TestDisplay.Require(_output.WriteLine, out var display)) return;
        var png = Render(display, rt =>
        {
            FoggyRoom(rt);
            var env = rt.Rendering.Environment;
            // Has to follow FoggyRoom, which turns linear fog on. With that fog, ending at 14 m,
            // distant water would take the fog's colour instead of the sky's.
            env.FogMode = FogMode.Off;
            env.SetSky(TestSky());
            // FoggyRoom has just added the scene's camera, which is why an active one is expected
            // here.
            var camera = rt.Rendering.ActiveCamera!.Transform;
            camera.Position = new Vector3(0f, 1.5f, 0f);
            // Seen from 1.5 m up and tilted 20 degrees down, the middle of the picture meets the
            // water about 1.5 / tan 20° = 4.1 m ahead. Rows above it see the surface at a flatter
            // angle, rows below more steeply.
            camera.EulerAngles = new Vector3(20f, 0f, 0f);
            var water = rt.CreateObject("water");
            var material = new Material("water", new Color(0.05f, 0.06f, 0.08f)) { Water = new WaterSurface { RippleStrength = 0f } };
            water.AddComponent(new MeshRenderer { Mesh = Primitives.Plane(200f, 200f), Material = material });
        }).Png;
        // Far off (high in the picture) the water mirrors the sky's band; at the camera's feet it shows its own dark.
        var far = png[Width / 2, Height / 2 - 50];
        var near = png[Width / 2, Height - 3];
        Assert.True(far.R > near.R + 30, $"far water {far} is no brighter than near water {near}");
        Assert.True(near.R < 60 && near.G < 60, $"the water at the feet is {near}, not dark");
    }

    /// <summary>A sky of colours no lit surface here has: red over the horizon, blue above.</summary>
    private static Sky TestSky() => new()
    {
        HorizonColor = Fog, BandColor = new Color(0.9f, 0.2f, 0.1f), ZenithColor = new Color(0.1f, 0.2f, 0.9f),
        GlowColor = Color.Black,
    };

    [Fact]
    public void Without_a_display_the_host_says_so_in_one_line_and_fails()
    {
        // Null removes the variable altogether. The override lasts to the end of the test and then
        // restores the earlier value for the tests that follow.
        using var noDisplay = NativeEnvironment.Override("DISPLAY", null);
        var rt = NewRuntime(AppProcess.TempDir());
        var errors = new StringWriter();
        // Console.Error is shared by the process, so the old writer is kept and put back in a
        // finally block; otherwise a throwing host would leave later output going to this buffer.
        var saved = Console.Error;
        Console.SetError(errors);
        int code;
        try { code = RaylibHost.Run(rt, new HostOptions { Frames = 1 }); }
        finally { Console.SetError(saved); }
        Assert.Equal(RaylibHost.NoWindowExitCode, code);
        // Dropping empty entries keeps the final line break from counting as a second line.
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains("could not open a window: no display", line);
    }

    /// <summary>
    /// The path is kept beside the picture so that a test can print where the screenshot lies.
    /// </summary>
    private sealed record Shot(string Path, PngImage Png);

    /// <summary>Builds a scene with <paramref name="build"/> (before the window opens, or while it does), runs
    /// <paramref name="frames"/> fixed frames and loads the screenshot, which is written to a relative path to show
    /// that such paths start at the working directory.</summary>
    private static Shot Render(string display, Action<Runtime> build, bool depthPrepass = false, int frames = 3, bool buildWhileOpening = false, bool bake = true)
    {
        var dir = AppProcess.TempDir();
        var rt = NewRuntime(dir);
        rt.Scenes.Register("test", build);
        // Returning 0 tells the host to go on; any other code here would end the run, as the test
        // with code 9 shows.
        Func<int>? buildScene = () => { rt.Scenes.LoadImmediately("test"); return 0; };
        if (!buildWhileOpening)
        {
            // Builds on the calling thread before the window exists. The delegate is then cleared
            // so that the host does not build the same scene a second time.
            buildScene();
            buildScene = null;
        }
        // The working directory is process-wide. It is restored in the finally block even if the
        // host throws, so other tests do not resolve relative paths in this folder.
        string before = Environment.CurrentDirectory;
        int code;
        using (NativeEnvironment.Override("DISPLAY", display))
        {
            Environment.CurrentDirectory = dir;
            try
            {
                code = RaylibHost.Run(rt, new HostOptions
                {
                    Width = Width, Height = Height, ScreenshotPath = Path.Combine("shots", "frame.png"), Frames = frames,
                    FixedFrameTime = 1f / 60f, VSync = false, DepthPrepass = depthPrepass, BuildScene = buildScene,
                    BakeStaticLights = bake,
                });
            }
            finally { Environment.CurrentDirectory = before; }
        }
        Assert.Equal(0, code);
        // The same file by its full path, needed because the working directory has been changed
        // back by now.
        var path = Path.Combine(dir, "shots", "frame.png");
        Assert.True(File.Exists(path), "no screenshot was written");
        return new Shot(path, PngImage.Load(path));
    }

    /// <summary>
    /// Silencing standard error matters to the test without a display, which counts the lines the
    /// host prints there.
    /// </summary>
    private static Runtime NewRuntime(string dir) => new(new RuntimeOptions
    {
        LogToFile = false, LogToStandardError = false, DataDirectory = dir, ScreenWidth = Width, ScreenHeight = Height,
    });

    /// <summary>
    /// The common base of the scenes: fog, ambient light and a camera left where it is created,
    /// looking along +Z. Callers that want other environment values must set them afterwards, or
    /// they are overwritten here.
    /// </summary>
    private static void FoggyRoom(Runtime rt)
    {
        var env = rt.Rendering.Environment;
        env.FogMode = FogMode.Linear;
        // Linear fog grows evenly between the two distances: at 8.5 m it is (8.5 - 3) / (14 - 3) =
        // half, and from 14 m on a surface shows only the fog's colour.
        env.FogStart = 3f;
        env.FogEnd = 14f;
        env.FogColor = Fog;
        env.AmbientColor = new Color(0.3f, 0.3f, 0.35f);
        env.AmbientIntensity = 0.4f;
        var cam = rt.CreateObject("camera").AddComponent<Camera>();
        cam.FieldOfView = 60f;
    }

    private static void BoxToTheRight(Runtime rt)
    {
        FoggyRoom(rt);
        var box = rt.CreateObject("box");
        // Turned by 30 degrees, the 1.4 m cube reaches 0.7 × (cos 30° + sin 30°) = 0.96 m to each
        // side, so its leftmost corner is at x = 1.24. That keeps the whole box right of the
        // picture's middle, as the tests expect.
        box.Transform.Position = new Vector3(2.2f, 0f, 5f);
        box.Transform.EulerAngles = new Vector3(0f, -30f, 0f);
        var r = box.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(new Vector3(1.4f, 1.4f, 1.4f));
        r.Material = new Material("plaster", new Color(0.8f, 0.75f, 0.7f), rt.Rendering.Textures.Plaster(new Color(0.8f, 0.78f, 0.74f), 0.3f, size: 64));
        r.IsStatic = true;
        var lamp = rt.CreateObject("lamp");
        // Nearer to the camera than the box and to its left, so that the lamp lights faces the
        // camera can see.
        lamp.Transform.Position = new Vector3(0.8f, 1.2f, 3f);
        var light = lamp.AddComponent<Light>();
        light.Color = new Color(1f, 0.78f, 0.5f);
        light.Intensity = 1.5f;
        light.Range = 6f;
    }

    /// <summary>A floor and a wall ahead, static, lit by a still lamp near the wall and a still spot slanting down
    /// onto the floor: what light maps are made for.</summary>
    private static void LitCorner(Runtime rt)
    {
        FoggyRoom(rt);
        rt.Rendering.Environment.AmbientIntensity = 0.15f;
        var stone = new Material("stone", new Color(0.75f, 0.72f, 0.7f), rt.Rendering.Textures.Plaster(new Color(0.8f, 0.78f, 0.74f), 0.3f, size: 64));
        // The floor's top is at -1.2 + 0.1 = -1.1 and the wall's front at 7 - 0.1 = 6.9. The wall
        // begins at y = -1.2, the floor's underside, so no gap shows between them.
        foreach (var (position, size) in new[] { (new Vector3(0f, -1.2f, 5f), new Vector3(8f, 0.2f, 8f)), (new Vector3(0f, 1f, 7f), new Vector3(8f, 4.4f, 0.2f)) })
        {
            var slab = rt.CreateObject("slab");
            slab.Transform.Position = position;
            var r = slab.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Box(size);
            r.Material = stone;
            r.IsStatic = true;
        }
        var lamp = rt.CreateObject("lamp");
        // Stands 0.7 m before the wall's front, which gives a bright pool with a steep fall-off, a
        // demanding case for light map texels.
        lamp.Transform.Position = new Vector3(-1.5f, 1.5f, 6.2f);
        lamp.AddComponent(new Light { Color = new Color(1f, 0.8f, 0.55f), Intensity = 1.2f, Range = 5f, IsStatic = true });
        var spot = rt.CreateObject("spot");
        spot.Transform.Position = new Vector3(2f, 2.5f, 3f);
        // The target lies on the floor's top surface, y = -1.1, so the cone's patch lands there.
        spot.Transform.LookAt(new Vector3(1.5f, -1.1f, 5f));
        spot.AddComponent(new Light { Type = LightType.Spot, SpotAngle = 40f, Color = new Color(0.5f, 0.6f, 1f), Intensity = 1.5f, Range = 8f, IsStatic = true });
    }

    private static void SpotOnBox(Runtime rt, bool aimAtBox)
    {
        DimWhiteBox(rt, new Vector3(2f, 2f, 0.5f));
        var torch = rt.CreateObject("torch");
        // The box's front face is 3.25 m ahead, within the spot's range of 10 m. Aimed away, the
        // torch points along -X, at a right angle to the direction of the box.
        torch.Transform.Position = new Vector3(0f, 0.5f, 0.5f);
        // Aimed away, the box still lies within the light's range but outside its cone.
        torch.Transform.LookAt(aimAtBox ? new Vector3(0f, 0f, 4f) : new Vector3(-4f, 0.5f, 0.5f));
        AddSpot(torch, angle: 40f);
    }

    /// <summary>A wall filling the view, lit all over by a point light and, with <paramref name="spot"/>, in its
    /// middle by a narrow spot light too.</summary>
    private static void LampAndSpotOnWall(Runtime rt, bool spot)
    {
        DimWhiteBox(rt, new Vector3(10f, 5f, 0.5f));
        var lamp = rt.CreateObject("lamp");
        lamp.Transform.Position = new Vector3(0f, 0f, 0.5f);
        var bulb = lamp.AddComponent<Light>();
        // The wall's farthest front corner is about 6.5 m from the lamp, so the whole wall is
        // within range.
        bulb.Range = 12f;
        bulb.Intensity = 0.5f;
        // Leaving only now keeps the wall and lamp identical in both variants, so any difference
        // between the pictures is the spot's.
        if (!spot) return;
        var torch = rt.CreateObject("torch");
        torch.Transform.Position = new Vector3(0f, 0f, 0.5f);
        torch.Transform.LookAt(new Vector3(0f, 0f, 4f));
        AddSpot(torch, angle: 20f);
    }

    /// <summary>The foggy room with little ambient light and a white box of <paramref name="size"/> 4 m ahead.</summary>
    private static void DimWhiteBox(Runtime rt, Vector3 size)
    {
        FoggyRoom(rt);
        // Set after FoggyRoom, which puts it at 0.4; the low value keeps unlit surfaces dark, so a
        // light's effect stands out.
        rt.Rendering.Environment.AmbientIntensity = 0.1f;
        var box = rt.CreateObject("box");
        box.Transform.Position = new Vector3(0f, 0f, 4f);
        var r = box.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(size);
        r.Material = new Material("white", new Color(0.8f, 0.8f, 0.8f));
    }

    private static void AddSpot(GameObject at, float angle)
    {
        var light = at.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.SpotAngle = angle;
        light.Range = 10f;
        light.Intensity = 1.5f;
    }

    private static void BoxAt(Runtime rt, float distance)
    {
        FoggyRoom(rt);
        var box = rt.CreateObject("box");
        box.Transform.Position = new Vector3(0f, 0f, distance);
        var r = box.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(new Vector3(2f, 2f, 2f));
        // The scene has no lamp, so the emission makes the near box stand out from the fog, and in
        // the far picture only the fog can hide it.
        r.Material = new Material("white", Color.White) { Emission = new Color(0.5f, 0.5f, 0.5f) };
    }

    /// <summary>
    /// With no pixel counted, MinX is int.MaxValue and MaxLuma 0, so check Count before relying on
    /// either.
    /// </summary>
    private sealed record Region(int Count, int MinX, double MaxLuma);

    /// <summary>
    /// Visits every pixel and skips those within the tolerance on all three channels. Against (15,
    /// 15, 23) with tolerance 12, (27, 15, 23) is skipped and (28, 15, 23) is counted.
    /// </summary>
    private static Region PixelsUnlike(PngImage png, (byte R, byte G, byte B) colour, int tolerance)
    {
        int count = 0, minX = int.MaxValue;
        double maxLuma = 0;
        for (int y = 0; y < png.Height; y++)
        for (int x = 0; x < png.Width; x++)
        {
            var p = png[x, y];
            if (Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance) continue;
            count++;
            minX = Math.Min(minX, x);
            maxLuma = Math.Max(maxLuma, Luma((p.R, p.G, p.B)));
        }
        return new Region(count, minX, maxLuma);
    }

    /// <summary>
    /// The weights add up to 1, so the result stays within 0 to 255; full green alone gives 0.587 ×
    /// 255, about 150.
    /// </summary>
    private static double Luma((byte R, byte G, byte B) c) => 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
}
