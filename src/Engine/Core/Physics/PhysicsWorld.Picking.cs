namespace Panselhill.Engine;

// Pointer events on colliders. A press casts the shown camera's ray through the pointer (as far as its far clip);
// the first collider hit gets OnMouseDown on its object (none while the time scale is 0). Triggers are looked
// through unless their object listens for the pointer. The pressed object is remembered per pointer; the release
// goes to it wherever the pointer is then.
public sealed partial class PhysicsWorld
{
    private readonly List<PointerPress> _presses = new();

    private static readonly Action<Component> MouseDownHook = static c => c.OnMouseDown();
    private static readonly Action<Component> MouseUpHook = static c => c.OnMouseUp();
    private static readonly Func<ComponentHooks, bool> HasMouseDown = static h => h.MouseDown;
    private static readonly Func<ComponentHooks, bool> HasMouseUp = static h => h.MouseUp;

    private readonly struct PointerPress(int pointerId, GameObject target)
    {
        public readonly int PointerId = pointerId;
        public readonly GameObject Target = target;
    }

    /// <summary>Delivers this frame's pointer presses and releases to colliders' objects. Called by the runtime once
    /// per frame, after the UI has seen the pointers.</summary>
    internal void ProcessPointerPicking()
    {
        // Game time standing still is a pause: nothing in the world is pressed behind the pause panel, and a press
        // held into the pause is forgotten so that its release cannot complete a tap either.
        if (_runtime.Time.TimeScale <= 0f)
        {
            _presses.Clear();
            return;
        }
        var pointers = _runtime.Input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.Released) Release(p.Id);
            if (p.Pressed) Press(p);
        }
    }

    private void Press(in Pointer pointer)
    {
        RemovePress(pointer.Id);
        var target = Pick(pointer);
        if (target == null) return;
        _presses.Add(new PointerPress(pointer.Id, target));
        CallOnObject(target, MouseDownHook, HasMouseDown, "OnMouseDown");
    }

    private void Release(int pointerId)
    {
        // Only running components are called, so an object switched off or destroyed since the press hears nothing.
        var target = RemovePress(pointerId);
        if (target != null) CallOnObject(target, MouseUpHook, HasMouseUp, "OnMouseUp");
    }

    private GameObject? Pick(in Pointer pointer)
    {
        var camera = _runtime.Rendering.ActiveCamera;
        if (camera == null) return null;
        return PickObject(camera.ScreenPointToRay(pointer.Position), camera.FarClip);
    }

    /// <summary>The object a press along <paramref name="ray"/> would go to: the first solid collider, or a trigger
    /// whose object listens for presses; null if none within <paramref name="maxDistance"/>. For aiming aids such as a
    /// crosshair that shows what a tap would reach.</summary>
    public GameObject? PickObject(Ray ray, float maxDistance)
    {
        if (_world == null || ray.Direction == System.Numerics.Vector3.Zero) return null;
        SetFilter(QueryTriggers.Ignore, null, null, picking: true);
        bool found = CastRay(ray.Origin, ray.Direction, maxDistance, out var hit);
        ClearFilter();
        return found ? hit.Collider.GameObject : null;
    }

    private GameObject? RemovePress(int pointerId)
    {
        for (int i = 0; i < _presses.Count; i++)
        {
            if (_presses[i].PointerId != pointerId) continue;
            var target = _presses[i].Target;
            _presses.RemoveAt(i);
            return target;
        }
        return null;
    }

    /// <summary>A trigger stops a pointer ray only when its object has a running component with pointer hooks.</summary>
    private static bool WantsPointer(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Running && (c.Hooks.MouseDown || c.Hooks.MouseUp)) return true;
        }
        return false;
    }

    private void ForgetPressesOnDestroyedObjects()
    {
        for (int i = _presses.Count - 1; i >= 0; i--)
            if (_presses[i].Target.IsDestroyed) _presses.RemoveAt(i);
    }
}
