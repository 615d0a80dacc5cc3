using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

/// <summary>
/// Draws the plan of a built scene, one panel per storey, into a PNG: what the static colliders make of it, cut at
/// 1.5 m above each storey's floor like an architect's plan. Walls (anything reaching through the cut) are dark,
/// floors light (lower surfaces darker, steps up lighter), furniture brown, window panes blue, so doorway gaps show
/// as breaks in the walls. On top: the player's spawn point, the random spawn points coloured by tag, the landmarks,
/// the mechanism spots ("spot_*") and the placed items ("gm_*"), with a legend. A grid of crosses every few metres,
/// numbered in world X along the top and world Z down the left, lets a place be read off the plan (for the app's
/// --at option, with the storey's Y from its title). No display is needed.
/// <para>Storeys come from the scene's <see cref="SceneInfo"/>; a scene without one is drawn as a single plan at the
/// height of its largest floor.</para>
/// </summary>
public static class SceneMap
{
    private const int TitleHeight = 22;
    private const int Margin = 12;
    private const int MaxPanelSide = 640;

    private static readonly Rgb Background = new(22, 22, 28);
    private static readonly Rgb PanelBack = new(40, 42, 48);
    internal static readonly Rgb FloorColor = new(196, 190, 172);
    internal static readonly Rgb WallColor = new(28, 26, 30);
    private static readonly Rgb FurnitureColor = new(140, 104, 74);
    private static readonly Rgb FurnitureEdge = new(80, 58, 40);
    private static readonly Rgb GlassColor = new(120, 170, 220);
    private static readonly Rgb MovingColor = new(255, 140, 30);
    private static readonly Rgb TextColor = new(235, 235, 235);
    private static readonly Rgb LabelBox = new(10, 10, 14);
    internal static readonly Rgb SpotColor = new(60, 210, 220);
    private static readonly Rgb LandmarkColor = new(250, 210, 60);
    private static readonly Rgb ItemColor = new(235, 80, 220);
    private static readonly Rgb StartColor = new(255, 255, 255);

    private static readonly Rgb[] TagColors =
    {
        new(60, 200, 80), new(230, 60, 50), new(250, 150, 40), new(170, 120, 255), new(90, 150, 255),
        new(255, 120, 170), new(160, 230, 60), new(60, 230, 200),
    };

    /// <summary>
    /// Loads <paramref name="sceneName"/> into <paramref name="rt"/> unless it is the active scene already, and writes
    /// its plan to <paramref name="pngPath"/> (folders are made as needed). Called by the app's map option and by
    /// the tests; runs no frame.
    /// </summary>
    public static void Render(Runtime rt, string sceneName, string pngPath)
    {
        if (rt.Scenes.ActiveSceneName != sceneName) rt.Scenes.LoadImmediately(sceneName);
        var canvas = Draw(rt, sceneName).Canvas;
        PngWriter.Write(pngPath, canvas.Width, canvas.Height, canvas.Pixels);
    }

