using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace ClosedHouse.Desktop;

/// <summary>
/// Counts left-button clicks as macOS hands them to the application: a local event monitor sees
/// every left press and release the application dispatches, on its main thread (the game's one
/// thread, inside the window's poll), and returns each event unchanged so the window still gets it.
/// The monitor takes a block; ours is built by hand as a global block (one that is never copied
/// nor freed, with no captured state), laid out as the block ABI fixes it, around a static function.
/// It stays for the application's life.
/// </summary>
[SupportedOSPlatform("macos")]
public sealed unsafe class MacClicks : ISystemClicks
{
    private const ulong NSEventTypeLeftMouseDown = 1, NSEventTypeLeftMouseUp = 2;
    private const ulong LeftMouseMask = (1UL << (int)NSEventTypeLeftMouseDown) | (1UL << (int)NSEventTypeLeftMouseUp);
    private const int BlockIsGlobal = 1 << 28, BlockHasSignature = 1 << 30;

    private static readonly ClickTally Tally = new();
    private static nint typeSelector;
    private static bool installed;

    private MacClicks() { }

    /// <summary>Installs the monitor, or answers null (and why) when it cannot.</summary>
    public static MacClicks? Open(out string? missing)
    {
        missing = null;
        if (installed) return new MacClicks();
        if (!TryBlockClass(out var globalBlock))
        {
            missing = "the block runtime is not found";
            return null;
        }
        try
        {
            var pool = objc_autoreleasePoolPush();
            try
            {
                var eventClass = objc_getClass(Name("NSEvent"));
                typeSelector = sel_registerName(Name("type"));
                var add = sel_registerName(Name("addLocalMonitorForEventsMatchingMask:handler:"));
                if (eventClass == 0 || typeSelector == 0 || add == 0)
                {
                    missing = "NSEvent has no local monitors";
                    return null;
                }
                var monitor = SendMaskBlock(eventClass, add, LeftMouseMask, MakeBlock(globalBlock));
                if (monitor == 0)
                {
                    missing = "the event monitor was refused";
                    return null;
                }
                // The monitor is ours for good: kept past the pool that may hold it.
                Send(monitor, sel_registerName(Name("retain")));
                installed = true;
                return new MacClicks();
            }
            finally { objc_autoreleasePoolPop(pool); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = e.Message;
            return null;
        }
    }

    public int CompletedClicks() => Tally.TakeCompleted();

    [UnmanagedCallersOnly]
    private static nint Handler(nint block, nint theEvent)
    {
        if (theEvent == 0) return theEvent;
        var type = SendForWord(theEvent, typeSelector);
        if (type == NSEventTypeLeftMouseDown) Tally.Press();
        else if (type == NSEventTypeLeftMouseUp) Tally.Release();
        return theEvent;
    }

    // The block ABI's literal and its descriptor (no copy or dispose helpers; with a signature, which
    // the ABI follows by a layout string, none here).
    [StructLayout(LayoutKind.Sequential)]
    private struct BlockLiteral
    {
        public nint Isa;
        public int Flags;
        public int Reserved;
        public nint Invoke;
        public BlockDescriptor* Descriptor;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct BlockDescriptor
    {
        public nuint Reserved;
        public nuint Size;
        public byte* Signature;
        public byte* Layout;
    }

    /// <summary>A block for <c>NSEvent *(^)(NSEvent *)</c> in memory that is never freed, as a global block's must live as long as the program.</summary>
    private static nint MakeBlock(nint globalBlockClass)
    {
        var descriptor = (BlockDescriptor*)NativeMemory.AllocZeroed((nuint)sizeof(BlockDescriptor));
        descriptor->Size = (nuint)sizeof(BlockLiteral);
        // Returns an object; takes the block itself at offset 0 and an object at offset 8.
        descriptor->Signature = Name("@16@?0@8");
        var block = (BlockLiteral*)NativeMemory.AllocZeroed((nuint)sizeof(BlockLiteral));
        block->Isa = globalBlockClass;
        block->Flags = BlockIsGlobal | BlockHasSignature;
        delegate* unmanaged<nint, nint, nint> invoke = &Handler;
        block->Invoke = (nint)invoke;
        block->Descriptor = descriptor;
        return (nint)block;
    }

    /// <summary>The class every global block points to, from the system library that holds the block runtime.</summary>
    private static bool TryBlockClass(out nint globalBlock)
    {
        globalBlock = 0;
        foreach (var library in new[] { "/usr/lib/libSystem.B.dylib", "/usr/lib/system/libsystem_blocks.dylib" })
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "_NSConcreteGlobalBlock", out globalBlock))
                return true;
        return false;
    }

    /// <summary>A C string that lives as long as the program (selectors and class names are looked up by it once).</summary>
    private static byte* Name(string text)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(text + "\0");
        var copy = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(copy, bytes.Length));
        return copy;
    }

    private const string ObjC = "/usr/lib/libobjc.A.dylib";

    [DllImport(ObjC)] private static extern nint objc_getClass(byte* name);
    [DllImport(ObjC)] private static extern nint sel_registerName(byte* name);
    [DllImport(ObjC)] private static extern nint objc_autoreleasePoolPush();
    [DllImport(ObjC)] private static extern void objc_autoreleasePoolPop(nint pool);
    // One declaration for each shape of message sent, as the send must be called with the callee's own prototype.
    [DllImport(ObjC, EntryPoint = "objc_msgSend")] private static extern nint Send(nint receiver, nint selector);
    [DllImport(ObjC, EntryPoint = "objc_msgSend")] private static extern ulong SendForWord(nint receiver, nint selector);
    [DllImport(ObjC, EntryPoint = "objc_msgSend")] private static extern nint SendMaskBlock(nint receiver, nint selector, ulong mask, nint block);
}
