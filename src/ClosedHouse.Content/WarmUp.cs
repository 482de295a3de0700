using System.Diagnostics;
using ClosedHouse.Content.House;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// Builds the content that takes a while to make (the synthesised sounds, the music loop above
/// all) on worker threads, so that a host can have it made while its window opens instead of
/// after. Whatever a scene needs before it is ready, the scene waits for; nothing is built twice.
/// </summary>
public static class WarmUp
{
    public static Task Begin() => Task.Run(() =>
    {
        _ = Sounds.Music;
        _ = HudSounds.Button;
        _ = ScreenArt.TitleBackdrop;
    });

    /// <summary>
    /// Builds the title and the house once for nobody to see, on a thread of its own, while the
    /// title stands. The first load of a process otherwise spends most of its time compiling the
    /// house's code and making its shared art, and the player waits for that on a black screen;
    /// after this the load finds both done. The stage's single instances are per thread, so the
    /// house built here reaches nothing of the player's game: its store and settings read an empty
    /// folder of their own, removed again at once, it writes no log file and its advertisements
    /// never run. Answers the time the building took.
    /// </summary>
    public static Task<TimeSpan> HouseAside()
    {
        var done = new TaskCompletionSource<TimeSpan>(TaskCreationOptions.RunContinuationsAsynchronously);
        // A thread that ends with the work: what the house left in its per-thread fields goes with it.
        var thread = new Thread(() =>
        {
            SweepStale();
            var folder = Path.Combine(Path.GetTempPath(), FolderPrefix + Guid.NewGuid().ToString("N")[..8]);
            var started = Stopwatch.GetTimestamp();
            try
            {
                using (var stage = new Stage(new StageOptions { Scenes = GameContent.CreateScenes(), DataFolder = folder, LogToFile = false }))
                {
                    // Its store and settings have read the empty folder; a new game writes nothing,
                    // so the folder goes at once, and a game that ends meanwhile leaves none behind.
                    Remove(folder);
                    stage.Services.Ads.Settings.Stepped = true;
                    // From the title, as the player goes: taking the title down is part of the load.
                    stage.Load(TitleScene.Name);
                    stage.Frame();
                    stage.Load(HouseScene.SceneName);
                    stage.Frame();
                }
                done.SetResult(Stopwatch.GetElapsedTime(started));
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
            finally
            {
                Remove(folder);
            }
        })
        {
            IsBackground = true,
            Name = "house warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return done.Task;
    }

    private const string FolderPrefix = "closed-house-warm-up-";

    /// <summary>
    /// A game killed in the few milliseconds its house aside held a folder leaves that folder; the
    /// next one takes away those old enough that no game running now can be using them.
    /// </summary>
    private static void SweepStale()
    {
        try
        {
            foreach (var old in Directory.GetDirectories(Path.GetTempPath(), FolderPrefix + "*"))
                if (DateTime.UtcNow - Directory.GetLastWriteTimeUtc(old) > TimeSpan.FromMinutes(10)) Remove(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void Remove(string folder)
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
