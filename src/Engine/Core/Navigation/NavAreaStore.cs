namespace Panselhill.Engine;

/// <summary>
/// Baked areas kept on disk, one file per bake key (the static geometry, the settings and the build) in the folder
/// "navigation" of the data folder, so that a scene starts without baking when nothing that goes into its bake has
/// changed. A file that cannot be read, is cut short, fails its checksum or holds an inconsistent area is ignored
/// (and replaced by the next bake); a file that cannot be written is skipped. Nothing here is thrown to the caller.
/// </summary>
internal static class NavAreaStore
{
    public const string FolderName = "navigation";
    private const uint Magic = 0x5641_4E50; // "PNAV"
    private const int Version = 1;

    public static string PathFor(string dataDirectory, ulong key)
        => Path.Combine(dataDirectory, FolderName, $"{key:x16}.nav");

    /// <summary>The area stored under <paramref name="key"/>, or null.</summary>
    public static NavArea? TryLoad(string path, ulong key, Log log)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < 8 + 8) return Ignore(path, log, "it is cut short");
            int payload = bytes.Length - 8;
            if (BitConverter.ToUInt64(bytes, payload) != Checksum(bytes, payload)) return Ignore(path, log, "its checksum fails");
            using var reader = new BinaryReader(new MemoryStream(bytes, 0, payload));
            if (reader.ReadUInt32() != Magic || reader.ReadInt32() != Version || reader.ReadUInt64() != key)
                return Ignore(path, log, "it is of another kind or bake");
            var area = Read(reader);
            return Consistent(area) ? area : Ignore(path, log, "its area does not hold together");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException
                                      or OverflowException or OutOfMemoryException)
        {
            return Ignore(path, log, e.Message);
        }
    }

    /// <summary>Stores <paramref name="area"/> under <paramref name="key"/>, through a temporary file so that a
    /// half-written file never takes the name.</summary>
    public static void Save(string path, ulong key, NavArea area, Log log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var stream = new MemoryStream();
            using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
            {
                writer.Write(Magic);
                writer.Write(Version);
                writer.Write(key);
                Write(writer, area);
            }
            var bytes = stream.ToArray();
            var file = new byte[bytes.Length + 8];
            bytes.CopyTo(file, 0);
            BitConverter.TryWriteBytes(file.AsSpan(bytes.Length), Checksum(bytes, bytes.Length));
            string temp = path + ".tmp";
            File.WriteAllBytes(temp, file);
            File.Move(temp, path, overwrite: true);
            Prune(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Navigation: could not store the baked area in {path}: {e.Message}");
        }
    }

    /// <summary>Most stored areas kept: a few scenes' worth. Every build and every change of a level makes new keys,
    /// so the oldest files go.</summary>
    private const int MaxStored = 12;

    private static void Prune(string folder)
    {
        var files = new DirectoryInfo(folder).GetFiles("*.nav");
        if (files.Length <= MaxStored) return;
        Array.Sort(files, (a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
        for (int i = MaxStored; i < files.Length; i++) files[i].Delete();
    }

    private static NavArea? Ignore(string path, Log log, string why)
    {
        log.Warn($"Navigation: ignoring the stored area {path}: {why}; baking anew.");
        return null;
    }

    private static void Write(BinaryWriter w, NavArea a)
    {
        w.Write(a.OriginX); w.Write(a.OriginZ); w.Write(a.CellSize); w.Write(a.SizeX); w.Write(a.SizeZ);
        w.Write(a.Radius); w.Write(a.Height); w.Write(a.StepHeight);
        Ints(w, a.ColumnStart); Floats(w, a.Y); Ints(w, a.Column); Ints(w, a.SpanX); Ints(w, a.SpanZ); Ints(w, a.Links);
        w.Write(a.Diagonals.Length); w.Write(a.Diagonals);
        Ints(w, a.Region); w.Write(a.RegionCount);
        Ints(w, a.BlockerStart);
        w.Write(a.Blockers.Length);
        foreach (var r in a.Blockers) { w.Write(r.MinX); w.Write(r.MinZ); w.Write(r.MaxX); w.Write(r.MaxZ); }
        Floats(w, a.Landmarks); w.Write(a.LandmarkCount);
    }

    private static NavArea Read(BinaryReader r)
    {
        var area = new NavArea(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadInt32(), r.ReadInt32(),
            r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        area.ColumnStart = ReadInts(r); area.Y = ReadFloats(r); area.Column = ReadInts(r); area.SpanX = ReadInts(r);
        area.SpanZ = ReadInts(r); area.Links = ReadInts(r);
        area.Diagonals = r.ReadBytes(Count(r));
        area.Region = ReadInts(r); area.RegionCount = r.ReadInt32();
        area.BlockerStart = ReadInts(r);
        var blockers = new NavRect[Count(r)];
        for (int i = 0; i < blockers.Length; i++) blockers[i] = new NavRect(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        area.Blockers = blockers;
        area.Landmarks = ReadFloats(r); area.LandmarkCount = r.ReadInt32();
        return area;
    }

    /// <summary>Whether every array has the length and every index the range the queries rely on.</summary>
    private static bool Consistent(NavArea a)
    {
        int n = a.Y.Length;
        if (a.SizeX < 0 || a.SizeZ < 0 || !(a.CellSize > 0f)) return false;
        if (a.ColumnStart.Length != (long)a.SizeX * a.SizeZ + 1 || a.ColumnStart[0] != 0 || a.ColumnStart[^1] != n) return false;
        if (a.Column.Length != n || a.SpanX.Length != n || a.SpanZ.Length != n || a.Links.Length != 4 * n
            || a.Diagonals.Length != n || a.Region.Length != n || a.BlockerStart.Length != n + 1
            || a.LandmarkCount < 0 || a.Landmarks.Length != (long)n * a.LandmarkCount)
            return false;
        for (int c = 1; c < a.ColumnStart.Length; c++)
            if (a.ColumnStart[c] < a.ColumnStart[c - 1]) return false;
        for (int s = 0; s < n; s++)
        {
            if ((uint)a.SpanX[s] >= (uint)a.SizeX || (uint)a.SpanZ[s] >= (uint)a.SizeZ) return false;
            if (a.Column[s] != a.SpanX[s] + a.SpanZ[s] * a.SizeX) return false;
            if ((uint)a.Region[s] >= (uint)a.RegionCount) return false;
            if (a.BlockerStart[s + 1] < a.BlockerStart[s]) return false;
        }
        foreach (int t in a.Links)
            if (t < NavArea.None || t >= n) return false;
        return a.BlockerStart[0] == 0 && a.BlockerStart[n] == a.Blockers.Length;
    }

    private static int Count(BinaryReader r)
    {
        int count = r.ReadInt32();
        if (count < 0 || count > r.BaseStream.Length) throw new EndOfStreamException("an array length runs past the file");
        return count;
    }

    private static void Ints(BinaryWriter w, int[] values)
    {
        w.Write(values.Length);
        foreach (int v in values) w.Write(v);
    }

    private static void Floats(BinaryWriter w, float[] values)
    {
        w.Write(values.Length);
        foreach (float v in values) w.Write(v);
    }

    private static int[] ReadInts(BinaryReader r)
    {
        var values = new int[Count(r)];
        for (int i = 0; i < values.Length; i++) values[i] = r.ReadInt32();
        return values;
    }

    private static float[] ReadFloats(BinaryReader r)
    {
        var values = new float[Count(r)];
        for (int i = 0; i < values.Length; i++) values[i] = r.ReadSingle();
        return values;
    }

    private static ulong Checksum(byte[] bytes, int length)
    {
        ulong h = 14695981039346656037UL;
        for (int i = 0; i < length; i++)
        {
            h ^= bytes[i];
            h *= 1099511628211UL;
        }
        return h;
    }
}
