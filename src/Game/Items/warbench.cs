using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>The workbench: assembles the stun pistol from its two parts.</summary>
public sealed class warbench : Component
{

}
