using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>A headless stage on a fresh temporary data folder, with scenes built by the test.</summary>
public sealed class TestStage : IDisposable
{
    private readonly int seed;
    private readonly IFileLayer? files;
    private readonly Action<Stage>? prepare;

    /// <param name="prepare">Runs on every stage opened, the first and each reopened one (ad settings, say).</param>
    public TestStage(SceneRegistry? scenes = null, string? dataFolder = null, int seed = 1, IFileLayer? files = null, Action<Stage>? prepare = null)
    {
        Scenes = scenes ?? new SceneRegistry();
        DataFolder = dataFolder ?? NewDataFolder();
        this.seed = seed;
        this.files = files;
        this.prepare = prepare;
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

    private Stage Open()
    {
        var stage = new Stage(new StageOptions { Scenes = Scenes, DataFolder = DataFolder, RandomSeed = seed, Files = files });
        prepare?.Invoke(stage);
        return stage;
    }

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
