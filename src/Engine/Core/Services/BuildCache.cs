using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Panselhill.Engine;

/// <summary>
/// Things a run makes (painted pictures, synthesised sounds) kept as raw files in a folder of their own per build
/// of the code that makes them (so that a change of how they are made never reads an old one), named by a hash of
/// their parameters. Folders of the same kind left by other builds are removed when this one is first written to.
/// Every failure to read or write only means making the thing again. Safe to use from several threads.
/// </summary>
public sealed class BuildCache
{
    private readonly string _root;
    private readonly string _kind;
    private readonly string _folder;
    private readonly string _extension;
    private int _pruned;

    /// <param name="root">Folder the cache lives in (the data folder's "Cache"); made when first written to.</param>
    /// <param name="kind">Name of what is kept ("textures"), the start of the folder's name.</param>
    /// <param name="extension">Extension of the kept files, with its dot.</param>
    /// <param name="makers">The assemblies whose code makes what is kept: a new build of any of them starts afresh.</param>
    public BuildCache(string root, string kind, string extension, params Assembly[] makers)
    {
        _root = root;
        _kind = kind;
        _extension = extension;
        _folder = Path.Combine(root, kind + "-" + BuildId(makers));
    }

    /// <summary>The kept bytes for <paramref name="parameters"/> if they are there and <paramref name="length"/> long, else null.</summary>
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

    /// <summary>Keeps <paramref name="bytes"/> under <paramref name="parameters"/>, replacing what was kept.</summary>
    public void Write(string parameters, ReadOnlySpan<byte> bytes)
    {
        try
        {
            if (Interlocked.Exchange(ref _pruned, 1) == 0) PruneOtherBuilds();
            Directory.CreateDirectory(_folder);
            var path = PathOf(parameters);
            // Written beside and moved into place, so that a reader never meets half a file.
            var temp = path + "." + Environment.CurrentManagedThreadId + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>One assembly's build id as it is; several hashed together.</summary>
    private static string BuildId(Assembly[] makers)
    {
        if (makers.Length == 1) return makers[0].ManifestModule.ModuleVersionId.ToString("N");
        var ids = new StringBuilder();
        foreach (var maker in makers) ids.Append(maker.ManifestModule.ModuleVersionId.ToString("N"));
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(ids.ToString())), 0, 16).ToLowerInvariant();
    }

    private string PathOf(string parameters)
        => Path.Combine(_folder, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(parameters)), 0, 16) + _extension);

    private void PruneOtherBuilds()
    {
        if (!Directory.Exists(_root)) return;
        foreach (var dir in Directory.GetDirectories(_root, _kind + "-*"))
            if (!string.Equals(Path.GetFullPath(dir), Path.GetFullPath(_folder), StringComparison.Ordinal))
            {
                try { Directory.Delete(dir, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
    }
}
