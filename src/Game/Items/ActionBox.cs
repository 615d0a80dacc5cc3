using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>A box: an axe smashes it.</summary>
public sealed class ActionBox : Component
{
    public bool SoundKick = true;
}
