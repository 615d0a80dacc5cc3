using System.Security.Cryptography;
using System.Text;

namespace Panselhill.Engine;

/// <summary>
/// Made pictures kept as raw RGBA files in a folder of their own per build of the engine (so that a change of how
/// pictures are painted never reads an old one), named by a hash of their parameters. Folders of other builds are
/// removed when this one is first written to. Every failure to read or write only means painting the picture again.
/// Safe to use from several threads.
/// </summary>
internal sealed class TextureDiskCache
{
    private readonly string _root;
    private readonly string _folder;
    private int _pruned;

    public TextureDiskCache(string root)
    {
        _root = root;
        _folder = Path.Combine(root, "textures-" + typeof(TextureDiskCache).Assembly.ManifestModule.ModuleVersionId.ToString("N"));
    }

    /// <summary>The kept picture for <paramref name="parameters"/> if it is there and <paramref name="length"/> bytes long, else null.</summary>
    public byte[]? Read(string parameters, int length)
    {
        try
        {
            var path = PathOf(parameters);
            if (!File.Exists(path)) return null;
            var bytes = File.ReadAllBytes(path);
            return bytes.Length == length ? bytes : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Write(string parameters, byte[] pixels)
    {
        try
        {
            if (Interlocked.Exchange(ref _pruned, 1) == 0) PruneOtherBuilds();
            Directory.CreateDirectory(_folder);
            var path = PathOf(parameters);
            // Written beside and moved into place, so that a reader never meets half a file.
            var temp = path + "." + Environment.CurrentManagedThreadId + ".tmp";
            File.WriteAllBytes(temp, pixels);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private string PathOf(string parameters)
        => Path.Combine(_folder, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(parameters)), 0, 16) + ".rgba");

    private void PruneOtherBuilds()
    {
        if (!Directory.Exists(_root)) return;
        foreach (var dir in Directory.GetDirectories(_root, "textures-*"))
            if (!string.Equals(Path.GetFullPath(dir), Path.GetFullPath(_folder), StringComparison.Ordinal))
            {
                try { Directory.Delete(dir, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
    }
}
