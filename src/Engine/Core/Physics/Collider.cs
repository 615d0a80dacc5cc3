using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Panselhill.Engine;

/// <summary>
/// Base of the collider components. A collider without a running <see cref="Rigidbody"/> on its object or a parent is
/// static level geometry that follows its transform when a script moves it; with one, it is part of that body.
/// A trigger collider reports overlaps (<see cref="Component.OnTriggerEnter"/>/<see cref="Component.OnTriggerExit"/>)
/// and never pushes. A collider is in the physics world while it runs: switching it or its object off takes it out
/// at once, so queries and contacts stop seeing it.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>Reports overlaps instead of colliding. Changing it re-registers the collider, ending its overlaps.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value || !CanBeTrigger) return;
            _isTrigger = value;
            if (Body != null) Runtime.Physics.ReregisterCollider(this);
        }
    }

    /// <summary>Offset of the shape's centre from the object, in the object's local space (scaled with it).</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; ShapeChanged(); }
    }

    /// <summary>The body this collider moves with, or null for static geometry and character controllers.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Body != null) return Body.Rigidbody;
            return this is CharacterController ? null : GameObject.GetComponentInParent<Rigidbody>();
        }
    }

    /// <summary>Whether the collider's object carries <paramref name="tag"/> (the usual test in trigger callbacks).</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>True while the collider is registered with the physics world (it runs).</summary>
    public bool IsInPhysicsWorld => Body != null;

    /// <summary>The body that carries this collider's shape while registered.</summary>
    internal PhysicsBody? Body;

    /// <summary>The shape registered for this collider (tagged with it), or null.</summary>
    internal RigidBodyShape? Shape;

    /// <summary>The body and shape of a static or controller collider that was switched off, kept to be put back in
    /// the world when it runs again instead of rebuilt; dropped when the collider goes or its size changes.</summary>
    internal PhysicsBody? KeptBody;
    internal RigidBodyShape? KeptShape;

    /// <summary>The absolute lossy scale the registered shape was sized with.</summary>
    internal Vector3 ShapeScale;

    /// <summary>A number unique among this runtime's colliders, given at first registration; keys overlap pairs.</summary>
    internal int PhysicsId;

    internal virtual bool CanBeTrigger => true;

    /// <summary>Enters the physics world: queries, contacts and triggers see the collider from now on.</summary>
    protected internal override void OnEnable() => Runtime.Physics.AddCollider(this);

    /// <summary>Leaves the physics world at once; its trigger overlaps end (exits go out at the next step).</summary>
    protected internal override void OnDisable() => Runtime.Physics.RemoveCollider(this);

    /// <summary>Lets go of the body kept while the collider was switched off.</summary>
    protected internal override void OnDestroy() => Runtime.Physics.DropKeptBody(this);

    /// <summary>Rebuilds the registered shape after a size property changed.</summary>
    protected void ShapeChanged()
    {
        if (Body != null) Runtime.Physics.RebuildShape(this);
        else KeptShape = null;
    }

    /// <summary>Makes this collider's shape, centred on its own origin, sized for <paramref name="absScale"/>.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 absScale);

    /// <summary>Smallest shape size accepted; degenerate sizes would break the collision queries.</summary>
    internal const float MinimumSize = 1e-4f;
}
