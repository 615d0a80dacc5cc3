using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>What the two sequences of "final2" share: a camera turned every frame to look at a target that the
/// sequence drifts about in x and y (its z stays).</summary>
public abstract class EndingShot : Component
{
    public NavMeshAgent? navMeshAgent;
    public float CamX1, CamY1;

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
