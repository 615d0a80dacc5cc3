using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// Builders of the basic shapes the level is made of. Shapes are centred on the origin unless said otherwise, with
/// outward normals and front faces outside. Texture coordinates are in metres times <c>uvPerMetre</c> (repeats of
/// the texture per metre), so a texture keeps the same texel density on a small box and a long wall; on each face u
/// runs to the right and v up as seen from outside. The <c>Add*</c> forms append to a <see cref="MeshBuilder"/> so
/// that a prop of several parts can be one mesh; the others return a new mesh.
/// </summary>
public static class Primitives
{
    // ----- boxes, planes, quads -----

    /// <summary>A box of full size <paramref name="size"/>.</summary>
    public static Mesh Box(Vector3 size, float uvPerMetre = 1f, Color? color = null)
    {
        var b = Start(24, color);
        AddBox(b, Vector3.Zero, size, Quaternion.Identity, uvPerMetre);
        return b.ToMesh("box");
    }

    /// <summary>Adds a box of full size <paramref name="size"/> centred at <paramref name="center"/>, turned by
    /// <paramref name="rotation"/> about its centre.</summary>
    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size, Quaternion rotation, float uvPerMetre = 1f)
    {
        var h = Vector3.Abs(size) * 0.5f;
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        float s = uvPerMetre;
        // Each face: outward normal, the right and up directions seen from outside, and half extents along them.
        AddFace(b, center + x * h.X, x, z, y, h.Z, h.Y, new Vector2(2 * h.Z * s, 2 * h.Y * s));
        AddFace(b, center - x * h.X, -x, -z, y, h.Z, h.Y, new Vector2(2 * h.Z * s, 2 * h.Y * s));
        AddFace(b, center + z * h.Z, z, -x, y, h.X, h.Y, new Vector2(2 * h.X * s, 2 * h.Y * s));
        AddFace(b, center - z * h.Z, -z, x, y, h.X, h.Y, new Vector2(2 * h.X * s, 2 * h.Y * s));
        AddFace(b, center + y * h.Y, y, x, z, h.X, h.Z, new Vector2(2 * h.X * s, 2 * h.Z * s));
        AddFace(b, center - y * h.Y, -y, -x, z, h.X, h.Z, new Vector2(2 * h.X * s, 2 * h.Z * s));
    }

    /// <summary>A horizontal rectangle facing up (+Y), <paramref name="width"/> along X and <paramref name="depth"/> along Z.</summary>
    public static Mesh Plane(float width, float depth, float uvPerMetre = 1f, Color? color = null)
    {
        var b = Start(4, color);
        AddFace(b, Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, width * 0.5f, depth * 0.5f,
            new Vector2(width * uvPerMetre, depth * uvPerMetre));
        return b.ToMesh("plane");
    }

    /// <summary>An upright rectangle in the XY plane facing -Z, toward a camera that looks along +Z, with the whole
    /// picture (UV 0..1) on it the right way round: screens, signs, paintings.</summary>
    public static Mesh Quad(float width, float height, Color? color = null)
    {
        var b = Start(4, color);
        AddFace(b, Vector3.Zero, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, width * 0.5f, height * 0.5f, Vector2.One);
        return b.ToMesh("quad");
    }

    /// <summary>
    /// Adds one rectangle. <paramref name="right"/> and <paramref name="up"/> are the directions to the right and up
    /// as seen from the front (the side <paramref name="normal"/> points to); <paramref name="uvSize"/> is the UV
    /// span across the face, starting at (0, 0) in the bottom-left corner.
    /// </summary>
    public static void AddFace(MeshBuilder b, Vector3 center, Vector3 normal, Vector3 right, Vector3 up,
        float halfWidth, float halfHeight, Vector2 uvSize)
    {
        var r = right * halfWidth;
        var u = up * halfHeight;
        int tl = b.AddVertex(center - r + u, normal, new Vector2(0, uvSize.Y));
        int tr = b.AddVertex(center + r + u, normal, uvSize);
        int br = b.AddVertex(center + r - u, normal, new Vector2(uvSize.X, 0));
        int bl = b.AddVertex(center - r - u, normal, Vector2.Zero);
        b.AddQuad(tl, tr, br, bl);
    }

    // ----- round shapes (their axis is Y) -----

    /// <summary>A cylinder standing on the Y axis, <paramref name="height"/> from end to end, with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, bool caps = true, float uvPerMetre = 1f, Color? color = null)
    {
        var b = Start((segments + 1) * 2 + (caps ? segments * 2 + 2 : 0), color);
        AddCylinder(b, Vector3.Zero, radius, radius, height, segments, caps, uvPerMetre);
        return b.ToMesh("cylinder");
    }

    /// <summary>A cone on the Y axis with its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16, bool cap = true, float uvPerMetre = 1f, Color? color = null)
    {
        var b = Start(segments * 3 + segments + 1, color);
        AddCylinder(b, Vector3.Zero, radius, 0f, height, segments, cap, uvPerMetre);
        return b.ToMesh("cone");
    }

    /// <summary>
    /// Adds a cylinder or frustum of a cone on the Y axis centred at <paramref name="center"/>: radius
    /// <paramref name="bottomRadius"/> at the bottom and <paramref name="topRadius"/> at the top (0 makes a cone).
    /// Sides are smooth; caps are flat.
    /// </summary>
    public static void AddCylinder(MeshBuilder b, Vector3 center, float bottomRadius, float topRadius, float height,
        int segments = 16, bool caps = true, float uvPerMetre = 1f)
    {
        segments = Math.Max(segments, 3);
        float hh = height * 0.5f;
        float slope = bottomRadius - topRadius; // how much the side leans in per height
        float circumference = 2f * MathF.PI * MathF.Max(bottomRadius, topRadius);
        float vTop = MathF.Sqrt(height * height + slope * slope) * uvPerMetre;
        int firstTop = -1, firstBottom = -1;
        if (topRadius > 0f)
        {
            // A column of vertex pairs, the seam duplicated so that u can run 0..circumference.
            for (int i = 0; i <= segments; i++)
            {
                var dir = Around(i, segments);
                var n = Vector3.Normalize(new Vector3(dir.X * height, slope, dir.Z * height));
                float u = (1f - (float)i / segments) * circumference * uvPerMetre;
                int t = b.AddVertex(center + dir * topRadius + new Vector3(0, hh, 0), n, new Vector2(u, vTop));
                int bo = b.AddVertex(center + dir * bottomRadius - new Vector3(0, hh, 0), n, new Vector2(u, 0));
                if (i == 0) { firstTop = t; firstBottom = bo; }
            }
            for (int i = 0; i < segments; i++)
            {
                // Seen from outside, right is the way of decreasing angle: column i is right of column i + 1.
                int tr = firstTop + i * 2, br = firstBottom + i * 2;
                int tl = tr + 2, bl = br + 2;
                b.AddQuad(tl, tr, br, bl);
            }
        }
        else
        {
            // A cone: one tip vertex per segment so that each side triangle gets its own smooth normal.
            for (int i = 0; i < segments; i++)
            {
                var d0 = Around(i, segments);
                var d1 = Around(i + 1, segments);
                var mid = Around(i + 0.5f, segments);
                var n0 = Vector3.Normalize(new Vector3(d0.X * height, slope, d0.Z * height));
                var n1 = Vector3.Normalize(new Vector3(d1.X * height, slope, d1.Z * height));
                var nm = Vector3.Normalize(new Vector3(mid.X * height, slope, mid.Z * height));
                float u0 = (1f - (float)i / segments) * circumference * uvPerMetre;
                float u1 = (1f - (float)(i + 1) / segments) * circumference * uvPerMetre;
                int tip = b.AddVertex(center + new Vector3(0, hh, 0), nm, new Vector2((u0 + u1) * 0.5f, vTop));
                int r = b.AddVertex(center + d0 * bottomRadius - new Vector3(0, hh, 0), n0, new Vector2(u0, 0));
                int l = b.AddVertex(center + d1 * bottomRadius - new Vector3(0, hh, 0), n1, new Vector2(u1, 0));
                b.AddTriangle(tip, r, l);
            }
        }
        if (!caps) return;
        if (topRadius > 0f) AddDisc(b, center + new Vector3(0, hh, 0), topRadius, segments, up: true, uvPerMetre);
        if (bottomRadius > 0f) AddDisc(b, center - new Vector3(0, hh, 0), bottomRadius, segments, up: false, uvPerMetre);
    }

    /// <summary>A sphere made of <paramref name="rings"/> bands from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 12, float uvPerMetre = 1f, Color? color = null)
    {
        var b = Start((segments + 1) * (rings + 1), color);
        AddSphere(b, Vector3.Zero, radius, segments, rings, uvPerMetre);
        return b.ToMesh("sphere");
    }

    public static void AddSphere(MeshBuilder b, Vector3 center, float radius, int segments = 16, int rings = 12, float uvPerMetre = 1f)
    {
        rings = Math.Max(rings, 2);
        int first = b.VertexCount;
        for (int j = 0; j <= rings; j++)
        {
            float phi = MathF.PI * j / rings;
            AddRing(b, center, radius, phi, segments, (MathF.PI - phi) * radius * uvPerMetre, radius * uvPerMetre);
        }
        ConnectRings(b, first, rings + 1, Math.Max(segments, 3));
    }

    /// <summary>A capsule standing on the Y axis, <paramref name="height"/> from end to end (at least the diameter),
    /// as <see cref="CapsuleCollider"/> is measured.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int ringsPerCap = 6, float uvPerMetre = 1f, Color? color = null)
    {
        var b = Start((segments + 1) * (ringsPerCap + 1) * 2, color);
        AddCapsule(b, Vector3.Zero, radius, height, segments, ringsPerCap, uvPerMetre);
        return b.ToMesh("capsule");
    }

    public static void AddCapsule(MeshBuilder b, Vector3 center, float radius, float height, int segments = 16, int ringsPerCap = 6, float uvPerMetre = 1f)
    {
        ringsPerCap = Math.Max(ringsPerCap, 1);
        float straight = MathF.Max(height - 2f * radius, 0f) * 0.5f;
        float totalArc = MathF.PI * radius + 2f * straight;
        int first = b.VertexCount;
        // Top cap down to the equator, then the bottom cap from its equator: the band between the two equator
        // rings is the straight part.
        for (int j = 0; j <= ringsPerCap; j++)
        {
            float phi = MathF.PI * 0.5f * j / ringsPerCap;
            AddRing(b, center + new Vector3(0, straight, 0), radius, phi, segments, (totalArc - phi * radius) * uvPerMetre, radius * uvPerMetre);
        }
        for (int j = 0; j <= ringsPerCap; j++)
        {
            float phi = MathF.PI * 0.5f * (1f + (float)j / ringsPerCap);
            AddRing(b, center - new Vector3(0, straight, 0), radius, phi, segments, (MathF.PI - phi) * radius * uvPerMetre, radius * uvPerMetre);
        }
        ConnectRings(b, first, (ringsPerCap + 1) * 2, Math.Max(segments, 3));
    }

    // ----- angular shapes -----

    /// <summary>A ramp of full size <paramref name="size"/>: flat underneath, its slope rising from the bottom front
    /// edge (-Z) to the top back edge (+Z), upright at the back.</summary>
    public static Mesh Wedge(Vector3 size, float uvPerMetre = 1f, Color? color = null)
    {
        var b = Start(18, color);
        AddWedge(b, Vector3.Zero, size, uvPerMetre);
        return b.ToMesh("wedge");
    }

    public static void AddWedge(MeshBuilder b, Vector3 center, Vector3 size, float uvPerMetre = 1f)
    {
        var h = Vector3.Abs(size) * 0.5f;
        float s = uvPerMetre;
        AddFace(b, center - new Vector3(0, h.Y, 0), -Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ, h.X, h.Z, new Vector2(2 * h.X * s, 2 * h.Z * s));
        AddFace(b, center + new Vector3(0, 0, h.Z), Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h.X, h.Y, new Vector2(2 * h.X * s, 2 * h.Y * s));
        float slopeLength = 2f * MathF.Sqrt(h.Y * h.Y + h.Z * h.Z);
        var slopeNormal = Vector3.Normalize(new Vector3(0, h.Z, -h.Y));
        var slopeUp = Vector3.Normalize(new Vector3(0, h.Y, h.Z));
        AddFace(b, center, slopeNormal, Vector3.UnitX, slopeUp, h.X, slopeLength * 0.5f, new Vector2(2 * h.X * s, slopeLength * s));
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * h.X;
            var n = new Vector3(side, 0, 0);
            var frontBottom = center + new Vector3(x, -h.Y, -h.Z);
            var backBottom = center + new Vector3(x, -h.Y, h.Z);
            var backTop = center + new Vector3(x, h.Y, h.Z);
            // u runs toward +Z on the +X side and toward -Z on the -X side, as on a box.
            float uFront = side > 0 ? 0f : 2 * h.Z * s, uBack = side > 0 ? 2 * h.Z * s : 0f;
            int a = b.AddVertex(frontBottom, n, new Vector2(uFront, 0));
            int bb = b.AddVertex(backBottom, n, new Vector2(uBack, 0));
            int c = b.AddVertex(backTop, n, new Vector2(uBack, 2 * h.Y * s));
            if (side > 0) b.AddTriangle(a, c, bb);
            else b.AddTriangle(a, bb, c);
        }
    }

    /// <summary>A solid flight of <paramref name="steps"/> steps filling the box of <paramref name="width"/> (X),
    /// <paramref name="height"/> (Y) and <paramref name="depth"/> (Z) around the origin, climbing toward +Z.</summary>
    public static Mesh Stairs(float width, float height, float depth, int steps, float uvPerMetre = 1f, Color? color = null)
    {
        steps = Math.Max(steps, 1);
        var b = Start(24 * steps, color);
        float rise = height / steps, run = depth / steps;
        for (int k = 0; k < steps; k++)
        {
            float top = rise * (k + 1);
            var c = new Vector3(0, -height * 0.5f + top * 0.5f, -depth * 0.5f + run * (k + 0.5f));
            AddBox(b, c, new Vector3(width, top, run), Quaternion.Identity, uvPerMetre);
        }
        return b.ToMesh("stairs");
    }

    // ----- helpers -----

    private static MeshBuilder Start(int vertices, Color? color)
    {
        var b = new MeshBuilder(vertices);
        if (color is Color c) b.CurrentColor = c;
        return b;
    }

    /// <summary>Unit direction in the XZ plane at step <paramref name="i"/> of <paramref name="segments"/>, turning
    /// from +Z toward +X (to the right seen from above).</summary>
    private static Vector3 Around(float i, int segments)
    {
        float a = 2f * MathF.PI * i / segments;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    private static void AddDisc(MeshBuilder b, Vector3 center, float radius, int segments, bool up, float uvPerMetre)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int first = b.VertexCount;
        int mid = b.AddVertex(center, n, new Vector2(radius * uvPerMetre, radius * uvPerMetre));
        for (int i = 0; i < segments; i++)
        {
            var d = Around(i, segments);
            // Seen from below, right is -X; keep u running to the right on both caps.
            float u = ((up ? d.X : -d.X) + 1f) * radius * uvPerMetre;
            b.AddVertex(center + d * radius, n, new Vector2(u, (d.Z + 1f) * radius * uvPerMetre));
        }
        for (int i = 0; i < segments; i++)
        {
            int p = first + 1 + i, q = first + 1 + (i + 1) % segments;
            if (up) b.AddTriangle(mid, p, q);
            else b.AddTriangle(mid, q, p);
        }
    }

    /// <summary>One ring of a round surface at polar angle <paramref name="phi"/> from +Y, with sphere normals.</summary>
    private static void AddRing(MeshBuilder b, Vector3 center, float radius, float phi, int segments, float v, float uvRadius)
    {
        segments = Math.Max(segments, 3);
        float sin = MathF.Sin(phi), cos = MathF.Cos(phi);
        float circumference = 2f * MathF.PI * uvRadius;
        for (int i = 0; i <= segments; i++)
        {
            var d = Around(i, segments);
            var n = new Vector3(d.X * sin, cos, d.Z * sin);
            b.AddVertex(center + n * radius, n, new Vector2((1f - (float)i / segments) * circumference, v));
        }
    }

    /// <summary>Joins consecutive rings (each segments + 1 vertices, top ring first) with quads. The first and last
    /// rings are poles, where one triangle of each quad collapses and is left out.</summary>
    private static void ConnectRings(MeshBuilder b, int first, int ringCount, int segments)
    {
        int stride = segments + 1;
        for (int j = 0; j < ringCount - 1; j++)
        {
            int top = first + j * stride, bottom = top + stride;
            bool topIsPole = j == 0, bottomIsPole = j == ringCount - 2;
            for (int i = 0; i < segments; i++)
            {
                int tl = top + i + 1, tr = top + i, br = bottom + i, bl = bottom + i + 1;
                if (!topIsPole) b.AddTriangle(tl, tr, br);
                if (!bottomIsPole) b.AddTriangle(tl, br, bl);
            }
        }
    }
}
