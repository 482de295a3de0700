namespace ClosedHouse.Platform;

/// <summary>
/// An entity of a scene: a name, an active flag, a transform and its components.
/// An object that belongs to no scene is a template: it can be copied into a scene with
/// <see cref="Stage.Instantiate"/> but is never drawn, tapped or run.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name, Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent != null) Transform.SetParent(parent, keepWorld: false);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public IReadOnlyList<Component> Components => components;
    public bool IsDestroyed { get; private set; }

    /// <summary>Marks a root object to be carried over into every scene loaded later.</summary>
    public bool SurvivesLoads { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Scene?.Stage.MarkPictureChanged();
        if (value) Scene?.OnActivated(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException("A component belongs to one object only");
        component.SceneObject = this;
        components.Add(component);
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => components.OfType<T>();

    /// <summary>Searches this object and its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in SelfAndDescendants())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children.ToArray())
            foreach (var o in child.SceneObject.SelfAndDescendants())
                yield return o;
    }

    public SceneObject? Child(int index) => index < Transform.ChildCount ? Transform.GetChild(index).SceneObject : null;

    /// <summary>Finds a descendant by name, depth first (this object included).</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in SelfAndDescendants())
            if (o.Name == name) return o;
        return null;
    }

    public void MarkSurvivesLoads()
    {
        if (Transform.Parent != null) throw new InvalidOperationException("Only root objects survive scene loads");
        SurvivesLoads = true;
        Scene?.Stage.MoveToPersistent(this);
    }

    /// <summary>Destroys the object and its children now; their components' destroy hooks run.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        foreach (var o in SelfAndDescendants().Reverse().ToList())
        {
            o.IsDestroyed = true;
            foreach (var c in o.components)
            {
                if (c.Destroyed) continue;
                c.Destroyed = true;
                if (c.Created) c.OnDestroyed();
            }
        }
        var scene = Scene;
        Transform.SetParent(null, keepWorld: false);
        scene?.Forget(this);
    }

    internal void OnParentChanged()
    {
        if (Transform.Parent == null)
        {
            // A detached object of a scene becomes one of its roots.
            if (Scene != null && !IsDestroyed) Scene.AdoptRoot(this);
            return;
        }
        Scene?.ForgetRoot(this);
        var parentScene = Transform.Parent.SceneObject.Scene;
        if (parentScene != Scene) AttachTo(parentScene);
        else if (Scene != null && ActiveInHierarchy) Scene.OnActivated(this);
    }

    internal void AttachTo(Scene? scene)
    {
        foreach (var o in SelfAndDescendants())
        {
            var old = o.Scene;
            if (old == scene) continue;
            o.Scene = scene;
            old?.Forget(o, shallow: true);
            if (scene != null)
                foreach (var c in o.components) scene.OnComponentAdded(c);
        }
        if (scene != null && ActiveInHierarchy) scene.OnActivated(this);
    }

    public override string ToString() => Name;
}
