namespace ClosedHouse.Platform;

/// <summary>
/// One loaded scene: its root objects and the bookkeeping of component hooks.
/// The stage owns two: the scene loaded by name, and the scene of objects that survive loads.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Component> components = new();
    internal bool Running;

    internal Scene(string name, Stage stage) { Name = name; Stage = stage; }

    public string Name { get; }
    public Stage Stage { get; }
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Creates a root object in this scene.</summary>
    public SceneObject Create(string name)
    {
        var o = new SceneObject(name);
        Add(o);
        return o;
    }

    /// <summary>Adopts a parentless object (and its children) as a root of this scene.</summary>
    public void Add(SceneObject root)
    {
        if (root.Transform.Parent != null) throw new InvalidOperationException("Only root objects are added to a scene");
        if (!roots.Contains(root)) roots.Add(root);
        root.AttachTo(this);
    }

    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var r in roots.ToArray())
            foreach (var o in r.SelfAndDescendants())
                yield return o;
    }

    public SceneObject? Find(string name)
    {
        foreach (var o in AllObjects())
            if (o.Name == name) return o;
        return null;
    }

    public IEnumerable<T> FindAll<T>(bool includeInactive = true) where T : class
    {
        foreach (var c in components.ToArray())
            if (c is T t && !c.Destroyed && (includeInactive || c.SceneObject.ActiveInHierarchy))
                yield return t;
    }

    internal IReadOnlyList<Component> Components => components;

    internal void OnComponentAdded(Component c)
    {
        if (!components.Contains(c)) components.Add(c);
        if (Running && c.SceneObject.ActiveInHierarchy) Stage.Lifecycle.Activate(c);
    }

    internal void OnActivated(SceneObject o)
    {
        if (!Running) return;
        foreach (var d in o.SelfAndDescendants())
            if (d.ActiveInHierarchy)
                foreach (var c in d.Components) Stage.Lifecycle.Activate(c);
    }

    internal void Forget(SceneObject o, bool shallow = false)
    {
        roots.Remove(o);
        var objects = shallow ? new[] { o } : o.SelfAndDescendants().ToArray();
        foreach (var x in objects)
            foreach (var c in x.Components) components.Remove(c);
    }

    internal void ForgetRoot(SceneObject o) => roots.Remove(o);

    internal void AdoptRoot(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void DestroyAll()
    {
        foreach (var r in roots.ToArray()) r.Destroy();
        roots.Clear();
        components.Clear();
    }
}