    /// <summary>The plan of what is built in <paramref name="rt"/> now, with the panel each storey was drawn in.</summary>
    internal static (MapCanvas Canvas, List<(MapStorey Storey, Panel Panel)> Panels) Draw(Runtime rt, string title)
    {
        var boxes = MapBox.Collect(rt);
        var info = SceneInfo.Find(rt);
        var storeys = info?.Storeys ?? GuessStorey(boxes);
        var bounds = info?.Bounds ?? Extent(boxes);
        var markers = MapMarkers.Collect(rt, info);
        var walkable = new List<NavCell>();
        rt.Navigation.GetCells(walkable);
        int mainRegion = MainRegion(rt, info);

        // A zoomed storey is drawn over its own region at the scale that fits it; the others over the whole level.
        int count = storeys.Count, columns = Math.Min(2, count), rows = (count + columns - 1) / columns;
        var areas = new Bounds[count];
        var scales = new float[count];
        var sizes = new (int W, int H)[count];
        var columnW = new int[columns];
        var rowH = new int[rows];
        for (int i = 0; i < count; i++)
        {
            areas[i] = storeys[i].Zoomed && storeys[i].Region is Area r ? new Bounds(new Vector3(r.X0, bounds.Min.Y, r.Z0), new Vector3(r.X1, bounds.Max.Y, r.Z1)) : bounds;
            float extentX = areas[i].Max.X - areas[i].Min.X, extentZ = areas[i].Max.Z - areas[i].Min.Z;
            scales[i] = Math.Clamp(MaxPanelSide / MathF.Max(MathF.Max(extentX, extentZ), 1f), 4f, 40f);
            sizes[i] = ((int)MathF.Ceiling(extentX * scales[i]), (int)MathF.Ceiling(extentZ * scales[i]));
            columnW[i % columns] = Math.Max(columnW[i % columns], sizes[i].W);
            rowH[i / columns] = Math.Max(rowH[i / columns], sizes[i].H);
        }
        var tags = markers.TagsInOrder();
        int legendH = Legend.Height(tags.Count);
        int width = Margin, height = TitleHeight + Margin + legendH;
        foreach (int w in columnW) width += w + Margin;
        foreach (int h in rowH) height += h + TitleHeight + Margin;
        var canvas = new MapCanvas(Math.Max(width, Legend.MinWidth), height, Background);
        canvas.Text(Margin, 6, "PLAN OF SCENE " + title, TextColor, 2);
        var panels = new List<(MapStorey, Panel)>();

        for (int i = 0, py = TitleHeight + Margin; i < count; i++)
        {
            int px = Margin;
            for (int c = 0; c < i % columns; c++) px += columnW[c] + Margin;
            if (i > 0 && i % columns == 0) py += rowH[i / columns - 1] + TitleHeight + Margin;
            var (panelW, panelH) = sizes[i];
            var panel = new Panel(canvas, px, py + TitleHeight, scales[i], areas[i], panelW, panelH);
            panels.Add((storeys[i], panel));
            canvas.Text(px, py + 4, $"{storeys[i].Name.ToUpperInvariant()}   Y {storeys[i].FloorY:0.0}", TextColor, 2);
            canvas.FillRect(px, py + TitleHeight, px + panelW, py + TitleHeight + panelH, PanelBack);
            DrawStorey(panel, storeys[i], boxes);
            DrawWalkable(panel, storeys[i], storeys, walkable, mainRegion);
            panel.Grid(GridStep(scales[i]));
            panel.ScaleBar();
            markers.Draw(panel, storeys[i], storeys, boxes, tags);
        }
        Legend.Draw(canvas, Margin, height - legendH, tags);
        return (canvas, panels);
    }

    /// <summary>Surfaces from low to high, then furniture, then walls and glass on top.</summary>
    private static void DrawStorey(Panel panel, MapStorey storey, List<MapBox> boxes)
    {
        var surfaces = new List<MapBox>();
        foreach (var b in boxes)
        {
            if (!storey.Covers(b.Center.X, b.Center.Y)) continue;
            if (b.Kind == MapBoxKind.Structure && b.MaxY >= storey.LowestY && b.MaxY < storey.CutY) surfaces.Add(b);
        }
        surfaces.Sort(static (a, b) => a.MaxY.CompareTo(b.MaxY));
        foreach (var b in surfaces) panel.Fill(b.Hull, SurfaceColor(b.MaxY - storey.FloorY));
        foreach (var b in boxes)
        {
            if (b.Kind != MapBoxKind.Furniture || !storey.Covers(b.Center.X, b.Center.Y)) continue;
            if (b.MaxY > storey.FloorY + 0.05f && b.MinY < storey.CutY && b.MinY >= storey.LowestY - 0.3f)
            {
                panel.Fill(b.Hull, FurnitureColor);
                panel.Edge(b.Hull, FurnitureEdge);
            }
        }
        foreach (var b in boxes)
        {
            if (!storey.Covers(b.Center.X, b.Center.Y) || b.MinY >= storey.CutY || b.MaxY <= storey.CutY) continue;
            if (b.Kind == MapBoxKind.Structure) panel.Fill(b.Hull, WallColor);
            else if (b.Kind == MapBoxKind.Glass) panel.Fill(b.Hull, GlassColor);
        }
        // Leaves that move are drawn over everything on their storey, floor hatches included.
        foreach (var b in boxes)
        {
            if (b.Kind != MapBoxKind.Moving || !storey.Covers(b.Center.X, b.Center.Y)) continue;
            if (b.MaxY > storey.FloorY - 0.1f && b.MinY < storey.CutY) panel.Fill(b.Hull, MovingColor);
        }
    }

