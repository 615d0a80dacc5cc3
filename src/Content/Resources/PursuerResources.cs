using Panselhill.Engine;

namespace Panselhill.Content.Resources;

/// <summary>Ready-made objects and sounds of the pursuers.</summary>
internal static class PursuerResources
{
    public static void Register(Runtime rt)
    {
    }
}
