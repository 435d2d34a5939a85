using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text;

namespace DeadEnd.Engine;

/// <summary>
/// Painted sprites kept on disk between runs, one compressed file per sprite in a folder of the art's version, so a
/// later start loads in milliseconds what the first one painted in seconds. Nothing read is trusted: a file whose
/// header, name, size, length or checksum does not match is a miss (the sprite is painted again and the file
/// rewritten). Files are written by a background worker, each to a temporary name first and then renamed, so
/// a stop mid-write leaves no half file under a real name. A folder that cannot be written costs one log line and
/// leaves the game painting as before.
/// </summary>
public sealed class PaintedSpriteCache : IPaintedPixelStore, IDisposable
{
    private const uint Magic = 0x50534544; // "DESP"
    private const int Format = 1;
    private const int HeaderBytes = 40;
    private const string Extension = ".px";
    private const string PartExtension = ".part";
    private static readonly TimeSpan StalePart = TimeSpan.FromMinutes(10);

    private readonly GameLog log;
    private readonly object gate = new();
    private readonly Queue<(string Path, string Name, int W, int H, Rgba32[] Pixels)> pending = new();
    // Pixels queued for writing, by file (a sprite that let its copy go takes them back from here), and the files
    // this run has read or written whole.
    private readonly Dictionary<string, Rgba32[]> queued = new(StringComparer.Ordinal);
    private readonly HashSet<string> sound = new(StringComparer.Ordinal);
    private Task writer = Task.CompletedTask;
    private bool writable = true, writing, badSeen;
    private int loaded, missed, bad;

    /// <summary>A cache in <paramref name="root"/>/<paramref name="version"/>; other versions' folders under <paramref name="root"/> are removed in the background.</summary>
    public PaintedSpriteCache(string root, string version, GameLog log)
    {
        this.log = log;
        Root = root;
        Folder = Path.Combine(root, version);
        Version = version;
        Cleanup = Task.Run(RemoveOthers);
    }

    /// <summary>The removal of other versions' folders, running in the background.</summary>
    internal Task Cleanup { get; }

    /// <summary>The folder holding every version's folder.</summary>
    public string Root { get; }
    /// <summary>This version's folder.</summary>
    public string Folder { get; }
    /// <summary>The art's version: any change to the painting code makes a new one.</summary>
    public string Version { get; }
    /// <summary>Sprites loaded from disk so far.</summary>
    public int Loaded => Volatile.Read(ref loaded);
    /// <summary>Sprites not found (or not sound) on disk, painted instead.</summary>
    public int Missed => Volatile.Read(ref missed);

    /// <summary>A version name from the identities of the assemblies that paint (a new build of changed code gets a new one).</summary>
    public static string VersionOf(params System.Reflection.Assembly[] painters)
    {
        var text = new StringBuilder();
        foreach (var a in painters) text.Append(a.ManifestModule.ModuleVersionId.ToString("N")).Append(';');
        return Hash(Encoding.UTF8.GetBytes(text.ToString())).ToString("x16") + $"-f{Format}";
    }

    /// <inheritdoc />
    public Rgba32[]? Load(Sprite sprite)
    {
        string path = PathOf(sprite.Name, sprite.Width, sprite.Height);
        lock (gate)
            if (queued.TryGetValue(path, out var waiting)) return waiting;
        var read = ReadBounded(path, sprite.Name, sprite.Width, sprite.Height);
        if (read.State == BoundedFileState.Missing) { Interlocked.Increment(ref missed); return null; }
        if (!read.Ok) return Bad(path, read.Why!);
        var pixels = Decode(read.Bytes!, sprite.Name, sprite.Width, sprite.Height, out string? why);
        if (pixels == null) return Bad(path, why!);
        Interlocked.Increment(ref loaded);
        lock (gate) sound.Add(path);
        return pixels;
    }

    /// <inheritdoc />
    public bool CanGiveBack(Sprite sprite)
    {
        string path = PathOf(sprite.Name, sprite.Width, sprite.Height);
        lock (gate) return writable && (queued.ContainsKey(path) || sound.Contains(path));
    }

    /// <summary>
    /// A whole picture of <paramref name="width"/> x <paramref name="height"/> kept under <paramref name="name"/> (the
    /// window's first picture at one window size), checked like a sprite's file; null when there is none or it is
    /// not usable (then one log line). Pictures do not count as sprites in <see cref="Summary"/>.
    /// </summary>
    public Rgba32[]? LoadPicture(string name, int width, int height)
    {
        string path = PathOf(name, width, height);
        var read = ReadBounded(path, name, width, height);
        if (read.State == BoundedFileState.Missing) return null;
        string? why = read.Why;
        var pixels = read.Ok ? Decode(read.Bytes!, name, width, height, out why) : null;
        if (pixels == null) log.Info($"Sprite cache file {path} is not usable ({why}); the picture is drawn and kept again");
        return pixels;
    }

