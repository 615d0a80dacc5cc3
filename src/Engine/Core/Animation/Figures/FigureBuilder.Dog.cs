using System.Numerics;

namespace Panselhill.Engine;

public static partial class FigureBuilder
{
    /// <summary>
    /// The dog: a big, near-black dog about 0.75 m at the shoulder with tan muzzle, brows and paws, upright ears,
    /// glinting eyes, a collar and a raised tail. Root named "Dog" under <paramref name="parent"/> (or a root), paws
    /// on the floor, nose towards +Z. Its animator runs <paramref name="controller"/> (a controller made for
    /// <see cref="DogBones.Layout"/>; <see cref="FigureControllers.Dog"/> when null).
    /// </summary>
    public static Figure BuildDog(Runtime runtime, Transform? parent = null, AnimatorController? controller = null)
    {
        var kit = new FigureKit(runtime, "Dog", parent, DogBones.Layout, DogShape.BodyHeight);
        // Short, near-black fur that still shows a sheen of hair where the light catches it.
        var coat = new Material("Dog/Coat", Color.White, FigureTextures.Hair(new Color(0.11f, 0.09f, 0.08f)))
        {
            TextureScale = new Vector2(6f, 1f),
        };
        var tan = kit.Material("Tan", new Color(0.42f, 0.27f, 0.15f));
        var nose = kit.Material("Nose", new Color(0.02f, 0.02f, 0.02f));
        var eyes = kit.Material("Eyes", new Color(0.6f, 0.42f, 0.1f), new Color(0.35f, 0.22f, 0.03f));
        var mouth = kit.Material("Mouth", new Color(0.34f, 0.07f, 0.07f));
        var teeth = kit.Material("Teeth", new Color(0.86f, 0.83f, 0.74f));
        var collar = kit.Material("Collar", new Color(0.40f, 0.07f, 0.06f));
        var alongZ = V(90f, 0f, 0f);

        var body = kit.Bone(DogBones.Body, kit.Root.Transform, V(0f, DogShape.BodyHeight, 0f));
        kit.Part(body, "Torso", FigureMeshes.Capsule("Torso", 0.15f, 0.15f, 0.8f, 10), coat, Vector3.Zero, alongZ);
        kit.Part(body, "Chest", FigureMeshes.Ellipsoid("Chest", V(0.155f, 0.18f, 0.2f)), coat, V(0f, -0.02f, 0.2f));
        kit.Part(body, "Rump", FigureMeshes.Ellipsoid("Rump", V(0.145f, 0.15f, 0.17f)), coat, V(0f, 0.01f, -0.27f));

        var neck = kit.Bone(DogBones.Neck, body, V(0f, 0.08f, 0.36f), V(-45f, 0f, 0f));
        kit.Part(neck, "Neck", FigureMeshes.Capsule("Neck", 0.085f, 0.075f, 0.32f), coat, V(0f, 0f, 0.1f), alongZ);
        kit.Part(neck, "Collar", FigureMeshes.Frustum("Collar", 0.095f, 0.095f, 0.035f), collar, V(0f, 0f, 0.02f), alongZ);
        DogHead(kit, neck, coat, tan, nose, eyes, mouth, teeth);

        var tail = kit.Bone(DogBones.Tail, body, V(0f, 0.1f, -0.43f), V(35f, 0f, 0f));
        // Thick at the root, thin at the tip: the capsule's top end points back along -Z.
        kit.Part(tail, "Tail", FigureMeshes.Capsule("Tail", 0.038f, 0.022f, 0.34f), coat, V(0f, 0f, -0.16f), V(-90f, 0f, 0f));

        DogLegs(kit, body, coat, tan);
        return kit.Finish(controller ?? FigureControllers.Dog);
    }

