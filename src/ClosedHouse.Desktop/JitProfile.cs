using System.Runtime;
using System.Runtime.CompilerServices;

namespace ClosedHouse.Desktop;

/// <summary>
/// The runtime's multi-core start-up compilation: each start records which methods it compiled
/// into a small file in the data folder, and the next start compiles them on other cores ahead of
/// need, while the window opens. Without the file (the first start) nothing changes. A build
/// compiled ahead of time has nothing left to compile and keeps no such file.
/// </summary>
public static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(string folder)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be made costs only the head start; the stage says what it can.
        }
    }
}