    /// <summary>The most bytes a file of this sprite can have: its header and name, and its pixels even if they did not compress at all.</summary>
    internal static long MaxFileBytes(string name, int w, int h)
    {
        long raw = (long)w * h * 4;
        return HeaderBytes + Encoding.UTF8.GetByteCount(name) + raw + (raw >> 10) + 64;
    }

    // A sprite's file is read only if it is a regular file no longer than the sprite can need; a link, a pipe or a
    // device is never opened, and is replaced by the rewrite that follows (a rename puts the new file in its place).
    // A folder in its place would stop the rewrite, so it is moved aside.
    private static BoundedRead ReadBounded(string path, string name, int w, int h)
    {
        var read = BoundedFile.Read(path, MaxFileBytes(name, w, h));
        if (read.State == BoundedFileState.NotAFile && Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null)
            AtomicFile.SetAside(path, "A folder", null, "is where a sprite file should be");
        return read;
    }

    /// <summary>Keeps a picture for <see cref="LoadPicture"/>, written in the background like the sprites.</summary>
    public void SavePicture(string name, int width, int height, Rgba32[] pixels) => Enqueue(name, width, height, pixels);

    /// <inheritdoc />
    public void Save(Sprite sprite, Rgba32[] pixels) => Enqueue(sprite.Name, sprite.Width, sprite.Height, pixels);

    private void Enqueue(string name, int width, int height, Rgba32[] pixels)
    {
        lock (gate)
        {
            if (!writable) return;
            string path = PathOf(name, width, height);
            pending.Enqueue((path, name, width, height, pixels));
            queued[path] = pixels;
            if (writing) return;
            writing = true;
            writer = Task.Run(WritePending);
        }
    }

    /// <summary>Waits up to <paramref name="limit"/> for the files still being written; true when none is left.</summary>
    public bool Flush(TimeSpan limit)
    {
        Task w;
        lock (gate) w = writer;
        if (!w.Wait(limit)) return false;
        lock (gate) return pending.Count == 0 && !writing;
    }

    /// <summary>Finishes the writes under way for a short while; what is left is written by a later run.</summary>
    public void Dispose() => Flush(TimeSpan.FromSeconds(1));

    /// <summary>One line for the log: how many sprites came from disk and how many were painted.</summary>
    public string Summary() => $"Sprite cache {Folder}: {Loaded} sprites loaded, {Missed} painted{(bad > 0 ? $", {bad} unreadable files replaced" : "")}{(writable ? "" : ", not writable")}";

    private Rgba32[]? Bad(string path, string why)
    {
        Interlocked.Increment(ref bad);
        Interlocked.Increment(ref missed);
        lock (gate)
        {
            if (badSeen) return null;
            badSeen = true;
        }
        log.Info($"Sprite cache file {path} is not usable ({why}); painting the sprite again");
        return null;
    }