    /// <summary>
    /// Tints the baked walkable area: green where it is connected to the player's spawn point (the pursuers can get
    /// there), red where it is cut off. Nothing is drawn when the scene has no baked area.
    /// </summary>
    private static void DrawWalkable(Panel panel, MapStorey storey, IReadOnlyList<MapStorey> storeys, List<NavCell> cells, int mainRegion)
    {
        foreach (var cell in cells)
        {
            var c = cell.Center;
            if (!storey.Covers(c.X, c.Z) || !ReferenceEquals(BandOf(c.Y, c.X, c.Z, storeys), storey)) continue;
            float h = cell.Size * 0.5f;
            var a = panel.ToPixel(c.X - h, c.Z + h);
            var b = panel.ToPixel(c.X + h, c.Z - h);
            panel.Canvas.BlendRect((int)MathF.Round(a.X), (int)MathF.Round(a.Y), (int)MathF.Round(b.X), (int)MathF.Round(b.Y), cell.Region == mainRegion ? ReachableTint : CutOffTint, 0.28f);
        }
    }

    /// <summary>Fewest pixels between two grid lines, so that their numbers never run into each other.</summary>
    private const float MinGridPixels = 40f;
    private static readonly float[] GridSteps = { 1f, 2f, 5f, 10f, 20f, 50f, 100f };
    private static readonly Rgb GridColor = new(255, 255, 255);

    /// <summary>The grid's spacing in metres at <paramref name="scale"/> pixels a metre.</summary>
    internal static float GridStep(float scale)
    {
        foreach (var step in GridSteps)
            if (step * scale >= MinGridPixels) return step;
        return GridSteps[^1];
    }

    private static readonly Rgb ReachableTint = new(60, 200, 90);
    private static readonly Rgb CutOffTint = new(230, 40, 40);

    /// <summary>The storey of the highest band holding height <paramref name="y"/> at the ground point.</summary>
    internal static MapStorey? BandOf(float y, float x, float z, IReadOnlyList<MapStorey> storeys)
    {
        MapStorey? best = null;
        foreach (var s in storeys)
        {
            if (!s.Covers(x, z) || y < s.LowestY || y >= s.CutY) continue;
            if (best == null || s.FloorY > best.FloorY) best = s;
        }
        return best;
    }

    private static int MainRegion(Runtime rt, SceneInfo? info)
    {
        var start = info?.SpawnPoint ?? rt.Objects.FindIncludingInactive("SpawnPoint")?.Transform.Position;
        if (start is not Vector3 p || !rt.Navigation.SamplePosition(p, 2f, out NavHit hit)) return -1;
        return hit.Region;
    }

    /// <summary>Floor colour, darker below the storey's floor and a little lighter above it (steps, a raised sill).</summary>
    private static Rgb SurfaceColor(float relative)
    {
        if (relative < -0.15f) return FloorColor.Scale(MathF.Max(0.45f, 0.8f + relative * 0.12f));
        if (relative > 0.15f) return new Rgb(224, 218, 196);
        return FloorColor;
    }

    private static IReadOnlyList<MapStorey> GuessStorey(List<MapBox> boxes)
    {
        float bestArea = 0f, y = 0f;
        foreach (var b in boxes)
        {
            if (b.Kind != MapBoxKind.Structure || b.MaxY - b.MinY > 0.6f) continue;
            if (b.Area > bestArea) { bestArea = b.Area; y = b.MaxY; }
        }
        return new[] { new MapStorey("plan", y, y - 1.5f) };
    }

