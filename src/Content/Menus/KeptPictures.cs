namespace Panselhill.Content.Menus;

/// <summary>How the menus' paintings are named in the picture cache: by name and size and by this build of the content
/// that paints them (the engine's build names the cache's folder), so that a changed painting is never read back.</summary>
internal static class KeptPictures
{
    private static readonly string Build = typeof(KeptPictures).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public static string Parameters(string name, int width, int height) => $"{name},{width}x{height},{Build}";
}