    private void WritePending()
    {
        while (true)
        {
            (string Path, string Name, int W, int H, Rgba32[] Pixels) job;
            lock (gate)
            {
                if (!writable || !pending.TryDequeue(out job))
                {
                    pending.Clear();
                    queued.Clear();
                    writing = false;
                    return;
                }
            }
            string part = job.Path + "." + Environment.ProcessId + "-" + Environment.CurrentManagedThreadId + PartExtension;
            try
            {
                Directory.CreateDirectory(Folder);
                File.WriteAllBytes(part, Encode(job.Name, job.W, job.H, job.Pixels));
                File.Move(part, job.Path, overwrite: true);
                lock (gate)
                {
                    sound.Add(job.Path);
                    if (queued.TryGetValue(job.Path, out var p) && p == job.Pixels) queued.Remove(job.Path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lock (gate)
                {
                    writable = false;
                    pending.Clear();
                    queued.Clear();
                    writing = false;
                }
                try { File.Delete(part); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
                log.Info($"Sprite cache {Folder} cannot be written ({e.Message}); sprites will be painted at every start");
                return;
            }
        }
    }

    /// <summary>The file's bytes: a header (magic, format, width, height, name length, payload length, checksum) then the name and the compressed pixels.</summary>
    internal static byte[] Encode(string name, int w, int h, Rgba32[] pixels)
    {
        var raw = MemoryMarshal.AsBytes(pixels.AsSpan());
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        byte[] nameBytes = Encoding.UTF8.GetBytes(name);
        var file = new byte[HeaderBytes + nameBytes.Length + packed.Length];
        var head = file.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(head, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(head[4..], Format);
        BinaryPrimitives.WriteInt32LittleEndian(head[8..], w);
        BinaryPrimitives.WriteInt32LittleEndian(head[12..], h);
        BinaryPrimitives.WriteInt32LittleEndian(head[16..], nameBytes.Length);
        BinaryPrimitives.WriteInt64LittleEndian(head[20..], packed.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(head[28..], Hash(raw));
        nameBytes.CopyTo(file, HeaderBytes);
        packed.GetBuffer().AsSpan(0, (int)packed.Length).CopyTo(file.AsSpan(HeaderBytes + nameBytes.Length));
        return file;
    }

    /// <summary>The pixels of a file made by <see cref="Encode"/> for exactly this sprite, or null with the reason.</summary>
    internal static Rgba32[]? Decode(byte[] file, string name, int w, int h, out string? why)
    {
        why = null;
        if (file.Length < HeaderBytes) { why = "too short"; return null; }
        var head = file.AsSpan();
        if (BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic || BinaryPrimitives.ReadInt32LittleEndian(head[4..]) != Format) { why = "not a sprite file of this format"; return null; }
        if (BinaryPrimitives.ReadInt32LittleEndian(head[8..]) != w || BinaryPrimitives.ReadInt32LittleEndian(head[12..]) != h) { why = "another size"; return null; }
        int nameLength = BinaryPrimitives.ReadInt32LittleEndian(head[16..]);
        long packedLength = BinaryPrimitives.ReadInt64LittleEndian(head[20..]);
        ulong sum = BinaryPrimitives.ReadUInt64LittleEndian(head[28..]);
        if (nameLength < 0 || packedLength < 0 || HeaderBytes + (long)nameLength + packedLength != file.Length) { why = "wrong length"; return null; }
        if (!head.Slice(HeaderBytes, nameLength).SequenceEqual(Encoding.UTF8.GetBytes(name))) { why = "another sprite's file"; return null; }
        var pixels = new Rgba32[w * h];
        var raw = MemoryMarshal.AsBytes(pixels.AsSpan());
        try
        {
            using var z = new ZLibStream(new MemoryStream(file, HeaderBytes + nameLength, (int)packedLength), CompressionMode.Decompress);
            z.ReadExactly(raw);
            if (z.ReadByte() != -1) { why = "more pixels than its size"; return null; }
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            why = "damaged pixels";
            return null;
        }
        if (Hash(raw) != sum) { why = "checksum mismatch"; return null; }
        return pixels;
    }

    private string PathOf(string name, int w, int h)
    {
        var safe = new StringBuilder(name.Length + 32);
        foreach (char ch in name) safe.Append(char.IsAsciiLetterOrDigit(ch) || ch is '.' or '-' ? ch : '_');
        // The readable part may clash after the replacements; the hash of the exact name keeps files apart.
        safe.Append('-').Append(w).Append('x').Append(h).Append('-').Append((Hash(Encoding.UTF8.GetBytes(name)) & 0xffffffff).ToString("x8")).Append(Extension);
        return Path.Combine(Folder, safe.ToString());
    }

    // Folders of other versions (and pieces a stopped run left) are only disk space now.
    private void RemoveOthers()
    {
        try
        {
            if (!IsRealFolder(Root)) return;
            foreach (var dir in Directory.EnumerateDirectories(Root))
            {
                // A link is never followed: what it leads to is not ours to delete.
                if (!IsRealFolder(dir)) continue;
                if (Path.GetFileName(dir) == Version)
                {
                    foreach (var part in Directory.EnumerateFiles(dir, "*" + PartExtension))
                        if (BoundedFile.IsFileNotLink(part) && DateTime.UtcNow - File.GetLastWriteTimeUtc(part) > StalePart) File.Delete(part);
                    continue;
                }
                // Only files of the kinds this cache writes go; anything else, and the folder holding it, stays.
                foreach (var f in Directory.EnumerateFiles(dir))
                    if ((f.EndsWith(Extension, StringComparison.Ordinal) || f.EndsWith(PartExtension, StringComparison.Ordinal)) && BoundedFile.IsFileNotLink(f))
                        File.Delete(f);
                if (!Directory.EnumerateFileSystemEntries(dir).Any()) Directory.Delete(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"Sprite cache {Root}: old versions could not be removed ({e.Message})");
        }
    }

    private static bool IsRealFolder(string path)
    {
        var d = new DirectoryInfo(path);
        return d.Exists && d.LinkTarget == null;
    }

    // 64-bit hash over 8-byte words (the tail byte by byte): catches a damaged file, cheaply. It runs at start-up
    // over tens of megabytes, before tiered compilation would have optimised its loop.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static ulong Hash(ReadOnlySpan<byte> data)
    {
        const ulong prime = 0x9E3779B97F4A7C15UL;
        ulong h = 0xCBF29CE484222325UL ^ (ulong)data.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (ulong v in words) h = System.Numerics.BitOperations.RotateLeft((h ^ v) * prime, 29);
        for (int i = words.Length * 8; i < data.Length; i++) h = System.Numerics.BitOperations.RotateLeft((h ^ data[i]) * prime, 29);
        return h ^ (h >> 32);
    }
}
