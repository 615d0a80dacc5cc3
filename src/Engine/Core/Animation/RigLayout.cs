namespace Panselhill.Engine;

/// <summary>
/// The named bones a family of figures shares (humanoid, dog, first-person arm). Clips and poses address bones by
/// index into this list, so per-frame code never looks names up; names are resolved once, at set-up.
/// A layout is immutable and may be shared by any number of rigs, clips and runtimes.
/// </summary>
public sealed class RigLayout
{
    private readonly string[] _names;
    private readonly Dictionary<string, int> _indexByName;

    /// <summary>Makes a layout; bone indices follow the order of <paramref name="boneNames"/>.</summary>
    /// <exception cref="ArgumentException">A name is empty or appears twice.</exception>
    public RigLayout(string name, params string[] boneNames)
    {
        Name = name;
        _names = (string[])boneNames.Clone();
        _indexByName = new Dictionary<string, int>(_names.Length, StringComparer.Ordinal);
        for (int i = 0; i < _names.Length; i++)
        {
            if (string.IsNullOrEmpty(_names[i])) throw new ArgumentException($"Bone {i} of layout \"{name}\" has no name.");
            if (!_indexByName.TryAdd(_names[i], i))
                throw new ArgumentException($"Layout \"{name}\" names the bone \"{_names[i]}\" twice.");
        }
    }

    public string Name { get; }

    public int BoneCount => _names.Length;

    public IReadOnlyList<string> BoneNames => _names;

    public string GetBoneName(int bone) => _names[bone];

    /// <summary>Index of the bone called <paramref name="boneName"/>, or -1 if the layout has none.</summary>
    public int IndexOf(string boneName) => _indexByName.TryGetValue(boneName, out int i) ? i : -1;

    public override string ToString() => $"RigLayout({Name}, {_names.Length} bones)";
}
