using System.Runtime;
using System.Runtime.CompilerServices;

namespace ClosedHouse.Desktop;

/// <summary>
/// The runtime's multi-core start-up compilation: each start records which methods it compiled
/// into a small file in the data folder, and the next start compiles them on other cores ahead of
/// need, while the window opens. Without the file (the first start) nothing changes. A build
/// compiled ahead of time has nothing left to compile and keeps no such file.
///
/// The runtime trusts the file: one damaged on the disk (or written by two games closing at once)
/// can stop the process while it is read, before the window opens, and then at every start after.
/// So a start marks that it is reading the file until its first frame is shown, and a start that
/// finds the mark of one that never got there begins without the file, which its own exit writes anew.
/// </summary>
public static class JitProfile
{
    public const string FileName = "startup.jitprofile";
    public const string MarkName = FileName + ".starting";

    /// <summary>Whether this start dropped the file because the last one died while it began.</summary>
    public static bool Dropped { get; private set; }

    public static void Start(string folder)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        try
        {
            Directory.CreateDirectory(folder);
            var mark = Path.Combine(folder, MarkName);
            if (File.Exists(mark) && File.Exists(Path.Combine(folder, FileName)))
            {
                File.Delete(Path.Combine(folder, FileName));
                Dropped = true;
            }
            File.WriteAllBytes(mark, []);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be made costs only the head start; the stage says what it can.
        }
    }

    /// <summary>The first frame is shown: the file, if there was one, was read without harm.</summary>
    public static void Begun(string folder)
    {
        try { File.Delete(Path.Combine(folder, MarkName)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
