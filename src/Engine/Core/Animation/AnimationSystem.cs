using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// Runs the animators of a runtime. Every frame, after the frame steps and before the late steps, the runtime calls
/// <see cref="Update"/> with the scaled frame time; each running animator picks its transitions, advances and writes
/// its pose. Figures near the shown camera and in its view update every frame; far or out-of-view ones update every
/// few frames with the time they missed, so the cost follows what the player can see. With no camera every animator
/// updates every frame.
/// </summary>
public sealed class AnimationSystem
{
    private readonly Runtime _runtime;
    private Animator?[] _animators = new Animator?[16];
    private int _count;
    private int _nextStagger;
    private long _frame;

    internal AnimationSystem(Runtime runtime) { _runtime = runtime; }

    /// <summary>Animators currently running (enabled, on active objects).</summary>
    public int RunningCount => _count;

    /// <summary>Animators that were advanced in the last update (the rest waited for a later frame).</summary>
    public int EvaluatedLastFrame { get; private set; }

    /// <summary>Within this many metres of the camera a figure updates every frame, in view or not.</summary>
    public float NearDistance { get; set; } = 4f;

    /// <summary>Beyond this many metres a figure in view updates every <see cref="FarInterval"/> frames.</summary>
    public float FarDistance { get; set; } = 18f;

    /// <summary>Frames between updates of a far figure in view.</summary>
    public int FarInterval { get; set; } = 3;

    /// <summary>Frames between updates of a figure outside the view (and not near).</summary>
    public int HiddenInterval { get; set; } = 6;

    /// <summary>Radius in metres of the sphere around a figure's root used for the view test.</summary>
    public float FigureRadius { get; set; } = 1.2f;

    internal void Register(Animator a)
    {
        if (a.SystemSlot >= 0) return;
        if (_count == _animators.Length) Array.Resize(ref _animators, _count * 2);
        a.SystemSlot = _count;
        a.Stagger = _nextStagger++;
        a.PendingDelta = 0f;
        _animators[_count++] = a;
    }

    internal void Unregister(Animator a)
    {
        int i = a.SystemSlot;
        if (i < 0) return;
        var last = _animators[--_count]!;
        _animators[i] = last;
        last.SystemSlot = i;
        _animators[_count] = null;
        a.SystemSlot = -1;
    }

    internal void Update(float dt)
    {
        _frame++;
        var view = ViewTest.From(_runtime.Rendering.ActiveCamera, this);
        int evaluated = 0;
        for (int i = 0; i < _count; i++)
        {
            var a = _animators[i]!;
            a.PendingDelta += dt;
            int interval = view.Active ? view.IntervalFor(a.Transform.Position) : 1;
            if (interval > 1 && (_frame + a.Stagger) % interval != 0) continue;
            float step = a.PendingDelta;
            a.PendingDelta = 0f;
            long mark = _runtime.TraceMark();
            a.Evaluate(step);
            _runtime.TraceComponent(a, mark);
            evaluated++;
        }
        EvaluatedLastFrame = evaluated;
    }

    /// <summary>The shown camera's placement and frustum, taken once per frame.</summary>
    private readonly struct ViewTest
    {
        public readonly bool Active;
        private readonly Vector3 _eye;
        private readonly Quaternion _toView;
        private readonly float _tanY, _tanX, _far;
        private readonly float _nearSq, _farSq, _radius;
        private readonly int _farInterval, _hiddenInterval;

        private ViewTest(Camera camera, AnimationSystem system)
        {
            Active = true;
            var t = camera.Transform;
            _eye = t.Position;
            _toView = Quaternion.Inverse(t.Rotation);
            _tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
            _tanX = _tanY * camera.Aspect;
            _far = camera.FarClip;
            _nearSq = system.NearDistance * system.NearDistance;
            _farSq = system.FarDistance * system.FarDistance;
            _radius = system.FigureRadius;
            _farInterval = Math.Max(1, system.FarInterval);
            _hiddenInterval = Math.Max(1, system.HiddenInterval);
        }

        public static ViewTest From(Camera? camera, AnimationSystem system)
            => camera == null ? default : new ViewTest(camera, system);

        public int IntervalFor(Vector3 position)
        {
            var offset = position - _eye;
            float distSq = offset.LengthSquared();
            if (distSq <= _nearSq) return 1;
            if (!InView(Vector3.Transform(offset, _toView))) return _hiddenInterval;
            return distSq >= _farSq ? _farInterval : 1;
        }

        private bool InView(Vector3 local)
        {
            // Sphere against the frustum's side planes, loosened by the radius (a cheap, conservative test).
            if (local.Z < -_radius || local.Z > _far + _radius) return false;
            float slackX = _radius * MathF.Sqrt(1f + _tanX * _tanX);
            float slackY = _radius * MathF.Sqrt(1f + _tanY * _tanY);
            return MathF.Abs(local.X) <= local.Z * _tanX + slackX && MathF.Abs(local.Y) <= local.Z * _tanY + slackY;
        }
    }
}
