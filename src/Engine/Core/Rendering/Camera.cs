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
    /// <summary>Nearest distance drawn, in metres.</summary>
    public float NearClip { get; set; } = 0.05f;
    /// <summary>Furthest distance drawn, in metres (fog may hide things sooner; the renderer culls at the nearer).</summary>
    public float FarClip { get; set; } = 200f;
    /// <summary>Order among running cameras; the highest is shown.</summary>
    public float Depth { get; set; }
    public Color ClearColor { get; set; } = new(0.02f, 0.02f, 0.03f);
    /// <summary>While the scene has fog, clear to the fog colour instead of <see cref="ClearColor"/>, so that what
    /// fades into the fog meets a background of the same colour.</summary>
    public bool ClearWithFogColor { get; set; } = true;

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

    /// <summary>Perspective projection for <paramref name="aspect"/> (width over height) in the row-vector convention:
    /// view-space +Z (forward) maps to clip depth -1 at <see cref="NearClip"/> and +1 at <see cref="FarClip"/>, +X to
    /// the right of the picture and +Y up. Being left-handed like the scene, it shows front faces clockwise on screen.</summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        float n = MathF.Max(NearClip, 1e-4f);
        float f = MathF.Max(FarClip, n * 1.001f);
        float y = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * 0.5f * MathUtil.Deg2Rad);
        float x = y / (aspect > 0f ? aspect : 16f / 9f);
        return new Matrix4x4(
            x, 0, 0, 0,
            0, y, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2f * f * n / (f - n), 0);
    }

    /// <summary>Projection for the current screen shape (<see cref="Aspect"/>).</summary>
    public Matrix4x4 ProjectionMatrix => GetProjectionMatrix(Aspect);

    /// <summary>World to clip space for <paramref name="aspect"/>: <see cref="ViewMatrix"/> then the projection.</summary>
    public Matrix4x4 GetViewProjectionMatrix(float aspect) => ViewMatrix * GetProjectionMatrix(aspect);

    public Matrix4x4 ViewProjectionMatrix => GetViewProjectionMatrix(Aspect);

    /// <summary>The camera's view volume now, for culling; <paramref name="aspect"/> is width over height.</summary>
    public Frustum GetFrustum(float aspect) => new(GetViewProjectionMatrix(aspect));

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
