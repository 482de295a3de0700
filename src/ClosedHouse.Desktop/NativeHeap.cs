using System.Runtime.InteropServices;

namespace ClosedHouse.Desktop;

/// <summary>
/// The C allocator's settings, on Linux with glibc. Textures on a software renderer live in the
/// process's own heap, a megabyte or more each. glibc serves blocks that large from its heap once
/// it has seen one freed (it raises its mapping threshold as it goes), and a heap that grew for
/// pictures painted, kept and dropped in turn never gives the memory back: its holes add up to
/// more than the textures alive. Large blocks are mapped on their own from the start instead, so
/// a dropped texture returns its memory at once.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>
    /// Blocks from here up are mapped on their own (a 512 × 512 picture and up); smaller ones stay
    /// on the heap. Lower, the renderer's own blocks of a few hundred kilobytes made and freed in
    /// every changing frame would each be mapped and cleared anew, which costs CPU in every turn.
    /// </summary>
    private const int MapThreshold = 1024 * 1024;
    private const int M_MMAP_THRESHOLD = -3;

    private static bool glibc;

    /// <summary>What <see cref="Configure"/> did, for the log.</summary>
    public static string State => glibc ? $"blocks of {MapThreshold / 1024} KiB and up mapped on their own" : "the C library's own settings";

    /// <summary>Call before anything allocates much: the window, the sound device, the fonts.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { glibc = mallopt(M_MMAP_THRESHOLD, MapThreshold) == 1; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }   // another C library: its own ways
    }

    /// <summary>Hands the free pages inside the heap back to the system, after textures were dropped.</summary>
    public static void Trim()
    {
        if (glibc) malloc_trim(0);
    }

    [LibraryImport("libc")] private static partial int mallopt(int param, int value);
    [LibraryImport("libc")] private static partial int malloc_trim(nuint pad);
}
