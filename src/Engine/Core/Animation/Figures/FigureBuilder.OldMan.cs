using System.Numerics;

namespace Panselhill.Engine;

public static partial class FigureBuilder
{
    /// <summary>
    /// The grandfather: about 1.8 m and broad, slightly stooped, a flat cap over a bald head with a grey fringe, a
    /// grey beard and moustache, a weathered face with small dark eyes under bushy brows, a pale, stained shirt with
    /// rolled sleeves and red braces, dark trousers and heavy boots, big knuckly hands. Root named "OldMan" under
    /// <paramref name="parent"/> (or a root). <see cref="Figure.Face"/> turns his eyes and opens his mouth.
    /// </summary>
    public static Figure BuildOldMan(Runtime runtime, Transform? parent = null)
    {
        var plan = new BodyPlan(Height: 1.8f, Width: 1.1f, SpineStoop: 5f, ChestStoop: 6f);
        var kit = HumanoidKit(runtime, "OldMan", parent, plan);
        var s = BuildSkeleton(kit, plan);
        float u = plan.Height, w = plan.Width;

        var skin = kit.Material("Skin", new Color(0.78f, 0.58f, 0.48f));
        // A dirty grey, combed into streaks, so the beard reads as an unkempt old man's and not a cotton-wool one.
        var grey = new Material($"{kit.Name}/Beard", Color.White, FigureTextures.Hair(new Color(0.68f, 0.67f, 0.63f)))
        {
            TextureScale = new Vector2(5f, 1f),
        };
        var cap = Cloth(kit, "Cap", new Color(0.30f, 0.28f, 0.23f), 0.3f, 41, 3f);
        var shirt = Cloth(kit, "Shirt", new Color(0.76f, 0.73f, 0.64f), 0.9f, 42, 2f);
        var braces = kit.Material("Braces", new Color(0.48f, 0.09f, 0.08f));
        var trousers = Cloth(kit, "Trousers", new Color(0.22f, 0.21f, 0.18f), 0.6f, 43, 3f);
        var boots = kit.Material("Boots", new Color(0.07f, 0.055f, 0.045f));

        kit.Part(s.Hips, "Trousers.Seat", FigureMeshes.Ellipsoid("Seat", V(0.1f * u * w, 0.07f * u, 0.08f * u)), trousers,
            V(0f, 0f, -0.005f * u));
        kit.Part(s.Spine, "Trousers.Waist", FigureMeshes.Frustum("Waist", 0.095f * u * w, 0.095f * u * w, 0.035f * u, 12,
            new Vector3(1f, 1f, 0.8f)), trousers, V(0f, -0.03f * u, 0.008f * u));
        kit.Part(s.Spine, "Shirt.Belly", FigureMeshes.Ellipsoid("Belly", V(0.1f * u * w, 0.085f * u, 0.088f * u)), shirt,
            V(0f, 0.045f * u, 0.01f * u));
        kit.Part(s.Chest, "Shirt.Body", FigureMeshes.Ellipsoid("Body", V(0.115f * u * w, 0.1f * u, 0.08f * u)), shirt,
            V(0f, 0.07f * u, 0f));
        kit.Part(s.Chest, "Shirt.Shoulders", FigureMeshes.Ellipsoid("Shoulders", V(0.135f * u * w, 0.042f * u, 0.068f * u)), shirt,
            V(0f, 0.13f * u, 0f));
        // Braces run from the waistband up over the chest to the shoulders.
        var strap = FigureMeshes.Box("Strap", V(0.016f * u, 0.19f * u, 0.006f * u));
        kit.Pair(s.Chest, s.Chest, "Braces", strap, braces, V(0.05f * u, 0.06f * u, 0.071f * u), V(-16f, 0f, 0f));

        kit.Part(s.Neck, "Neck", FigureMeshes.Frustum("Neck", 0.03f * u, 0.027f * u, 0.06f * u, 8), skin, V(0f, 0.02f * u, 0f));
        var face = HumanFace(kit, s.Head, u, new FaceStyle
        {
            Radii = V(0.056f, 0.066f, 0.062f),
            Skin = FigureTextures.ManFace,
            SkinColor = new Color(0.74f, 0.55f, 0.46f),
            Iris = new Color(0.22f, 0.16f, 0.10f),
            Brow = new Color(0.70f, 0.69f, 0.66f),
            Lips = new Color(0.52f, 0.34f, 0.32f),
            NoseLength = 1.2f,
            BrowTilt = 10f,
            EarSize = 1.3f,
        });
        kit.Part(s.Head, "Fringe", FigureMeshes.Ellipsoid("Fringe", V(0.06f * u, 0.032f * u, 0.062f * u)), grey,
            V(0f, 0.05f * u, -0.01f * u));
        // The beard hangs from the jaw and drops with it; the moustache stays over the upper lip.
        kit.Part(face.Jaw, "Beard", FigureMeshes.Ellipsoid("Beard", V(0.046f * u, 0.034f * u, 0.036f * u), 12, 7), grey,
            V(0f, 0.004f * u, 0.046f * u) - face.Jaw.LocalPosition);
        kit.Part(s.Head, "Moustache", FigureMeshes.Ellipsoid("Moustache", V(0.026f * u, 0.0065f * u, 0.009f * u), 10, 5), grey,
            V(0f, 0.027f * u, 0.066f * u), V(-10f, 0f, 0f));
        kit.Part(s.Head, "Cap", FigureMeshes.Ellipsoid("Cap", V(0.064f * u, 0.024f * u, 0.07f * u)), cap,
            V(0f, 0.098f * u, 0.004f * u));
        kit.Part(s.Head, "Cap.Brim", FigureMeshes.Box("Brim", V(0.085f * u, 0.006f * u, 0.04f * u)), cap,
            V(0f, 0.09f * u, 0.07f * u), V(10f, 0f, 0f));

        var upperSleeve = FigureMeshes.Capsule("Sleeve.Upper", 0.029f * u * w, 0.034f * u * w, 0.19f * u);
        var cuff = FigureMeshes.Frustum("Cuff", 0.031f * u * w, 0.031f * u * w, 0.03f * u, 8);
        var forearm = FigureMeshes.Capsule("Forearm", 0.022f * u * w, 0.027f * u * w, 0.15f * u);
        kit.Pair(s.UpperArmL, s.UpperArmR, "Sleeve.Upper", upperSleeve, shirt, V(0f, -0.085f * u, 0f));
        kit.Pair(s.LowerArmL, s.LowerArmR, "Sleeve.Cuff", cuff, shirt, V(0f, -0.005f * u, 0f));
        kit.Pair(s.LowerArmL, s.LowerArmR, "Forearm", forearm, skin, V(0f, -0.07f * u, 0f));
        Hands(kit, s, u, skin, 1.15f);

        var thigh = FigureMeshes.Capsule("Thigh", 0.038f * u * w, 0.05f * u * w, 0.26f * u);
        var shin = FigureMeshes.Capsule("Shin", 0.033f * u * w, 0.038f * u * w, 0.25f * u);
        kit.Pair(s.UpperLegL, s.UpperLegR, "Trousers.Thigh", thigh, trousers, V(0f, -0.12f * u, 0f));
        kit.Pair(s.LowerLegL, s.LowerLegR, "Trousers.Shin", shin, trousers, V(0f, -0.115f * u, 0f));
        Shoes(kit, s, u, boots, width: 0.05f * u * w, height: 0.045f * u);

        return kit.Finish(FigureControllers.Grandfather, face);
    }
}
