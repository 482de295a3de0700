using Raylib_cs;

namespace ClosedHouse.Desktop;

/// <summary>Small rlgl conveniences.</summary>
public static class Rgl
{
    /// <summary>Draws what raylib has batched so far, before state it depends on changes.</summary>
    public static void Flush() => Rlgl.DrawRenderBatchActive();
}