    private static void DogHead(FigureKit kit, Transform neck, Material coat, Material tan, Material nose, Material eyes,
        Material mouth, Material teeth)
    {
        var head = kit.Bone(DogBones.Head, neck, V(0f, 0f, 0.22f), V(45f, 0f, 0f));
        kit.Part(head, "Skull", FigureMeshes.Ellipsoid("Skull", V(0.095f, 0.09f, 0.11f)), coat, V(0f, 0.02f, 0f));
        // A blunt, tapering muzzle with tan sides under a dark bridge.
        kit.Part(head, "Muzzle", FigureMeshes.Capsule("Muzzle", 0.05f, 0.036f, 0.2f, 10), tan, V(0f, -0.025f, 0.13f), V(90f, 0f, 0f));
        kit.Part(head, "Bridge", FigureMeshes.Capsule("Bridge", 0.045f, 0.03f, 0.19f, 8), coat, V(0f, 0f, 0.12f), V(86f, 0f, 0f));
        kit.Part(head, "Nose", FigureMeshes.Ellipsoid("Nose", V(0.026f, 0.02f, 0.018f), 8, 5), nose, V(0f, 0f, 0.218f));
        kit.Pair(head, head, "Eye", FigureMeshes.Ellipsoid("Eye", V(0.016f, 0.013f, 0.01f), 6, 4), eyes, V(0.045f, 0.04f, 0.085f));
        kit.Pair(head, head, "Brow", FigureMeshes.Ellipsoid("Brow", V(0.015f, 0.01f, 0.01f), 6, 4), tan, V(0.035f, 0.066f, 0.08f));
        // Tall, pointed ears pricked forward.
        kit.Pair(head, head, "Ear", FigureMeshes.Frustum("Ear", 0.034f, 0.003f, 0.11f, 4, V(1f, 1f, 0.35f)), coat,
            V(0.055f, 0.12f, -0.02f), V(-12f, 0f, -14f));

        // Fangs under the upper lip: hidden by the lower jaw until the mouth opens in a snarl.
        var fang = FigureMeshes.Frustum("Fang", 0.0015f, 0.008f, 0.032f, 5);
        kit.Pair(head, head, "Fang.Upper", fang, teeth, V(0.024f, -0.058f, 0.19f));
        kit.Part(head, "Teeth.Upper", FigureMeshes.Box("Teeth.Upper", V(0.04f, 0.012f, 0.05f)), teeth, V(0f, -0.055f, 0.175f));

        // The lower jaw hinges under the back of the muzzle; teeth and tongue show only when it opens.
        var jaw = kit.Bone(DogBones.Jaw, head, V(0f, -0.055f, 0.08f));
        kit.Part(jaw, "LowerJaw", FigureMeshes.Capsule("LowerJaw", 0.03f, 0.022f, 0.15f, 8), tan, V(0f, -0.008f, 0.07f), V(90f, 0f, 0f));
        kit.Part(jaw, "Tongue", FigureMeshes.Box("Tongue", V(0.065f, 0.008f, 0.12f)), mouth, V(0f, 0.004f, 0.065f));
        kit.Part(jaw, "Teeth", FigureMeshes.Box("Teeth", V(0.05f, 0.012f, 0.012f)), teeth, V(0f, 0.01f, 0.13f));
        kit.Pair(jaw, jaw, "Fang.Lower", FigureMeshes.Frustum("Fang.Lower", 0.007f, 0.0015f, 0.028f, 5), teeth,
            V(0.02f, 0.018f, 0.125f));
    }

    private static void DogLegs(FigureKit kit, Transform body, Material coat, Material tan)
    {
        var frontUpper = FigureMeshes.Capsule("FrontUpper", 0.05f, 0.068f, 0.28f);
        var frontLower = FigureMeshes.Capsule("FrontLower", 0.036f, 0.045f, 0.25f);
        var hindUpper = FigureMeshes.Capsule("HindUpper", 0.06f, 0.085f, 0.32f);
        var hindLower = FigureMeshes.Capsule("HindLower", 0.034f, 0.046f, 0.27f);
        var paw = FigureMeshes.Box("Paw", V(0.072f, 0.045f, 0.1f));
        float pawHalf = 0.0225f;

        for (int side = -1; side <= 1; side += 2)
        {
            bool left = side < 0;
            string suffix = left ? ".L" : ".R";
            float x = side * DogShape.LegX;

            var fu = kit.Bone(left ? DogBones.FrontUpperLegL : DogBones.FrontUpperLegR, body, V(x, -DogShape.HipDrop, DogShape.FrontZ));
            var fl = kit.Bone(left ? DogBones.FrontLowerLegL : DogBones.FrontLowerLegR, fu, V(0f, -DogShape.FrontUpper, 0f));
            kit.Part(fu, "Leg.FrontUpper" + suffix, frontUpper, coat, V(0f, -0.11f, 0f));
            kit.Part(fl, "Leg.FrontLower" + suffix, frontLower, coat, V(0f, -0.12f, 0f));
            kit.Part(fl, "Paw.Front" + suffix, paw, tan, V(0f, -DogShape.FrontLower + pawHalf, 0.02f));

            var hu = kit.Bone(left ? DogBones.HindUpperLegL : DogBones.HindUpperLegR, body,
                V(x, -DogShape.HipDrop, DogShape.HindZ), V(DogShape.HindUpperRest, 0f, 0f));
            var hl = kit.Bone(left ? DogBones.HindLowerLegL : DogBones.HindLowerLegR, hu, V(0f, -DogShape.HindUpper, 0f),
                V(DogShape.HindLowerRest, 0f, 0f));
            kit.Part(hu, "Leg.HindUpper" + suffix, hindUpper, coat, V(0f, -0.13f, 0f));
            kit.Part(hl, "Leg.HindLower" + suffix, hindLower, coat, V(0f, -0.13f, 0f));
            // The shank leans back, so the paw is turned level again and set with its sole through the leg's end.
            float level = -(DogShape.HindUpperRest + DogShape.HindLowerRest);
            var lift = Vector3.Transform(V(0f, pawHalf, 0.02f), MathUtil.FromEuler(level, 0f, 0f));
            kit.Part(hl, "Paw.Hind" + suffix, paw, tan, V(0f, -DogShape.HindLower, 0f) + lift, V(level, 0f, 0f));
        }
    }
}
