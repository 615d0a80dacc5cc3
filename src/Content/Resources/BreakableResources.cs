using System.Numerics;
using Panselhill.Content.Sounds;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Resources;

/// <summary>
/// Ready-made objects and sounds of the breakables and repairs. The broken wall "WallEmu", the barrel pieces
/// "BochkaEmu" and the box pieces "BoxEmu" are a handful of loose pieces, each its own small dynamic body, laid out
/// where the intact thing stood: the scripts make the resource at the intact object's position plus their own
/// offset, and the pieces sit at minus that offset, so they fill the space of an intact wall, barrel or box whose
/// origin is the middle of its footprint on the floor. The pieces fall and tumble; each one that has come to rest,
/// and every piece after <see cref="SettleTime"/>, stops being a body and stays as a mesh, so that rubble costs no
/// physics and never blocks the way or a tap.
/// </summary>
public static class BreakableResources
{
    /// <summary>Longest time the pieces stay bodies, in seconds of game time.</summary>
    public const float SettleTime = 8f;

    /// <summary>Height of the walled-up opening the wall's pieces stand for, in units.</summary>
    public const float WallHeight = 2f;

    /// <summary>Size of the intact barrel (diameter, height, diameter) and box the pieces stand for, in units: those
    /// the house furnishes.</summary>
    public static readonly Vector3 BarrelSize = new(0.6f, 0.9f, 0.6f), BoxSize = new(0.55f, 0.5f, 0.55f);

    /// <summary>Registers the resources with the runtime; called once at start-up. Materials and meshes are made on
    /// the first break and shared by every later one.</summary>
    public static void Register(Runtime rt)
    {
        Sound(rt, WallBreak.BreakSound, () => BreakSounds.WallCollapse(), 0f);
        Sound(rt, SmashBase.BreakSound, () => BreakSounds.WoodSmash(), 0.8f);
        Sound(rt, warbench.AssembleSound, () => BreakSounds.MetalHit(), 0.8f);
        Sound(rt, ladderBroken.RepairSound, () => BreakSounds.Complete(), 0f);
        Sound(rt, ScrewBase.CrashSound, () => BreakSounds.DoorCrash(), 0f);
        Sound(rt, RedCabel.ResetSound, () => BreakSounds.ElectricalReset(), 0f);
        var kit = new Lazy<PieceKit>(() => new PieceKit(rt.Rendering.Textures), LazyThreadSafetyMode.None);
        Broken(rt, WallBreak.BrokenResource, WallBreak.BrokenOffset, kit, static k => k.Wall);
        Broken(rt, ActionBochka.Pieces, ActionBochka.PiecesOffset, kit, static k => k.Barrel);
        Broken(rt, ActionBox.Pieces, ActionBox.PiecesOffset, kit, static k => k.Box);
    }

    private static void Broken(Runtime rt, string path, Vector3 offset, Lazy<PieceKit> kit, Func<PieceKit, Piece[]> pieces) =>
        rt.Resources.RegisterPrefab(path, r => Pieces(r, path, offset, pieces(kit.Value)));

    private static void Sound(Runtime rt, string path, Func<AudioClip> clip, float spatialBlend) =>
        rt.Audio.RegisterSoundResource(rt.Resources, path, clip, volume: 1f, spatialBlend: spatialBlend);

    /// <summary>One loose piece: its mesh and material, its box collider's size, where it starts relative to the
    /// intact object's origin, its tilt (Euler degrees), its mass (kg) and the velocity (m/s) and spin (rad/s) the
    /// blow gives it.</summary>
    private readonly record struct Piece(Mesh Mesh, Material Material, Vector3 Size, Vector3 Position, Vector3 Tilt,
        float Mass, Vector3 Velocity, Vector3 Spin);

    private static GameObject Pieces(Runtime rt, string name, Vector3 offset, Piece[] pieces)
    {
        var root = rt.CreateObject(name);
        for (int i = 0; i < pieces.Length; i++) AddPiece(rt, root.Transform, offset, pieces[i]);
        root.AddComponent<Settling>();
        return root;
    }

    private static void AddPiece(Runtime rt, Transform root, Vector3 offset, in Piece piece)
    {
        var go = rt.CreateObject("piece", root);
        go.Transform.LocalPosition = piece.Position - offset;
        go.Transform.LocalEulerAngles = piece.Tilt;
        go.AddComponent(new MeshRenderer { Mesh = piece.Mesh, Material = piece.Material });
        go.AddComponent<BoxCollider>().Size = piece.Size;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = piece.Mass;
        body.AngularDrag = 0.5f;
        body.Velocity = piece.Velocity;
        body.AngularVelocity = piece.Spin;
    }

    /// <summary>The materials and the layouts of the three kinds of pieces, made once per runtime.</summary>
    private sealed class PieceKit
    {
        public readonly Piece[] Wall, Barrel, Box;

        public PieceKit(ProceduralTextures textures)
        {
            // Object-space texture coordinates: a world-laid texture would slide over a piece as it moves.
            var brickTexture = textures.Brick(new Color(0.38f, 0.24f, 0.18f), new Color(0.35f, 0.33f, 0.3f), rows: 8, age: 0.7f,
                seed: 25);
            var brick = new Material("rubble.brick", Color.White, brickTexture);
            var stave = new Material("rubble.stave",
                Color.White, textures.WoodPlanks(new Color(0.42f, 0.27f, 0.16f), planks: 8, age: 0.45f, seed: 11));
            var crate = new Material("rubble.crate",
                Color.White, textures.WoodPlanks(new Color(0.5f, 0.38f, 0.22f), planks: 4, age: 0.7f, seed: 16));
            Wall = WallPieces(brick);
            Barrel = BarrelPieces(stave);
            Box = BoxPieces(crate);
        }

