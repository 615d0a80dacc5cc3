/*
 * Pins down which graphic a screen point hits and in which order graphics are drawn. Scene builds
 * three overlapping images; Cases lists single changes to it with the name that Raycast must then
 * return, and the theory applies each change to a fresh Scene. The remaining tests cover the order
 * between canvases, the draw list with its group alpha, and points that lie exactly on an edge.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.UI;

public class HitOrderTests
{
    /// <summary>
    /// Lies within all three images of Scene: Back spans 100 to 300 on both axes, Child 100 to 200
    /// and Front 120 to 220.
    /// </summary>
    private static readonly Vector2 Inside = new(150, 150);

    /// <summary>Two overlapping siblings "Back" then "Front", and a child "Child" of Back, all covering
    /// <see cref="Inside"/>; each case changes one thing and names the object that must be hit.</summary>
    public static IEnumerable<object?[]> Cases() => new[]
    {
        new object?[] { "nothing changed: the later sibling is on top", (Action<Scene>)(_ => { }), "Front" },
        new object?[] { "front inactive", (Action<Scene>)(s => s.Front.GameObject.SetActive(false)), "Child" },
        new object?[] { "front not a raycast target", (Action<Scene>)(s => s.Front.RaycastTarget = false), "Child" },
        new object?[] { "front image disabled", (Action<Scene>)(s => s.Front.Enabled = false), "Child" },
        new object?[] { "front transparent still hit", (Action<Scene>)(s => s.Front.Color = Color.Clear), "Front" },
        new object?[] { "front under a group that lets pointers through",
            (Action<Scene>)(s => s.Front.GameObject.AddComponent<UiGroup>().BlocksRaycasts = false), "Child" },
        new object?[] { "front under an invisible group still hit",
            (Action<Scene>)(s => s.Front.GameObject.AddComponent<UiGroup>().Alpha = 0f), "Front" },
        new object?[] { "front and child gone: the parent", (Action<Scene>)(s =>
            { s.Front.GameObject.SetActive(false); s.Child.GameObject.SetActive(false); }), "Back" },
        new object?[] { "back moved after front", (Action<Scene>)(s =>
            { s.Back.Transform.SetParent(null); s.Back.Transform.SetParent(s.Ui.Canvas.Transform, false); }), "Child" },
        new object?[] { "front moved away", (Action<Scene>)(s => s.Front.Rect.AnchoredPosition = new Vector2(500, 500)), "Child" },
        new object?[] { "canvas switched off", (Action<Scene>)(s => s.Ui.Canvas.GetComponent<Canvas>()!.Enabled = false), null },
        new object?[] { "a text over everything is not a target by default", (Action<Scene>)(s =>
            { var t = s.Ui.Runtime.CreateObject("Label", s.Ui.Canvas.Transform).AddComponent<UiText>(); t.Rect.Stretch(); }), "Front" },
    };

    /// <summary>
    /// The order of creation is the stacking order: Front comes after Back among the canvas's
    /// children, and Child lies over its parent but under Front. The expected names in Cases depend
    /// on this.
    /// </summary>
    public sealed class Scene
    {
        public UiFixture Ui = new();
        public UiImage Back, Front, Child;

        public Scene()
        {
            Back = Ui.Image("Back", new Vector2(100, 100), new Vector2(200, 200));
            // The position is relative to Back, so (0, 0) puts the child at (100, 100) on the
            // screen.
            Child = Ui.Image("Child", new Vector2(0, 0), new Vector2(100, 100), Back.GameObject);
            Front = Ui.Image("Front", new Vector2(120, 120), new Vector2(100, 100));
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_topmost_hittable_graphic_under_a_point_is_hit(string situation, Action<Scene> change, string? expected)
    {
        var s = new Scene();
        change(s);
        // Uses Assert.True so that the message can name the situation. A null expectation means
        // that the point must hit nothing.
        Assert.True(expected == s.Ui.Ui.Raycast(Inside)?.Name, $"{situation}: expected {expected ?? "nothing"}, got {s.Ui.Ui.Raycast(Inside)?.Name ?? "nothing"}");
    }

    [Fact]
    public void Canvases_are_hit_by_sort_order_then_creation()
    {
        var ui = new UiFixture();
        ui.Image("Low", new Vector2(100, 100), new Vector2(100, 100));
        var overlay = ui.Runtime.CreateObject("Overlay");
        var overlayCanvas = overlay.AddComponent<Canvas>();
        ui.Image("High", new Vector2(100, 100), new Vector2(100, 100), overlay);

        // Both images cover the same area and no sort order has been set yet, so the canvas
        // created later wins.
        Assert.Equal("High", ui.Ui.Raycast(Inside)?.Name);
        // A lower sort order puts the overlay beneath the first canvas, overruling the order of
        // creation.
        overlayCanvas.SortOrder = -1;
        Assert.Equal("Low", ui.Ui.Raycast(Inside)?.Name);
    }

    [Fact]
    public void Draw_list_runs_back_to_front_with_group_alpha()
    {
        var s = new Scene();
        // The group on Back also applies to its child, so both are listed at 0.5, while Front, a
        // sibling outside the group, stays at 1.
        s.Back.GameObject.AddComponent<UiGroup>().Alpha = 0.5f;
        var list = new List<UiDrawItem>();
        s.Ui.Ui.GetDrawList(list);
        Assert.Equal(new[] { "Back", "Child", "Front" }, list.ConvertAll(i => i.Graphic.Name));
        Assert.Equal(new[] { 0.5f, 0.5f, 1f }, list.ConvertAll(i => i.GroupAlpha));
    }

    [Fact]
    public void Edges_belong_to_one_side_only()
    {
        var ui = new UiFixture();
        ui.Image("Left", new Vector2(0, 0), new Vector2(100, 100));
        ui.Image("Right", new Vector2(100, 0), new Vector2(100, 100));
        // x = 100 is both Left's right edge and Right's left edge. A rectangle includes its left
        // edge and excludes its right one, so neighbours neither overlap nor leave a gap.
        Assert.Equal("Right", ui.Ui.Raycast(new Vector2(100, 50))?.Name);
        Assert.Equal("Left", ui.Ui.Raycast(new Vector2(99.9f, 50))?.Name);
        // The upper edge is excluded as well: y = 100 is just outside Left, which spans 0 to 100,
        // and nothing lies above it.
        Assert.Null(ui.Ui.Raycast(new Vector2(50, 100)));
    }
}
