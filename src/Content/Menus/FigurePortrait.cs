using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Menus;

/// <summary>
/// Paints a figure of the game into a picture as a camera would see it, on the processor: the figure's own meshes
/// and colours, lit by a warm lamp from below at the front and a cold edge light from behind, fading into darkness
/// towards the bottom. The menus use it for the portraits of the grandparents and the dog, so the pictures always
/// show the figures the game plays with. Transparent where the figure is not.
/// </summary>
internal static class FigurePortrait
{
    /// <summary>Where the picture is taken from and how it is lit.</summary>
    public readonly record struct Shot(Vector3 Eye, Vector3 Target, float FieldOfView, Vector3 KeyFrom, Vector3 KeyColour,
        Vector3 RimFrom, Vector3 RimColour, float Ambient, float FadeFrom);

    private const int Supersample = 2;

    /// <summary>The figure's renderers drawn into a <paramref name="width"/> x <paramref name="height"/> picture.</summary>
    public static Texture Paint(string name, IReadOnlyList<MeshRenderer> parts, int width, int height, in Shot shot)
    {
        int w = width * Supersample, h = height * Supersample;
        var colour = new Vector3[w * h];
        var depth = new float[w * h];
        Array.Fill(depth, float.MaxValue);
        var view = new View(shot, w, h);
        foreach (var part in parts) Draw(part, view, shot, colour, depth, w, h);
        return Resolve(name, colour, depth, width, height, shot.FadeFrom);
    }

    private readonly struct View
    {
        public readonly Vector3 Eye, Right, Up, Forward;
        public readonly float Focal, CentreX, CentreY;

        public View(in Shot shot, int w, int h)
        {
            Eye = shot.Eye;
            Forward = Vector3.Normalize(shot.Target - shot.Eye);
            Right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Forward));
            Up = Vector3.Cross(Forward, Right);
            Focal = h * 0.5f / MathF.Tan(shot.FieldOfView * 0.5f * MathF.PI / 180f);
            CentreX = w * 0.5f;
            CentreY = h * 0.5f;
        }

        /// <summary>Pixel position (y down) and distance along the view.</summary>
        public Vector3 Project(Vector3 world)
        {
            var d = world - Eye;
            float z = Vector3.Dot(d, Forward);
            if (z < 0.01f) z = 0.01f;
            return new Vector3(CentreX + Vector3.Dot(d, Right) / z * Focal, CentreY - Vector3.Dot(d, Up) / z * Focal, z);
        }
    }

    private static void Draw(MeshRenderer part, in View view, in Shot shot, Vector3[] colour, float[] depth, int w, int h)
    {
        var mesh = part.Mesh;
        if (mesh == null || !part.GameObject.ActiveInHierarchy) return;
        var toWorld = part.Transform.LocalToWorld;
        var tint = part.Material?.Color ?? Color.White;
        var baseColour = new Vector3(tint.R, tint.G, tint.B);
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var colours = mesh.Colors;
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            var wa = Vector3.Transform(verts[a], toWorld);
            var wb = Vector3.Transform(verts[b], toWorld);
            var wc = Vector3.Transform(verts[c], toWorld);
            var faceNormal = Vector3.Normalize(Vector3.Cross(wb - wa, wc - wa));
            Vector3 Normal(int k) => normals.Length > k ? Vector3.Normalize(Vector3.TransformNormal(normals[k], toWorld)) : faceNormal;
            Vector3 Albedo(int k) => colours.Length > k ? baseColour * new Vector3(colours[k].R, colours[k].G, colours[k].B) : baseColour;
            var la = Shade(wa, Normal(a), Albedo(a), shot, view.Eye);
            var lb = Shade(wb, Normal(b), Albedo(b), shot, view.Eye);
            var lc = Shade(wc, Normal(c), Albedo(c), shot, view.Eye);
            Raster(view.Project(wa), view.Project(wb), view.Project(wc), la, lb, lc, colour, depth, w, h);
        }
    }

    private static Vector3 Shade(Vector3 p, Vector3 n, Vector3 albedo, in Shot shot, Vector3 eye)
    {
        var toEye = Vector3.Normalize(eye - p);
        // Surfaces seen from behind are lit as their front: the meshes are closed, so these are the insides of folds.
        if (Vector3.Dot(n, toEye) < 0f) n = -n;
        var toKey = shot.KeyFrom - p;
        var key = Vector3.Normalize(toKey);
        var rim = Vector3.Normalize(shot.RimFrom - p);
        // A lamp close by: what is nearer to it is much brighter, so the face glows over a dark body.
        float diffuse = MathF.Max(Vector3.Dot(n, key), 0f) / (0.1f + toKey.LengthSquared() * 4f);
        float edge = MathF.Pow(1f - MathF.Max(Vector3.Dot(n, toEye), 0f), 2.5f) * MathF.Max(Vector3.Dot(n, rim) + 0.3f, 0f);
        var half = Vector3.Normalize(key + toEye);
        float shine = MathF.Pow(MathF.Max(Vector3.Dot(n, half), 0f), 24f) * 0.25f;
        return albedo * (shot.KeyColour * diffuse + new Vector3(shot.Ambient)) + shot.RimColour * edge + shot.KeyColour * (shine * diffuse);
    }

    private static void Raster(Vector3 a, Vector3 b, Vector3 c, Vector3 ca, Vector3 cb, Vector3 cc, Vector3[] colour, float[] depth, int w, int h)
    {
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float inv = 1f / area;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float wa = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) * inv;
            float wb = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) * inv;
            float wc = 1f - wa - wb;
            if (wa < 0f || wb < 0f || wc < 0f) continue;
            float z = wa * a.Z + wb * b.Z + wc * c.Z;
            int i = y * w + x;
            if (z >= depth[i]) continue;
            depth[i] = z;
            colour[i] = ca * wa + cb * wb + cc * wc;
        }
    }

    /// <summary>Averages the supersamples; coverage becomes alpha, and the picture fades out below
    /// <paramref name="fadeFrom"/> (a fraction of the height from the top).</summary>
    private static Texture Resolve(string name, Vector3[] colour, float[] depth, int width, int height, float fadeFrom)
    {
        var t = new Texture(name, width, height) { Repeat = false };
        int w = width * Supersample;
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            var sum = Vector3.Zero;
            int covered = 0;
            for (int sy = 0; sy < Supersample; sy++)
            for (int sx = 0; sx < Supersample; sx++)
            {
                int i = (y * Supersample + sy) * w + x * Supersample + sx;
                if (depth[i] == float.MaxValue) continue;
                sum += colour[i];
                covered++;
            }
            if (covered == 0) continue;
            float alpha = covered / (float)(Supersample * Supersample);
            float v = (y + 0.5f) / height;
            if (v > fadeFrom) alpha *= MathF.Max(0f, 1f - (v - fadeFrom) / (1f - fadeFrom));
            var c = Vector3.Clamp(sum / covered, Vector3.Zero, Vector3.One);
            t.SetPixel(x, y, new Color(c.X, c.Y, c.Z, alpha));
        }
        return t;
    }
}
