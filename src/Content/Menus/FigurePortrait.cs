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
        var material = part.Material;
        var tint = material?.Color ?? Color.White;
        var surface = new Surface(new Vector3(tint.R, tint.G, tint.B), material?.Texture, material?.TextureScale ?? Vector2.One,
            material?.TextureOffset ?? Vector2.Zero);
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var colours = mesh.Colors;
        var uvs = mesh.UVs;
        var idx = mesh.Indices;
        Span<Corner> corners = stackalloc Corner[3];
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var wa = Vector3.Transform(verts[idx[i]], toWorld);
            var wb = Vector3.Transform(verts[idx[i + 1]], toWorld);
            var wc = Vector3.Transform(verts[idx[i + 2]], toWorld);
            var faceNormal = Vector3.Normalize(Vector3.Cross(wb - wa, wc - wa));
            for (int c = 0; c < 3; c++)
            {
                int k = idx[i + c];
                var world = c == 0 ? wa : c == 1 ? wb : wc;
                var n = normals.Length > k ? Vector3.Normalize(Vector3.TransformNormal(normals[k], toWorld)) : faceNormal;
                var tone = colours.Length > k ? new Vector3(colours[k].R, colours[k].G, colours[k].B) : Vector3.One;
                var (lit, added) = Shade(world, n, shot, view.Eye);
                corners[c] = new Corner(view.Project(world), tone * surface.Tint, lit, added, uvs.Length > k ? uvs[k] : Vector2.Zero);
            }
            Raster(corners[0], corners[1], corners[2], surface, colour, depth, w, h);
        }
    }

    /// <summary>What a mesh's material gives every pixel: its colour and, where it has one, its picture.</summary>
    private readonly record struct Surface(Vector3 Tint, Texture? Picture, Vector2 Scale, Vector2 Offset)
    {
        public Vector3 Albedo(Vector3 tone, Vector2 uv)
        {
            if (Picture == null) return tone;
            var t = uv * Scale + Offset;
            float u = t.X - MathF.Floor(t.X), v = t.Y - MathF.Floor(t.Y);
            var c = Picture.GetPixel(Math.Min((int)(u * Picture.Width), Picture.Width - 1),
                Math.Min((int)(v * Picture.Height), Picture.Height - 1));
            return tone * new Vector3(c.R, c.G, c.B);
        }
    }

    /// <summary>A triangle's corner on the picture: where it lands, its own colour, how much light reaches it (a factor
    /// of the albedo and an added glow) and where it lies on the material's picture.</summary>
    private readonly record struct Corner(Vector3 Screen, Vector3 Tone, Vector3 Lit, Vector3 Added, Vector2 Uv);

    private static (Vector3 Lit, Vector3 Added) Shade(Vector3 p, Vector3 n, in Shot shot, Vector3 eye)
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
        return (shot.KeyColour * diffuse + new Vector3(shot.Ambient), shot.RimColour * edge + shot.KeyColour * (shine * diffuse));
    }

    private static void Raster(in Corner a, in Corner b, in Corner c, in Surface surface, Vector3[] colour, float[] depth, int w, int h)
    {
        Vector3 pa = a.Screen, pb = b.Screen, pc = c.Screen;
        float area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
        float inv = 1f / area;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float wa = ((pb.X - px) * (pc.Y - py) - (pb.Y - py) * (pc.X - px)) * inv;
            float wb = ((pc.X - px) * (pa.Y - py) - (pc.Y - py) * (pa.X - px)) * inv;
            float wc = 1f - wa - wb;
            if (wa < 0f || wb < 0f || wc < 0f) continue;
            float z = wa * pa.Z + wb * pb.Z + wc * pc.Z;
            int i = y * w + x;
            if (z >= depth[i]) continue;
            depth[i] = z;
            var albedo = surface.Albedo(a.Tone * wa + b.Tone * wb + c.Tone * wc, a.Uv * wa + b.Uv * wb + c.Uv * wc);
            colour[i] = albedo * (a.Lit * wa + b.Lit * wb + c.Lit * wc) + a.Added * wa + b.Added * wb + c.Added * wc;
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