        /// <summary>Six chunks stacked two by two, the pairs crossing from layer to layer so that the stack has the
        /// same footprint whichever way the wall ran; knocked to alternate sides, they fall into a pile.</summary>
        private static Piece[] WallPieces(Material brick)
        {
            const int layers = 3;
            var size = new Vector3(0.34f, WallHeight / layers - 0.06f, 0.34f);
            var mesh = Primitives.Box(size, uvPerMetre: 1.5f);
            var pieces = new Piece[layers * 2];
            for (int layer = 0; layer < layers; layer++)
            for (int k = 0; k < 2; k++)
            {
                float side = k == 0 ? -1f : 1f;
                var across = layer % 2 == 0 ? Vector3.UnitX : Vector3.UnitZ;
                var position = across * (side * (size.X * 0.5f + 0.02f))
                    + new Vector3(0f, 0.03f + size.Y * 0.5f + layer * WallHeight / layers, 0f);
                var tilt = new Vector3(side * (2f + layer), 0f, -side * 3f);
                var push = across * (side * 0.25f);
                pieces[layer * 2 + k] = new Piece(mesh, brick, size, position, tilt, 15f, push, across * (side * 0.5f));
            }
            return pieces;
        }

        /// <summary>Five staves leaning out from the barrel's axis, and the lid on top.</summary>
        private static Piece[] BarrelPieces(Material wood)
        {
            const int staves = 5;
            float radius = BarrelSize.X * 0.5f - 0.02f;
            var staveSize = new Vector3(0.3f, BarrelSize.Y - 0.1f, 0.04f);
            var staveMesh = Primitives.Box(staveSize, uvPerMetre: 1.2f);
            var lidSize = new Vector3(BarrelSize.X - 0.14f, 0.04f, BarrelSize.X - 0.14f);
            var lidMesh = Primitives.Cylinder(lidSize.X * 0.5f, lidSize.Y, segments: 14, uvPerMetre: 1.2f);
            var pieces = new Piece[staves + 1];
            for (int i = 0; i < staves; i++)
            {
                float yaw = 360f / staves * i;
                var outward = new Vector3(MathF.Sin(yaw * MathUtil.Deg2Rad), 0f, MathF.Cos(yaw * MathUtil.Deg2Rad));
                var position = outward * radius + new Vector3(0f, 0.03f + staveSize.Y * 0.5f, 0f);
                // Pitching a board about its own x tips its top along its facing (+Z), which yaw turns outward.
                pieces[i] = new Piece(staveMesh, wood, staveSize, position, new Vector3(6f, yaw, 0f), 2f, outward * 0.8f,
                    Vector3.Zero);
            }
            pieces[staves] = new Piece(lidMesh, wood, lidSize, new Vector3(0f, BarrelSize.Y + 0.05f, 0f), new Vector3(8f, 0f, 5f),
                1.5f, new Vector3(0.3f, 0.5f, 0.2f), new Vector3(2f, 0f, 1f));
            return pieces;
        }

        /// <summary>The four sides falling outward and the lid dropping between them.</summary>
        private static Piece[] BoxPieces(Material wood)
        {
            float half = BoxSize.X * 0.5f;
            var sideSize = new Vector3(BoxSize.X - 0.14f, BoxSize.Y - 0.06f, 0.03f);
            var sideMesh = Primitives.Box(sideSize, uvPerMetre: 1.6f);
            var lidSize = new Vector3(BoxSize.X - 0.08f, 0.03f, BoxSize.Z - 0.08f);
            var lidMesh = Primitives.Box(lidSize, uvPerMetre: 1.6f);
            var pieces = new Piece[5];
            for (int i = 0; i < 4; i++)
            {
                float yaw = 90f * i;
                var outward = new Vector3(MathF.Sin(yaw * MathUtil.Deg2Rad), 0f, MathF.Cos(yaw * MathUtil.Deg2Rad));
                var position = outward * (half - 0.02f) + new Vector3(0f, 0.03f + sideSize.Y * 0.5f, 0f);
                pieces[i] = new Piece(sideMesh, wood, sideSize, position, new Vector3(6f, yaw, 0f), 3f, outward * 0.6f, Vector3.Zero);
            }
            pieces[4] = new Piece(lidMesh, wood, lidSize, new Vector3(0f, BoxSize.Y + 0.04f, 0f), new Vector3(6f, 20f, 4f), 3f,
                new Vector3(0.2f, 0.4f, -0.2f), new Vector3(1f, 0.5f, 0f));
            return pieces;
        }
    }

    /// <summary>Turns the pieces into plain meshes once they rest (or at <see cref="SettleTime"/>), then
    /// goes.</summary>
    private sealed class Settling : Component
    {
        private readonly List<Rigidbody> _bodies = new();
        private float _age;

        protected override void Start()
        {
            var children = Transform.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].GameObject.GetComponent<Rigidbody>() is { } body) _bodies.Add(body);
        }

        protected override void Update()
        {
            _age += Time.DeltaTime;
            bool late = _age >= SettleTime;
            for (int i = _bodies.Count - 1; i >= 0; i--)
            {
                var body = _bodies[i];
                if (!late && !body.IsSleeping) continue;
                Freeze(body);
                _bodies.RemoveAt(i);
            }
            if (_bodies.Count == 0) Runtime.Destroy(this);
        }

        private void Freeze(Rigidbody body)
        {
            // The collider goes before the body, so it never turns into static geometry in between.
            if (body.GetComponent<BoxCollider>() is { } collider) Runtime.Destroy(collider);
            Runtime.Destroy(body);
        }
    }
}
