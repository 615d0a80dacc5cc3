using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// Level of detail of a figure: its small and thin parts (eyes, lids, brows, lips, fingers, strands of hair, straps,
/// teeth: anything under <see cref="SmallPart"/> across in all but its longest direction) cover a pixel or two beyond
/// <see cref="Distance"/> from the shown camera, so they are switched off there and on again nearer, sparing their
/// draws. One distance test per frame, in a late
/// step; nothing is allocated. Parts switched off by someone else are switched on again when the figure comes near.
/// </summary>
public sealed class FigureDetail : Component
{
    /// <summary>Width, in metres, under which a part counts as detail: its size in its second-largest direction.</summary>
    public const float SmallPart = 0.035f;

    /// <summary>Metres from the shown camera beyond which the small parts are off; they come back a metre nearer.</summary>
    public float Distance = 10f;

    private MeshRenderer[] _parts = Array.Empty<MeshRenderer>();
    private bool _shown = true;

    /// <summary>The small parts this figure switches.</summary>
    public IReadOnlyList<MeshRenderer> Parts => _parts;

    /// <summary>Whether the small parts are on.</summary>
    public bool Shown => _shown;

    internal void Use(MeshRenderer[] parts) => _parts = parts;

    protected internal override void LateUpdate()
    {
        var camera = Runtime.Rendering.ActiveCamera;
        if (camera == null || _parts.Length == 0) return;
        float d2 = Vector3.DistanceSquared(camera.Transform.Position, Transform.Position);
        float edge = _shown ? Distance : Distance - 1f;
        bool show = d2 <= edge * edge;
        if (show == _shown) return;
        _shown = show;
        foreach (var r in _parts) r.Enabled = show;
    }

    /// <summary>Whether <paramref name="mesh"/> is small or thin enough to count as detail.</summary>
    internal static bool IsSmall(Mesh mesh)
    {
        var size = mesh.BoundsMax - mesh.BoundsMin;
        float largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z)), smallest = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        float middle = size.X + size.Y + size.Z - largest - smallest;
        return middle < SmallPart;
    }
}