    private static Bounds Extent(List<MapBox> boxes)
    {
        var bounds = Bounds.Empty;
        foreach (var b in boxes)
            foreach (var p in b.Hull) bounds.Encapsulate(new Vector3(p.X, b.MaxY, p.Y));
        return bounds.IsEmpty ? new Bounds(new Vector3(-5f), new Vector3(5f)) : bounds;
    }

    /// <summary>One storey's drawing area: world X to the right, world Z (north) up.</summary>
    internal readonly struct Panel
    {
        private readonly float _scale, _minX, _maxZ;

        public Panel(MapCanvas canvas, int left, int top, float scale, Bounds world, int width, int height)
        {
            Canvas = canvas; Left = left; Top = top; _scale = scale; _minX = world.Min.X; _maxZ = world.Max.Z;
            Width = width; Height = height;
        }

        public MapCanvas Canvas { get; }
        public int Left { get; }
        public int Top { get; }
        public int Width { get; }
        public int Height { get; }

        public Vector2 ToPixel(float x, float z) => new(Left + (x - _minX) * _scale, Top + (_maxZ - z) * _scale);

        public bool Inside(Vector2 p) => p.X >= Left && p.X < Left + Width && p.Y >= Top && p.Y < Top + Height;

        public void Fill(Vector2[] hull, Rgb c)
        {
            Span<Vector2> pts = stackalloc Vector2[hull.Length];
            for (int i = 0; i < hull.Length; i++) pts[i] = ToPixel(hull[i].X, hull[i].Y);
            Clip(pts);
            Canvas.FillConvex(pts, c);
        }

        public void Edge(Vector2[] hull, Rgb c)
        {
            Span<Vector2> pts = stackalloc Vector2[hull.Length];
            for (int i = 0; i < hull.Length; i++) pts[i] = ToPixel(hull[i].X, hull[i].Y);
            Clip(pts);
            Canvas.Outline(pts, c);
        }

        /// <summary>Keeps a shape inside its panel by clamping its corners (shapes are convex, so the result is too).</summary>
        private void Clip(Span<Vector2> pts)
        {
            for (int i = 0; i < pts.Length; i++)
                pts[i] = Vector2.Clamp(pts[i], new Vector2(Left, Top), new Vector2(Left + Width - 0.01f, Top + Height - 0.01f));
        }

        /// <summary>
        /// A small cross at every multiple of <paramref name="step"/> metres in X and Z, blended so that the plan
        /// shows through, with the X values along the top edge and the Z values down the left edge.
        /// </summary>
        public void Grid(float step)
        {
            float maxX = _minX + Width / _scale, minZ = _maxZ - Height / _scale;
            for (float x = MathF.Ceiling(_minX / step) * step; x <= maxX; x += step)
            for (float z = MathF.Ceiling(minZ / step) * step; z <= _maxZ; z += step)
                Cross(ToPixel(x, z));
            for (float x = MathF.Ceiling(_minX / step) * step; x <= maxX; x += step)
            {
                var p = ToPixel(x, _maxZ);
                string text = Number(x);
                int left = (int)MathF.Round(p.X) - PixelFont.Measure(text, 1) / 2;
                if (left > Left + 14 && left + PixelFont.Measure(text, 1) < Left + Width - 2)
                    Canvas.Label(left, Top + 2, text, GridColor, LabelBox);
            }
            for (float z = MathF.Ceiling(minZ / step) * step; z <= _maxZ; z += step)
            {
                var p = ToPixel(_minX, z);
                int top = (int)MathF.Round(p.Y) - PixelFont.GlyphHeight / 2;
                if (top > Top + 12 && top + PixelFont.GlyphHeight < Top + Height - 14)
                    Canvas.Label(Left + 2, top, Number(z), GridColor, LabelBox);
            }
        }

        private void Cross(Vector2 p)
        {
            int cx = (int)MathF.Round(p.X), cy = (int)MathF.Round(p.Y);
            for (int d = -3; d <= 3; d++)
            {
                GridPixel(cx + d, cy);
                if (d != 0) GridPixel(cx, cy + d);
            }
        }

        /// <summary>Lightens one pixel of the grid; walls stay solid, so that doorway gaps read as before.</summary>
        private void GridPixel(int x, int y)
        {
            if (Inside(new Vector2(x, y)) && Canvas.Get(x, y) != WallColor) Canvas.Blend(x, y, GridColor, 0.6f);
        }

        private static string Number(float v) => ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>A five-metre bar in the bottom-left corner.</summary>
        public void ScaleBar()
        {
            int x0 = Left + 8, y = Top + Height - 10, len = (int)MathF.Round(5f * _scale);
            Canvas.FillRect(x0, y, x0 + len, y + 3, TextColor);
            Canvas.Text(x0 + len + 6, y - 2, "5 M", TextColor);
        }
    }

