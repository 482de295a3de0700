namespace ClosedHouse.Platform;

/// <summary>Scene builders by name; loading a scene runs its builder on an empty scene.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> builders = new();

    public SceneRegistry Add(string name, Action<Scene> build)
    {
        builders[name] = build;
        return this;
    }

    public bool Contains(string name) => builders.ContainsKey(name);
    public IEnumerable<string> Names => builders.Keys;

    internal Action<Scene> Get(string name) =>
        builders.TryGetValue(name, out var b) ? b : throw new ArgumentException($"No scene named \"{name}\" is registered");
}
