using System.Numerics;

namespace Panselhill.Engine;

public static partial class FigureBuilder
{
    /// <summary>How one grandparent's face is made: the head's radii (in standing heights), the painted skin, the
    /// flat skin colour of the parts round it, the iris, and the hair of the brows.</summary>
    private sealed class FaceStyle
    {
        public Vector3 Radii;
        public Texture Skin = null!;
        public Color SkinColor, Iris, Brow, Lips;
        public float NoseLength = 1f, BrowTilt = 14f, EarSize = 1f;
    }

    /// <summary>The head and its face on the head bone: a painted skull, eyeballs with irises and pupils under
    /// heavy lids, frowning brows, a long nose, thin lips and a jaw that drops; returns the moving parts.</summary>
    private static FigureFace HumanFace(FigureKit kit, Transform head, float u, FaceStyle style)
    {
        var centre = V(0f, 0.05f * u, 0.008f * u);
        var r = style.Radii * u;
        var painted = new Material($"{kit.Name}/Face", Color.White, style.Skin);
        var skin = kit.Material("Skin.Face", style.SkinColor);
        kit.Part(head, "Head", FigureMeshes.Ellipsoid("Head", r, 18, 12), painted, centre);

        var eyes = Eyes(kit, head, u, centre, r, style, skin);
        Brows(kit, head, u, centre, r, style);
        var noseRoot = FaceLayout.OnSurface(centre, r, 0f, FaceLayout.NoseY + 0.12f);
        // A thin, bony bridge running down to a sharp, slightly hooked tip, with narrow wings.
        kit.Part(head, "Nose", FigureMeshes.Ellipsoid("Nose", V(0.0068f, 0.021f * style.NoseLength, 0.0095f) * u, 8, 6), skin,
            noseRoot + V(0f, -0.012f * u, 0.004f * u), V(-26f, 0f, 0f));
        kit.Part(head, "Nose.Tip", FigureMeshes.Ellipsoid("Nose.Tip", V(0.0072f, 0.0068f, 0.0075f) * u, 8, 5), skin,
            noseRoot + V(0f, -0.029f * u * style.NoseLength, 0.012f * u), V(20f, 0f, 0f));
        kit.Pair(head, head, "Nostril", FigureMeshes.Ellipsoid("Nostril", V(0.0045f, 0.0042f, 0.0055f) * u, 6, 4), skin,
            noseRoot + V(0.0072f * u, -0.029f * u * style.NoseLength, 0.004f * u));
        kit.Pair(head, head, "Ear", FigureMeshes.Ellipsoid("Ear", V(0.007f, 0.019f, 0.012f) * (u * style.EarSize), 8, 5), skin,
            centre + V(r.X * 0.98f, -0.01f * u, -0.004f * u), V(0f, 15f, 0f));

        var (jaw, mouth) = MouthParts(kit, head, u, centre, r, style, skin);
        return new FigureFace(head, eyes.L, eyes.R, jaw, mouth);
    }

    private static (Transform L, Transform R) Eyes(FigureKit kit, Transform head, float u, Vector3 centre, Vector3 r,
        FaceStyle style, Material skin)
    {
        float eye = 0.0085f * u;
        // The whites catch a little light of their own, so in a dark room the eyes are the first thing seen.
        var white = kit.Material("EyeWhite", new Color(0.92f, 0.89f, 0.80f), new Color(0.12f, 0.12f, 0.11f));
        var iris = kit.Material("Iris", style.Iris);
        var pupil = kit.Material("Pupil", new Color(0.02f, 0.02f, 0.02f));
        var ball = FigureMeshes.Ellipsoid("EyeWhite", V(eye, eye * 0.85f, eye), 8, 6);
        var irisMesh = FigureMeshes.Ellipsoid("Iris", V(eye * 0.56f, eye * 0.56f, eye * 0.3f), 8, 4);
        var pupilMesh = FigureMeshes.Ellipsoid("Pupil", V(eye * 0.26f, eye * 0.26f, eye * 0.14f), 6, 3);
        var lid = FigureMeshes.Ellipsoid("Lid", V(eye * 1.25f, eye * 0.62f, eye * 1.1f), 8, 5);
        var bag = FigureMeshes.Ellipsoid("EyeBag", V(eye * 1.3f, eye * 0.45f, eye * 0.9f), 8, 4);
        Transform left = null!, right = null!;
        for (int side = -1; side <= 1; side += 2)
        {
            string suffix = side < 0 ? ".L" : ".R";
            var at = FaceLayout.OnSurface(centre, r, side * FaceLayout.EyeX, FaceLayout.EyeY, sink: eye * 0.7f);
            var pivot = kit.Runtime.CreateObject("Eye" + suffix, head);
            pivot.Transform.LocalPosition = at;
            kit.Part(pivot.Transform, "EyeWhite" + suffix, ball, white, Vector3.Zero);
            kit.Part(pivot.Transform, "Iris" + suffix, irisMesh, iris, V(0f, 0f, eye * 0.82f));
            kit.Part(pivot.Transform, "Pupil" + suffix, pupilMesh, pupil, V(0f, 0f, eye * 1.02f));
            // Heavy upper lids and puffy bags leave a narrow, hard stare.
            kit.Part(head, "Lid" + suffix, lid, skin, at + V(0f, eye * 0.62f, eye * 0.12f), V(12f, 0f, side * -8f));
            kit.Part(head, "EyeBag" + suffix, bag, skin, at + V(0f, -eye * 0.85f, eye * 0.05f), V(-10f, 0f, 0f));
            if (side < 0) left = pivot.Transform; else right = pivot.Transform;
        }
        return (left, right);
    }

