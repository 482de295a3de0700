namespace ClosedHouse.Platform;

/// <summary>
/// One loaded scene: its root objects and the bookkeeping of component hooks.
/// The stage owns two: the scene loaded by name, and the scene of objects that survive loads.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Component> components = new();
    private readonly HashSet<Component> member = new(ReferenceEqualityComparer.Instance);
    // FindAll answers from a snapshot per asked type, made again after any component comes or goes:
    // the renderer and picking ask several times a frame, and the list changes only on loads.
    private readonly Dictionary<Type, Array> found = new();
    internal bool Running;
    private bool unloading;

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
        foreach (var t in Snapshot<T>())
        {
            var c = (Component)(object)t;
            if (!c.Destroyed && (includeInactive || c.SceneObject.ActiveInHierarchy))
                yield return t;
        }
    }

    /// <summary>The components of type <typeparamref name="T"/> as they are now, in the order they were added; never changed afterwards.</summary>
    internal T[] Snapshot<T>() where T : class
    {
        if (found.TryGetValue(typeof(T), out var cached)) return (T[])cached;
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t) list.Add(t);
        var array = list.ToArray();
        found[typeof(T)] = array;
        return array;
    }

    internal IReadOnlyList<Component> Components => components;

    internal void OnComponentAdded(Component c)
    {
        if (member.Add(c)) { components.Add(c); found.Clear(); Stage.MarkPictureChanged(); }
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
        // While the whole scene goes, its lists go at the end in one step: taking each object out
        // of them one by one made an unload quadratic in the scene's size.
        if (unloading) return;
        roots.Remove(o);
        var objects = shallow ? new[] { o } : o.SelfAndDescendants().ToArray();
        foreach (var x in objects)
            foreach (var c in x.Components)
                if (member.Remove(c)) { components.Remove(c); found.Clear(); Stage.MarkPictureChanged(); }
    }

    internal void ForgetRoot(SceneObject o) => roots.Remove(o);

    internal void AdoptRoot(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void DestroyAll()
    {
        unloading = true;
        try
        {
            foreach (var r in roots.ToArray()) r.Destroy();
        }
        finally { unloading = false; }
        Stage.MarkPictureChanged();
        roots.Clear();
        components.Clear();
        member.Clear();
        found.Clear();
    }
}
