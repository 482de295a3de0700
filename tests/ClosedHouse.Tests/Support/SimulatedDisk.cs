using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>What goes wrong, and at which operation of the disk (counted from 1).</summary>
public enum FaultKind
{
    /// <summary>The power goes before the operation: whatever was not flushed is lost.</summary>
    PowerCut,
    /// <summary>The power goes in the middle of a write: its first 512 bytes reach the disk, nothing after.</summary>
    TornWrite,
    NoSpaceOnce,
    NoSpaceForGood,
    IoErrorOnce,
    IoErrorForGood,
}

/// <param name="KeepPending">On a power cut: how many of the folder changes not yet flushed survive, in order.</param>
/// <param name="ZeroFill">On a power cut: data not flushed comes back as zeros of the written length instead of vanishing.</param>
public sealed record Fault(int At, FaultKind Kind, int KeepPending = 0, bool ZeroFill = false);

/// <summary>Thrown by every operation from a power cut until <see cref="SimulatedDisk.Revive"/>: the game is gone.</summary>
public sealed class PowerCutException : Exception
{
    public PowerCutException() : base("the power went") { }
}

/// <summary>
/// A disk in memory with a page cache, for the store's failure tests. Written bytes reach the disk
/// only when their file is flushed; creations, renames and deletions become durable only when their
/// folder is flushed. A power cut drops what is not durable (or zero-fills unflushed data, as a file
/// system that journals sizes but not data does). Faults fire at a chosen operation; the trace of
/// operations lets a sweep aim at each one.
/// </summary>
public sealed class SimulatedDisk : IFileLayer
{
    private sealed class Node
    {
        public bool IsFolder;
        public byte[] Data = [];
        public byte[] Durable = [];
    }

    private Dictionary<string, Node> names = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Node> durableNames = new(StringComparer.Ordinal);
    private readonly List<(string Name, Node? Node)> pending = new();
    private readonly HashSet<string> brokenKinds = new();
    private bool dead;

