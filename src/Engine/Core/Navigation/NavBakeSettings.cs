namespace Panselhill.Engine;

/// <summary>
/// The agent the walkable area is baked for and the grid it is baked on. One bake serves every agent of a scene;
/// agents larger than <see cref="AgentRadius"/> may brush walls.
/// </summary>
public sealed class NavBakeSettings
{
    /// <summary>Agents keep at least this far (metres) from walls and ledges.</summary>
    public float AgentRadius { get; set; } = 0.35f;

    /// <summary>Head room (metres) an agent needs above a surface to stand on it.</summary>
    public float AgentHeight { get; set; } = 1.7f;

    /// <summary>Highest rise (metres) between neighbouring cells an agent steps up or down, e.g. a stair step.</summary>
    public float MaxStepHeight { get; set; } = 0.35f;

    /// <summary>Steepest surface (degrees from horizontal) an agent walks on.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Side of a grid cell (metres). Smaller cells fit narrower doors and cost more time and memory.</summary>
    public float CellSize { get; set; } = 0.2f;

    /// <summary>When set, only geometry inside this box is baked and only surfaces inside it are walkable.</summary>
    public NavBounds? Bounds { get; set; }

    internal void Validate()
    {
        if (!(CellSize > 0.01f)) throw new ArgumentException("Cell size must be above 1 cm.", nameof(CellSize));
        if (!(AgentRadius >= 0f)) throw new ArgumentException("Agent radius must not be negative.", nameof(AgentRadius));
        if (!(MaxStepHeight >= 0f)) throw new ArgumentException("Step height must not be negative.", nameof(MaxStepHeight));
        if (!(AgentHeight > MaxStepHeight))
            throw new ArgumentException("Agent height must exceed the step height.", nameof(AgentHeight));
        if (!(MaxSlope >= 0f && MaxSlope < 90f))
            throw new ArgumentException("Slope must lie in [0, 90) degrees.", nameof(MaxSlope));
    }
}
