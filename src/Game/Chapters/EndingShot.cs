using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>What the two sequences of "final2" share: a camera turned every frame to look at a target that the
/// sequence drifts about in x and y (its z stays).</summary>
public abstract class EndingShot : Component
{
    public NavMeshAgent? navMeshAgent;
    public float CamX1, CamY1;

    /// <summary>Whether this sequence is the one of the way taken (<see cref="VariblesGlobal.game2_Final"/> is
    /// <paramref name="ending"/>); if not, its object is destroyed at once.</summary>
    protected bool KeptFor(int ending)
    {
        if (VariblesGlobal.game2_Final == ending) return true;
        Destroy(GameObject);
        return false;
    }

    /// <summary>The first phase of both: counts <paramref name="timer"/> down; when it reaches 0 this phase ends
    /// (<paramref name="state"/> 1) and the next begins (<paramref name="next"/> 0), until then the target drifts by
    /// the given units per second.</summary>
    protected void FirstDrift(ref float timer, ref int state, ref int next, float xPerSecond, float yPerSecond, GameObject? target)
    {
        float dt = Time.DeltaTime;
        timer -= dt;
        if (timer <= 0f)
        {
            state = 1;
            next = 0;
        }
        else Drift(xPerSecond * dt, yPerSecond * dt, target);
    }

    /// <summary>Moves the drift by (<paramref name="dx"/>, <paramref name="dy"/>) and the target with it.</summary>
    protected void Drift(float dx, float dy, GameObject? target)
    {
        CamX1 += dx;
        CamY1 += dy;
        PlaceTarget(target);
    }

    /// <summary>Takes the figure's agent, sends it to <paramref name="goal"/> and starts the drift from where
    /// <paramref name="target"/> stands.</summary>
    protected void Begin(string goal, GameObject? target)
    {
        navMeshAgent = GetComponent<NavMeshAgent>();
        var to = Find(goal);
        if (navMeshAgent != null && to != null) navMeshAgent.SetDestination(to.Transform.Position);
        if (target == null) return;
        CamX1 = target.Transform.Position.X;
        CamY1 = target.Transform.Position.Y;
    }

    /// <summary>Moves <paramref name="target"/> to the drift's x and y.</summary>
    protected void PlaceTarget(GameObject? target)
    {
        if (target == null) return;
        var p = target.Transform.Position;
        target.Transform.Position = new Vector3(CamX1, CamY1, p.Z);
    }

    /// <summary>Turns <paramref name="camera"/> to look at <paramref name="target"/>, up kept up.</summary>
    protected static void Look(GameObject? camera, GameObject? target)
    {
        if (camera == null || target == null) return;
        var to = target.Transform.Position - camera.Transform.Position;
        if (to.LengthSquared() > 1e-8f) camera.Transform.Rotation = MathUtil.LookRotation(to, Vector3.UnitY);
    }
}
