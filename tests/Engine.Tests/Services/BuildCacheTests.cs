/*
 * Checks that BuildCache keeps bytes on disk by kind and parameters, and that RadioSounds uses it
 * to avoid making its tune twice. The first two tests drive the cache directly; the last goes
 * through KeptOrMade and alters the kept file between calls. Each test works in a temporary folder
 * of its own.
 */
using Panselhill.Content.Sounds;

namespace Panselhill.Engine.Tests.Services;

public class BuildCacheTests
{
    /// <summary>
    /// The new GUID gives every call an empty folder, so the counts of files and folders below see
    /// nothing from other tests.
    /// </summary>
    private static string CacheFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "panselhill-tests", Guid.NewGuid().ToString("N"), "Cache");
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static BuildCache Cache(string dir, string kind) => new(dir, kind, ".bin", typeof(BuildCache).Assembly, typeof(RadioSounds).Assembly);

    [Fact]
    public void Kept_bytes_come_back_by_their_parameters_and_only_at_the_asked_length()
    {
        var cache = Cache(CacheFolder(), "sounds");
        cache.Write("a", new byte[] { 1, 2, 3 });
        cache.Write("b", new byte[] { 4 });

        Assert.Equal(new byte[] { 1, 2, 3 }, cache.Read("a", 3));
        Assert.Equal(new byte[] { 4 }, cache.Read("b", 1));
        // A wrong length counts as a miss and gives null, not a shortened or padded copy.
        Assert.Null(cache.Read("a", 4));
        Assert.Null(cache.Read("c", 1));
    }

    [Fact]
    public void A_first_write_removes_folders_of_its_kind_left_by_other_builds_and_no_others()
    {
        var dir = CacheFolder();
        var staleSounds = Directory.CreateDirectory(Path.Combine(dir, "sounds-0123456789abcdef")).FullName;
        var textures = Directory.CreateDirectory(Path.Combine(dir, "textures-0123456789abcdef")).FullName;

        // The clean-up goes by the kind at the start of a folder's name, so the textures folder
        // has to survive a write of sounds.
        Cache(dir, "sounds").Write("a", new byte[] { 1 });

        Assert.False(Directory.Exists(staleSounds));
        Assert.True(Directory.Exists(textures));
        Assert.Single(Directory.GetDirectories(dir, "sounds-*"));
    }

    [Fact]
    public void The_radio_tune_once_made_is_kept_and_read_back_and_a_damaged_copy_is_made_again()
    {
        var dir = CacheFolder();
        var made = RadioSounds.KeptOrMade(RadioSounds.Cache(dir));
        var file = Assert.Single(Directory.GetFiles(Assert.Single(Directory.GetDirectories(dir, "sounds-*"))));
        // The file is bare samples, four bytes each with no header, which is why the test can
        // forge one below.
        Assert.Equal(made.SampleCount * sizeof(float), new FileInfo(file).Length);

        // A constant tune of the right length passes as kept but differs from the made one, so
        // getting it back proves that the file was read.
        var marked = new float[made.SampleCount];
        Array.Fill(marked, 0.25f);
        File.WriteAllBytes(file, System.Runtime.InteropServices.MemoryMarshal.AsBytes(marked.AsSpan()).ToArray());
        var read = RadioSounds.KeptOrMade(RadioSounds.Cache(dir));
        Assert.Equal(made.Name, read.Name);
        Assert.True(read.Samples.SequenceEqual(marked), "the kept tune was not the one read");

        // Twelve bytes do not match the tune's length, so the cache misses and the tune is made
        // anew. It must equal the first sample for sample, so making it has to be repeatable.
        File.WriteAllBytes(file, new byte[12]);
        var again = RadioSounds.KeptOrMade(RadioSounds.Cache(dir));
        Assert.True(again.Samples.SequenceEqual(made.Samples), "the tune made again differs");
    }
}
