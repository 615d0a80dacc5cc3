namespace Panselhill.Engine;

/// <summary>Marks an object whose colliders (its own and its children's) the navigation bake leaves out, such as
/// props that are moved later. Agents and character controllers are left out without it.</summary>
public sealed class NavMeshIgnore : Component
{
}
