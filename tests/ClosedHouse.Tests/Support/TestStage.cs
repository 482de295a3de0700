using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>A headless stage on a fresh temporary data folder, with scenes built by the test.</summary>
public sealed class TestStage : IDisposable
{
    public TestStage(SceneRegistry? scenes = null, string? dataFolder = null, int seed = 1)
    {
        Scenes = scenes ?? new SceneRegistry();
        DataFolder = dataFolder ?? NewDataFolder();
        Stage = Open();
    }

    public SceneRegistry Scenes { get; }
    public string DataFolder { get; }
    public Stage Stage { get; private set; }

    public static string NewDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "closed-house-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    private Stage Open() => new(new StageOptions { Scenes = Scenes, DataFolder = DataFolder, RandomSeed = 1 });

    /// <summary>Closes the game and opens it again on the same data folder, as a player reopening it would.</summary>
    public Stage Reopen()
    {
        Stage.Dispose();
        Stage = Open();
        return Stage;
    }

    public void Dispose()
    {
        Stage.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
