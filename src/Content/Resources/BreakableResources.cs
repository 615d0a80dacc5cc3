using Panselhill.Engine;

namespace Panselhill.Content.Resources;

/// <summary>Ready-made objects and sounds of the breakables and repairs.</summary>
internal static class BreakableResources
{
    public static void Register(Runtime rt)
    {
    }
}
