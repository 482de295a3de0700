using ClosedHouse.Platform;

namespace ClosedHouse.Bench;

/// <summary>
/// Unloading a scene as it grows: scenes of 4k to 32k objects (each with a renderer and a
/// collider, in rooms of 50 under a few roots, as the house is built), timed while the next scene
/// replaces them. The goal is a unload linear in the size: the time per object at 32k against the
/// time per object at 4k, measured in the same run.
/// </summary>
public static class SceneUnload
{
    private static readonly int[] Sizes = { 4_000, 8_000, 16_000, 32_000 };

    public static void Run(Table table, bool quick)
    {
        using var dir = new Measure.TempFolder("unload");
        var perObject = new Dictionary<int, double>();
        foreach (var size in Sizes)
        {
            var scenes = new SceneRegistry()
                .Add("Big", s => Build(s, size))
                .Add("Empty", _ => { });
            using var stage = new Stage(new StageOptions { Scenes = scenes, DataFolder = dir.Sub(size.ToString()), LogToFile = false });
            var samples = Measure.Sample(quick ? 2 : 7, () => stage.Load("Empty"), warmup: 1, between: () => stage.Load("Big"));
            var ms = Measure.Median(samples);
            perObject[size] = ms / size;
            table.Add($"scene unload: {size} objects, median", $"{ms:F2} ms", $"{ms * 1000 / size:F2} µs/object", "", "(context)", "");
        }
        var growth = perObject[Sizes[^1]] / perObject[Sizes[0]];
        table.Add($"scene unload: time per object at {Sizes[^1]} vs at {Sizes[0]}", $"{perObject[Sizes[^1]] * 1000:F2} µs", $"{perObject[Sizes[0]] * 1000:F2} µs",
            $"{growth:F2}", "≤ 1.5", growth <= 1.5 ? "yes" : "no");
    }

    private static void Build(Scene scene, int size)
    {
        SceneObject? room = null;
        var root = scene.Create("house");
        for (int i = 0; i < size; i++)
        {
            if (i % 50 == 0) room = new SceneObject($"room{i / 50}", root.Transform);
            if (i % 2000 == 0) root = scene.Create($"house{i / 2000}");
            var o = new SceneObject($"thing{i}", room!.Transform);
            o.AddComponent<MeshRenderer>();
            o.AddComponent<BoxCollider>();
        }
    }
}
