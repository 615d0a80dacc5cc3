using System.Numerics;

namespace Panselhill.Engine;

/// <summary>What a ray or sweep hit.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

public enum QueryTriggers { Ignore, Collide }

/// <summary>Placeholder: the physics world on Jitter2 (bodies, colliders, queries, triggers, character controller).</summary>
public sealed partial class PhysicsWorld
{
    private readonly Runtime _runtime;
    internal PhysicsWorld(Runtime runtime) { _runtime = runtime; }
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    internal void Step(float dt) { }
    internal void ProcessPointerPicking() { }
    internal void OnSceneUnloaded() { }
    internal void OnSceneBuilt() { }

    /// <summary>First hit along the ray, no length limit unless given.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        QueryTriggers triggers = QueryTriggers.Ignore, Collider? ignore = null) => throw new NotImplementedException();

    /// <summary>First hit of a sphere swept along the ray.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        QueryTriggers triggers = QueryTriggers.Ignore, Collider? ignore = null) => throw new NotImplementedException();

    /// <summary>First hit of an upright capsule (centre, radius, full height) swept along the direction.</summary>
    public bool CapsuleCast(Vector3 center, float radius, float height, Vector3 direction, out RaycastHit hit, float maxDistance,
        QueryTriggers triggers = QueryTriggers.Ignore, Collider? ignore = null) => throw new NotImplementedException();
}
