/*
 * Forwards each call to the real disk and, on a rename, first logs the file's bytes under the
 * current label, so a test can set the label before each action and later see which action wrote
 * what.
 */
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>The real file system, keeping every file the store renames into place: its name, its bytes and what was being done then.</summary>
public sealed class RecordingFiles : IFileLayer
{
    private readonly IFileLayer real = RealFileLayer.Instance;
    public readonly List<(string After, string File, byte[] Bytes)> Writes = new();
    public string Doing = "the start";

    public bool FileExists(string path) => real.FileExists(path);
    public bool DirectoryExists(string path) => real.DirectoryExists(path);
    public byte[] ReadAll(string path) => real.ReadAll(path);
    public long Length(string path) => real.Length(path);
    public IWriteHandle Create(string path) => real.Create(path);
    public void Rename(string from, string to)
    {
        // Read before the rename, while the old path still holds the bytes; a rename that then
        // throws leaves its entry in the list.
        Writes.Add((Doing, Path.GetFileName(to), real.ReadAll(from)));
        real.Rename(from, to);
    }
    /// <summary>
    /// Adds no entry, though a link also gives a file a new name.
    /// </summary>
    public void Link(string existing, string newPath) => real.Link(existing, newPath);
    public void FlushDirectory(string path) => real.FlushDirectory(path);
    public void Delete(string path) => real.Delete(path);
    public void MoveAside(string path, string to) => real.MoveAside(path, to);
    public void CreateDirectory(string path) => real.CreateDirectory(path);
}
