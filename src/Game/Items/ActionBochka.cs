using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>A barrel: an axe smashes it.</summary>
public sealed class ActionBochka : Component
{
    public bool SoundKick = true;
}
