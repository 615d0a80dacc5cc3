using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// Which host the game talks to. A phone build would put its activity bridge in <see cref="Current"/> before the
/// first scene; on the desktop, and whenever nothing was put there, the <see cref="DesktopHost"/> of the runtime
/// stands in. Tests put a recording host here.
/// </summary>
public static class HostBridge
{
    /// <summary>The host in use, or null until <see cref="For"/> makes the desktop host.</summary>
    public static IAdHost? Current { get; set; }

    /// <summary>The host for scripts of <paramref name="runtime"/>: <see cref="Current"/>, or a desktop host made for
    /// this runtime (a desktop host of an earlier runtime is replaced).</summary>
    public static IAdHost For(Runtime runtime)
    {
        if (Current is DesktopHost d && d.Runtime != runtime) Current = null;
        return Current ??= new DesktopHost(runtime);
    }
}
