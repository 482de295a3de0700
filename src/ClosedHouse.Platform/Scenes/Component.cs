using System.Diagnostics.CodeAnalysis;

namespace ClosedHouse.Platform;

/// <summary>
/// Base of everything that lives on a <see cref="SceneObject"/>.
/// Hook order, as the stage runs it:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object is first active in a loaded scene. On a scene load every
/// creation hook of the scene runs before any start hook.</item>
/// <item><see cref="OnStart"/>: once, before the component's first frame.</item>
/// <item><see cref="OnFrame"/>: once per frame while the object is active in the hierarchy.</item>
/// <item><see cref="OnDestroyed"/>: once, when the object is destroyed (scene unload included).</item>
/// </list>
/// Hooks of components on inactive objects wait until the object becomes active.
/// </summary>
/// <remarks>
/// The stage looks at each component class's own fields (to copy templates) and methods (to see
/// whether it has a frame hook); the annotation keeps those members in every derived class when
/// the game is trimmed or compiled ahead of time.
/// </remarks>
[DynamicallyAccessedMembers(ComponentMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes ComponentMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    /// <summary>The stage this component runs on; valid from the creation hook on.</summary>
    public Stage Stage => SceneObject.Scene?.Stage ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' is not in a loaded scene");

    internal bool Created;
    internal bool Started;
    internal bool Destroyed;

    /// <summary>True while the component exists in a scene that has not been unloaded.</summary>
    public bool IsAlive => !Destroyed && !SceneObject.IsDestroyed;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    /// <summary>Each time the object becomes active in the hierarchy (after the creation hook on the first time).</summary>
    protected internal virtual void OnActivated() { }
    protected internal virtual void OnDestroyed() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>This component's class, with the members that the annotation above keeps in it.</summary>
    [return: DynamicallyAccessedMembers(ComponentMembers)]
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "Every component class derives from Component, and the annotation on Component keeps these members in each of them.")]
    internal Type ComponentClass() => GetType();

    /// <summary>
    /// For a single-instance component's destruction hook: clears its static field while it still
    /// points at this component, so that nothing drives a component of an unloaded scene through it
    /// and a scene without that component finds none.
    /// </summary>
    /// <remarks>
    /// Those fields are kept per thread: a stage is driven by one thread from its first load on, so
    /// each game finds its own components there while another game runs beside it on another thread.
    /// </remarks>
    protected static void Unpublish<T>(ref T instance, T self) where T : Component
    {
        if (ReferenceEquals(instance, self)) instance = null!;
    }

    /// <summary>Tells the stage that what it shows may have changed; whatever the backend draws from calls it when it changes.</summary>
    protected void PictureChanged() => SceneObject?.Scene?.Stage.MarkPictureChanged();

    /// <summary>Sets a field the backend draws from, and tells the stage when the value really changed.</summary>
    protected void Redraw<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        PictureChanged();
    }

    /// <summary>Makes a copy of this component for a cloned object; references are remapped by the cloner.</summary>
    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.Created = false;
        copy.Started = false;
        copy.Destroyed = false;
        return copy;
    }
}