    private static class Legend
    {
        public const int MinWidth = 520;
        private const int Row = 16;

        public static int Height(int tagCount) => Row * (5 + (tagCount + 3) / 4) + Margin;

        public static void Draw(MapCanvas c, int x, int y, List<string> tags)
        {
            int col = 170;
            Swatch(c, x, y, WallColor, "WALL (CUT AT 1.5 M)");
            Swatch(c, x + col, y, FloorColor, "FLOOR");
            Swatch(c, x + col * 2, y, FurnitureColor, "FURNITURE");
            Swatch(c, x + col * 3, y, GlassColor, "WINDOW");
            y += Row;
            Swatch(c, x, y, Mix(FloorColor, ReachableTint), "WALKABLE, REACHED FROM START");
            Swatch(c, x + col * 2, y, Mix(FloorColor, CutOffTint), "WALKABLE, CUT OFF");
            Swatch(c, x + col * 3, y, MovingColor, "DOOR, HATCH, GRATE");
            y += Row;
            c.Ring(x + 5, y + 4, 6, 2, StartColor);
            c.Text(x + 16, y + 1, "SPAWNPOINT", TextColor);
            c.Diamond(x + col + 5, y + 4, 5, LandmarkColor, WallColor);
            c.Text(x + col + 16, y + 1, "LANDMARK", TextColor);
            c.Square(x + col * 2 + 5, y + 4, 3, SpotColor, WallColor);
            c.Text(x + col * 2 + 16, y + 1, "SPOT_...", TextColor);
            c.Triangle(x + col * 3 + 5, y + 4, 5, ItemColor, WallColor);
            c.Text(x + col * 3 + 16, y + 1, "ITEM GM_...", TextColor);
            y += Row;
            c.Text(x, y + 1, "GRID: WORLD X ALONG THE TOP, Z DOWN THE LEFT, IN METRES; Y IS IN EACH STOREY'S TITLE", TextColor);
            y += Row;
            c.Text(x, y + 1, "RANDOM SPAWN POINTS BY TAG:", TextColor);
            y += Row;
            for (int i = 0; i < tags.Count; i++)
            {
                int tx = x + (i % 4) * col, ty = y + (i / 4) * Row;
                c.Disc(tx + 5, ty + 4, 4, TagColor(i));
                c.Text(tx + 16, ty + 1, tags[i], TextColor);
            }
        }

        private static Rgb Mix(Rgb a, Rgb b) => new((byte)(a.R + (b.R - a.R) * 0.28f), (byte)(a.G + (b.G - a.G) * 0.28f), (byte)(a.B + (b.B - a.B) * 0.28f));

        private static void Swatch(MapCanvas c, int x, int y, Rgb color, string text)
        {
            c.FillRect(x, y, x + 11, y + 9, color);
            c.Text(x + 16, y + 1, text, TextColor);
        }
    }

    internal static Rgb TagColor(int index) => TagColors[index % TagColors.Length];
}
