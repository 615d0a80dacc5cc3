using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// A view into the scene. Of the running cameras the one with the highest <see cref="Depth"/> (the latest made on a
/// tie) is the one shown; switching a camera's object or component off hands the view to the next.
/// It looks along its transform's +Z with +Y up; the screen has +X to the right.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 200f;
    /// <summary>Order among running cameras; the highest is shown.</summary>
    public float Depth { get; set; }
    public Color ClearColor { get; set; } = new(0.02f, 0.02f, 0.03f);

    internal long ActivationOrder;

    protected internal override void OnEnable() => Runtime.Rendering.AddCamera(this);
    protected internal override void OnDisable() => Runtime.Rendering.RemoveCamera(this);

    public float Aspect => Runtime.Device.ScreenHeight > 0 ? (float)Runtime.Device.ScreenWidth / Runtime.Device.ScreenHeight : 16f / 9f;

    /// <summary>The ray from the camera through a screen point (pixels, bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float w = Runtime.Device.ScreenWidth, h = Runtime.Device.ScreenHeight;
        float nx = (screen.X / w) * 2f - 1f;
        float ny = (screen.Y / h) * 2f - 1f;
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        var dir = Transform.TransformDirection(local);
        return new Ray(Transform.Position, dir);
    }

    /// <summary>Screen point (pixels, bottom-left origin) of a world point, with z the distance along the view axis
    /// (negative behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        float w = Runtime.Device.ScreenWidth, h = Runtime.Device.ScreenHeight;
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(w * 0.5f, h * 0.5f, 0f);
        float nx = local.X / (local.Z * tan * Aspect);
        float ny = local.Y / (local.Z * tan);
        return new Vector3((nx + 1f) * 0.5f * w, (ny + 1f) * 0.5f * h, local.Z);
    }

    /// <summary>View matrix (world to camera, row-vector convention) with +Z forward, left-handed as the scene is.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var v);
            return v;
        }
    }
}