    private static void Brows(FigureKit kit, Transform head, float u, Vector3 centre, Vector3 r, FaceStyle style)
    {
        var brow = kit.Material("Brow", style.Brow);
        var mesh = FigureMeshes.Ellipsoid("Brow", V(0.017f, 0.0042f, 0.006f) * u, 8, 4);
        var at = FaceLayout.OnSurface(centre, r, FaceLayout.EyeX * 0.95f, FaceLayout.BrowY, sink: 0.001f * u);
        // Inner ends pulled down into a scowl.
        kit.Pair(head, head, "Brow", mesh, brow, at, V(-6f, 10f, style.BrowTilt));
    }

    private static (Transform Jaw, Transform Mouth) MouthParts(FigureKit kit, Transform head, float u, Vector3 centre,
        Vector3 r, FaceStyle style, Material skin)
    {
        var inside = kit.Material("Mouth", new Color(0.16f, 0.05f, 0.05f));
        var lips = kit.Material("Lips", style.Lips);
        float half = FaceLayout.MouthHalfWidth * r.X;
        var at = FaceLayout.OnSurface(centre, r, 0f, FaceLayout.MouthY, sink: 0.0035f * u);
        var mouth = kit.Part(head, "Mouth", FigureMeshes.Ellipsoid("Mouth", V(half, 0.0035f * u, 0.008f * u), 10, 5), inside, at);
        kit.Part(head, "Lip.Upper", FigureMeshes.Ellipsoid("Lip.Upper", V(half * 1.02f, 0.0035f * u, 0.006f * u), 10, 4), lips,
            at + V(0f, 0.0045f * u, 0.0022f * u));

        // The lower lip and the chin hang from a pivot below the ears, so the mouth opens downwards.
        var pivot = kit.Runtime.CreateObject("Jaw", head);
        pivot.Transform.LocalPosition = centre + V(0f, 0.05f * r.Y, -0.2f * r.Z);
        var jaw = pivot.Transform;
        var local = at - jaw.LocalPosition;
        kit.Part(jaw, "Lip.Lower", FigureMeshes.Ellipsoid("Lip.Lower", V(half * 0.9f, 0.0035f * u, 0.006f * u), 10, 4), lips,
            local + V(0f, -0.0045f * u, 0.0018f * u));
        var chin = FaceLayout.OnSurface(centre, r, 0f, -0.8f, sink: 0.012f * u) - jaw.LocalPosition;
        kit.Part(jaw, "Chin", FigureMeshes.Ellipsoid("Chin", V(0.018f, 0.015f, 0.013f) * u, 10, 6), skin, chin);
        return (jaw, mouth.Transform);
    }

    /// <summary>Both hands: a palm on the hand bone, four fingers on the fingers bone (which curls them) and a thumb,
    /// all of <paramref name="skin"/>. <paramref name="size"/> scales them (1 for the grandmother).</summary>
    private static void Hands(FigureKit kit, Skeleton s, float u, Material skin, float size)
    {
        float k = u * size;
        var palm = FigureMeshes.Ellipsoid("Palm", V(0.0095f, 0.027f, 0.022f) * k, 10, 6);
        kit.Pair(s.HandL, s.HandR, "Hand", palm, skin, V(0f, -0.026f * k, 0.002f * k));
        ReadOnlySpan<float> lengths = [0.044f, 0.05f, 0.047f, 0.038f];
        ReadOnlySpan<string> names = ["Finger.Index", "Finger.Middle", "Finger.Ring", "Finger.Little"];
        for (int i = 0; i < lengths.Length; i++)
        {
            // Index at the front (+Z), the little finger behind; each a bony taper, fanned a little apart.
            float z = (0.016f - i * 0.0107f) * k;
            var finger = FigureMeshes.Capsule(names[i], 0.0045f * k, 0.0058f * k, lengths[i] * k, 4);
            kit.Pair(s.FingersL, s.FingersR, names[i], finger, skin, V(0f, -lengths[i] * 0.5f * k, z), V(10f - i * 7f, 0f, 0f));
        }
        var thumb = FigureMeshes.Capsule("Thumb", 0.005f * k, 0.0065f * k, 0.04f * k, 5);
        kit.Pair(s.HandL, s.HandR, "Thumb", thumb, skin, V(-0.006f * k, -0.028f * k, 0.022f * k), V(-35f, 0f, -18f));
    }
}
