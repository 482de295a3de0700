using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using ClosedHouse.Platform;

namespace ClosedHouse.Desktop;

/// <summary>
/// Pictures painted on an earlier start, kept in the data folder with their mipmaps, so that the
/// first frame can show them without painting them again: on a software renderer, painting the
/// title's pictures and reading them back was most of what its first frame cost. A file is named
/// by a hash of everything its pixels come from (the game's version, the font files, the
/// picture's operations with the pictures it embeds and the words of its keyed texts, and the
/// size it is painted at), so a changed picture simply misses. A file that does not read back
/// whole and with its checksum is ignored, painted again and written anew. Only the newest
/// <see cref="MaxFiles"/> files are kept.
/// </summary>
public sealed class PaintedPictures
{
    public const string FolderName = "pictures";
    public const int MaxFiles = 64;
    private const string Extension = ".pixels";
    private const uint Magic = 0x50485043; // "CPHP"
    private const int Format = 1;
    private const int HeaderBytes = 32;
    private const int MaxEmbedDepth = 8;

    private readonly string folder;
    private readonly Log log;
    private readonly List<Task> writes = new();
    private bool warned;

    public PaintedPictures(string dataFolder, Log log)
    {
        folder = Path.Combine(dataFolder, FolderName);
        this.log = log;
    }

    public int Hits { get; private set; }
    public int Misses { get; private set; }

    /// <summary>The name of a picture painted <paramref name="width"/> × <paramref name="height"/> large, from all it is painted from.</summary>
    public static UInt128 KeyOf(Picture picture, int width, int height, string fonts, Func<DrawText, string> words)
    {
        var hash = new XxHash128();
        Add(hash, GameVersion.Text);
        Add(hash, fonts);
        Add(hash, width);
        Add(hash, height);
        AddOps(hash, picture, words, 0);
        return hash.GetCurrentHashAsUInt128();
    }

    /// <summary>The mipmap chain kept for <paramref name="key"/>, or null when there is none that reads back whole.</summary>
    public byte[]? Load(UInt128 key, int width, int height, long chainBytes)
    {
        var path = PathOf(key);
        if (!File.Exists(path)) { Misses++; return null; }
        try
        {
            var file = RegularFile.Read(path, HeaderBytes + chainBytes);
            var payload = file.AsSpan(Math.Min(HeaderBytes, file.Length));
            if (file.Length != HeaderBytes + chainBytes
                || BinaryPrimitives.ReadUInt32LittleEndian(file) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)) != Format
                || BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(8)) != width
                || BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(12)) != height
                || BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(16)) != XxHash64.HashToUInt64(payload))
                throw new InvalidDataException("it is torn or damaged");
            Hits++;
            return payload.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Write($"picture cache: ignoring {FolderName}/{Path.GetFileName(path)} ({e.Message}); it is painted again");
            Misses++;
            return null;
        }
    }

    /// <summary>Keeps a painted chain for the next start, written on another thread; <see cref="Flush"/> waits for it.</summary>
    public void Save(UInt128 key, int width, int height, byte[] chain)
    {
        var path = PathOf(key);
        lock (writes) writes.Add(Task.Run(() => Write(path, width, height, chain)));
    }

    /// <summary>Waits (a little while at most) for the files still being written.</summary>
    public void Flush()
    {
        Task[] pending;
        lock (writes) { pending = writes.ToArray(); writes.Clear(); }
        Task.WaitAll(pending, TimeSpan.FromSeconds(5));
    }

    private string PathOf(UInt128 key) => Path.Combine(folder, key.ToString("x32") + Extension);

    private void Write(string path, int width, int height, byte[] chain)
    {
        var temp = path + ".tmp" + Environment.ProcessId;
        try
        {
            Directory.CreateDirectory(folder);
            var header = new byte[HeaderBytes];
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), Format);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), width);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12), height);
            BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(16), XxHash64.HashToUInt64(chain));
            // A cache needs no flush to the disk: a file torn by a crash fails its checksum and is painted again.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(header);
                stream.Write(chain);
            }
            File.Move(temp, path, overwrite: true);
            Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception) { /* already gone, or the folder cannot be written at all */ }
            lock (writes)
            {
                if (warned) return;
                warned = true;
            }
            log.Write($"picture cache: cannot keep painted pictures ({e.Message}); they are painted at every start");
        }
    }

    /// <summary>Deletes the oldest files beyond <see cref="MaxFiles"/>: art that changed leaves its old pictures behind.</summary>
    private void Prune()
    {
        lock (writes)
        {
            var files = new DirectoryInfo(folder).GetFiles("*" + Extension);
            if (files.Length <= MaxFiles) return;
            foreach (var old in files.OrderByDescending(f => f.LastWriteTimeUtc).Skip(MaxFiles)) old.Delete();
        }
    }

    private static void AddOps(XxHash128 hash, Picture picture, Func<DrawText, string> words, int depth)
    {
        Add(hash, picture.Width);
        Add(hash, picture.Height);
        Add(hash, picture.Ops.Count);
        if (depth > MaxEmbedDepth) return;
        foreach (var op in picture.Ops)
        {
            switch (op)
            {
                case FillRect r: Add(hash, 1, r.X, r.Y, r.W, r.H); Add(hash, r.Color); break;
                case FillRoundRect r: Add(hash, 2, r.X, r.Y, r.W, r.H, r.Radius); Add(hash, r.Color); break;
                case StrokeRect r: Add(hash, 3, r.X, r.Y, r.W, r.H, r.Thickness); Add(hash, r.Color); break;
                case FillEllipse e: Add(hash, 4, e.CX, e.CY, e.RX, e.RY); Add(hash, e.Color); break;
                case StrokeCircle c: Add(hash, 5, c.CX, c.CY, c.R, c.Thickness); Add(hash, c.Color); break;
                case StrokeLine l: Add(hash, 6, l.X1, l.Y1, l.X2, l.Y2, l.Thickness); Add(hash, l.Color); break;
                case FillPolygon p:
                    Add(hash, 7, p.Points.Length);
                    foreach (var v in p.Points) Add(hash, 0, v.X, v.Y);
                    Add(hash, p.Color);
                    break;
                case DrawText t:
                    Add(hash, 8, t.X, t.Y, t.Size, t.Width, t.Height);
                    Add(hash, (int)t.Align);
                    Add(hash, t.Color);
                    Add(hash, words(t));
                    break;
                case EmbedPicture e:
                    Add(hash, 9, e.X, e.Y, e.W, e.H);
                    AddOps(hash, e.Picture, words, depth + 1);
                    break;
                default:
                    // An operation this list does not know would make two different pictures one key.
                    throw new InvalidOperationException($"picture cache: no key for {op.GetType().Name}");
            }
        }
    }

    private static void Add(XxHash128 hash, int tag, params ReadOnlySpan<float> values)
    {
        Add(hash, tag);
        Span<byte> bytes = stackalloc byte[4];
        foreach (var v in values)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes, v);
            hash.Append(bytes);
        }
    }

    private static void Add(XxHash128 hash, int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        hash.Append(bytes);
    }

    private static void Add(XxHash128 hash, Rgba c) => hash.Append([c.R, c.G, c.B, c.A]);

    private static void Add(XxHash128 hash, string text)
    {
        Add(hash, text.Length);
        hash.Append(Encoding.UTF8.GetBytes(text));
    }
}
