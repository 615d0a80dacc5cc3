using System.Numerics;

namespace Panselhill.Engine;

internal sealed partial class NavBaker
{
    /// <summary>Raise when the bake's results change for the same geometry, so that stored areas are baked anew.</summary>
    private const ulong FormatVersion = 1;

    /// <summary>
    /// A fingerprint of what a bake of the collected shapes gives: every shape's kind and exact world geometry, the
    /// settings, and the build of the baker. Equal keys mean an equal area.
    /// </summary>
    public ulong Key()
    {
        ulong h = 14695981039346656037UL;
        Mix(ref h, FormatVersion);
        Mix(ref h, (ulong)typeof(NavBaker).Module.ModuleVersionId.GetHashCode());
        Mix(ref h, _cs);
        Mix(ref h, _radius);
        Mix(ref h, _height);
        Mix(ref h, _climb);
        Mix(ref h, _minNormalY);
        if (_settings.Bounds is NavBounds b)
        {
            Mix(ref h, b.Min);
            Mix(ref h, b.Max);
        }
        for (int i = 0; i < _shapes.Count; i++)
        {
            var s = _shapes[i];
            Mix(ref h, (ulong)s.Kind);
            Mix(ref h, s.Center);
            Mix(ref h, s.U);
            Mix(ref h, s.V);
            Mix(ref h, s.W);
            Mix(ref h, s.A);
            Mix(ref h, s.B);
            Mix(ref h, s.Radius);
        }
        return h;
    }

    /// <summary>Reads the static shapes of <paramref name="runtime"/>'s live objects for <see cref="Key"/> and
    /// <see cref="BakeShapes"/>.</summary>
    public void Collect(Runtime runtime) => CollectShapes(runtime);

    private static void Mix(ref ulong h, Vector3 v)
    {
        Mix(ref h, v.X);
        Mix(ref h, v.Y);
        Mix(ref h, v.Z);
    }

    private static void Mix(ref ulong h, float f) => Mix(ref h, (ulong)BitConverter.SingleToUInt32Bits(f));

    private static void Mix(ref ulong h, ulong value)
    {
        for (int i = 0; i < 8; i++)
        {
            h ^= (value >> (i * 8)) & 0xFF;
            h *= 1099511628211UL;
        }
    }
}