    public Fault? Fault { get; set; }
    /// <summary>Every change is refused, as in a read-only folder (root ignores chmod, so this stands in for it).</summary>
    public bool ReadOnly { get; set; }
    /// <summary>Files whose reading is refused, as for a file without read permission.</summary>
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);
    public int Operations { get; private set; }
    /// <summary>Each operation so far: its kind and how many folder changes were waiting for a flush before it.</summary>
    public List<(string Kind, int Pending)> Trace { get; } = new();

    /// <summary>Operations that can fail with an error (the existence checks only ever answer).</summary>
    public static bool CanFail(string kind) => kind is not ("exists" or "folder exists");

    /// <summary>Operations that change nothing on the disk (they can fail with an I/O error, never for want of space).</summary>
    public static bool Reads(string kind) => kind is "exists" or "folder exists" or "read" or "length";

    /// <summary>Starts counting operations afresh, with no fault armed.</summary>
    public void ResetCount()
    {
        Operations = 0;
        Trace.Clear();
        brokenKinds.Clear();
        Fault = null;
    }

    /// <summary>Power comes back: operations work again and nothing fails any more.</summary>
    public void Revive()
    {
        dead = false;
        ResetCount();
    }

    /// <summary>Everything not flushed is dropped, except the first <paramref name="keepPending"/> folder changes.</summary>
    public void CutPower(int keepPending = 0, bool zeroFill = false)
    {
        foreach (var (name, node) in pending.Take(keepPending)) Apply(durableNames, name, node);
        pending.Clear();
        names = new Dictionary<string, Node>(durableNames, StringComparer.Ordinal);
        foreach (var node in names.Values.Distinct())
        {
            if (zeroFill && !node.Data.AsSpan().SequenceEqual(node.Durable)) node.Durable = new byte[node.Data.Length];
            node.Data = node.Durable.ToArray();
        }
    }

    /// <summary>Everything written so far becomes durable, as after a clean shutdown.</summary>
    public void Settle()
    {
        foreach (var node in names.Values) node.Durable = node.Data.ToArray();
        foreach (var (name, node) in pending) Apply(durableNames, name, node);
        pending.Clear();
    }

    // Setting up a disk by hand (durable at once, and not counted as operations).
    public void Put(string path, byte[] content)
    {
        var node = new Node { Data = content.ToArray(), Durable = content.ToArray() };
        names[path] = node;
        durableNames[path] = node;
    }

    public void PutFolder(string path)
    {
        var node = new Node { IsFolder = true };
        names[path] = node;
        durableNames[path] = node;
    }

    public byte[]? Peek(string path) => names.TryGetValue(path, out var n) && !n.IsFolder ? n.Data.ToArray() : null;

    public IEnumerable<string> Files(string folder) =>
        names.Where(p => !p.Value.IsFolder && Path.GetDirectoryName(p.Key) == folder).Select(p => p.Key).Order(StringComparer.Ordinal);

    // ---- the operations ----

    public bool FileExists(string path)
    {
        Step("exists", path, read: true);
        return names.TryGetValue(path, out var n) && !n.IsFolder;
    }

    public bool DirectoryExists(string path)
    {
        Step("folder exists", path, read: true);
        return names.TryGetValue(path, out var n) && n.IsFolder;
    }

    public byte[] ReadAll(string path)
    {
        Step("read", path, read: true);
        return FileNode(path).Data.ToArray();
    }

    public long Length(string path)
    {
        Step("length", path, read: true);
        return FileNode(path).Data.Length;
    }

    public IWriteHandle Create(string path)
    {
        Step("create", path);
        if (names.TryGetValue(path, out var old) && old.IsFolder) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        var node = new Node();
        Change(path, node);
        return new Handle(this, node, path);
    }

    public void Rename(string from, string to)
    {
        Step("rename", from);
        var node = FileNode(from);
        if (names.TryGetValue(to, out var target) && target.IsFolder) throw new IOException($"Is a directory : '{to}'");
        Change(from, null);
        Change(to, node);
    }

    /// <summary>A second name for the same file (a hard link), a folder change like any other.</summary>
    public void Link(string existing, string newPath)
    {
        Step("link", newPath);
        var node = FileNode(existing);
        Change(newPath, node);
    }

    public void FlushDirectory(string path)
    {
        Step("flush folder", path);
        foreach (var (name, node) in pending.Where(p => Path.GetDirectoryName(p.Name) == path).ToList())
            Apply(durableNames, name, node);
        pending.RemoveAll(p => Path.GetDirectoryName(p.Name) == path);
    }

    public void Delete(string path)
    {
        Step("delete", path);
        if (names.TryGetValue(path, out var n) && !n.IsFolder) Change(path, null);
    }

    public void MoveAside(string path, string to)
    {
        Step("move aside", path);
        if (!names.TryGetValue(path, out var node)) throw new FileNotFoundException($"Could not find file '{path}'.");
        if (names.ContainsKey(to)) throw new IOException($"File exists : '{to}'");
        Change(path, null);
        Change(to, node);
    }

    public void CreateDirectory(string path)
    {
        bool there = names.TryGetValue(path, out var n) && n.IsFolder;
        // An existing folder is only looked at, so even a read-only disk lets that through.
        Step("create folder", path, read: there);
        if (there) return;
        if (n != null) throw new IOException($"File exists : '{path}'");
        PutFolder(path);
    }

    private Node FileNode(string path)
    {
        if (!names.TryGetValue(path, out var n)) throw new FileNotFoundException($"Could not find file '{path}'.");
        if (n.IsFolder) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        return n;
    }

    private void Change(string name, Node? node)
    {
        Apply(names, name, node);
        pending.Add((name, node));
    }

    private static void Apply(Dictionary<string, Node> into, string name, Node? node)
    {
        if (node == null) into.Remove(name);
        else into[name] = node;
    }

    /// <summary>Counts one operation and fires the armed fault when it is due.</summary>
    private void Step(string kind, string path, bool read = false, Action? tear = null)
    {
        if (dead) throw new PowerCutException();
        Operations++;
        Trace.Add((kind, pending.Count));
        if (ReadOnly && !read) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        if (kind == "read" && Unreadable.Contains(path)) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        var f = Fault;
        if (f == null) return;
        bool now = Operations == f.At;
        switch (f.Kind)
        {
            case FaultKind.PowerCut when now:
            case FaultKind.TornWrite when now:
                if (f.Kind == FaultKind.TornWrite) tear?.Invoke();
                CutPower(f.KeepPending, f.ZeroFill);
                dead = true;
                throw new PowerCutException();
            case FaultKind.NoSpaceOnce when now && CanFail(kind) && !read:
                throw new IOException($"No space left on device : '{path}'");
            case FaultKind.IoErrorOnce when now && CanFail(kind):
                throw new IOException($"Input/output error : '{path}'");
            case FaultKind.NoSpaceForGood or FaultKind.IoErrorForGood when CanFail(kind):
                if (now) brokenKinds.Add(kind);
                if (!brokenKinds.Contains(kind)) return;
                if (f.Kind == FaultKind.NoSpaceForGood && !read) throw new IOException($"No space left on device : '{path}'");
                if (f.Kind == FaultKind.IoErrorForGood) throw new IOException($"Input/output error : '{path}'");
                return;
        }
    }

    private sealed class Handle(SimulatedDisk disk, Node node, string path) : IWriteHandle
    {
        public void Write(ReadOnlySpan<byte> bytes)
        {
            var copy = bytes.ToArray();
            disk.Step("write", path, tear: () =>
            {
                node.Data = [.. node.Data, .. copy.Take(512)];
                node.Durable = node.Data.ToArray();
            });
            node.Data = [.. node.Data, .. copy];
        }

        public void Flush()
        {
            disk.Step("flush", path);
            node.Durable = node.Data.ToArray();
        }

        public void Dispose() => disk.Step("close", path);
    }
}
