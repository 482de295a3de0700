using ClosedHouse.Platform;

namespace ClosedHouse.Bench;

/// <summary>The real file system, counting the durable writes the store makes through it.</summary>
public sealed class CountingFiles : IFileLayer
{
    private readonly IFileLayer real = RealFileLayer.Instance;

    /// <summary>Files created (each store write makes one temporary file).</summary>
    public int Writes;
    public int FolderFlushes;
    /// <summary>Renames into place, by the name of the file replaced (a store's file, or its previous copy).</summary>
    public readonly Dictionary<string, int> Replaced = new(StringComparer.Ordinal);

    public bool FileExists(string path) => real.FileExists(path);
    public bool DirectoryExists(string path) => real.DirectoryExists(path);
    public byte[] ReadAll(string path) => real.ReadAll(path);
    public long Length(string path) => real.Length(path);
    public IWriteHandle Create(string path) { Writes++; return real.Create(path); }
    public void Rename(string from, string to)
    {
        var name = Path.GetFileName(to);
        Replaced[name] = Replaced.GetValueOrDefault(name) + 1;
        real.Rename(from, to);
    }
    public void Link(string existing, string newPath) => real.Link(existing, newPath);
    public void FlushDirectory(string path) { FolderFlushes++; real.FlushDirectory(path); }
    public void Delete(string path) => real.Delete(path);
    public void MoveAside(string path, string to) => real.MoveAside(path, to);
    public void CreateDirectory(string path) => real.CreateDirectory(path);
}
