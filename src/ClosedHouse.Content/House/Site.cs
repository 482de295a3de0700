using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// The house while it is being built: the scene, the single-instance components every room wires
/// to, the places (viewpoints and zoom levels) made so far, and the names given out, so that every
/// object a walkthrough taps has a name of its own.
/// </summary>
public sealed class Site
{
    private readonly HashSet<string> names = new();
    private readonly List<Place> places = new();
    private readonly HashSet<Type> placed = new();

    internal Site(Scene scene, SaveManager save, Hint hint, Camera mainCamera, HudParts hud)
    {
        Scene = scene;
        Save = save;
        Hint = hint;
        MainCamera = mainCamera;
        Hud = hud;
    }

    public Scene Scene { get; }
    public SaveManager Save { get; }
    public Hint Hint { get; }
    public Camera MainCamera { get; }
    public HudParts Hud { get; }

    public IReadOnlyList<Place> Places => places;

    /// <summary>The component classes of the house's puzzles placed so far.</summary>
    public IReadOnlySet<Type> Placed => placed;

    internal void Register(Place place) => places.Add(place);

    internal void MarkPlaced(Type component) => placed.Add(component);

    /// <summary>Claims a name for an object the walkthrough may tap; a second claim of the same name is an authoring error.</summary>
    public string Name(string name)
    {
        if (!names.Add(name)) throw new InvalidOperationException($"Two objects of the house are named '{name}'");
        return name;
    }

    /// <summary>A name for an object nobody taps by name: made unique by a counter when it repeats.</summary>
    internal string Unique(string name)
    {
        if (names.Add(name)) return name;
        for (int i = 2; ; i++)
            if (names.Add($"{name}#{i}")) return $"{name}#{i}";
    }

    /// <summary>
    /// Checks what the compiler cannot: every zoom camera stands inside the boxes of the spots that
    /// lead to it in its room (so from there those boxes let taps through to what lies within), and
    /// nesting stays within the nine zoom levels the camera stack holds.
    /// </summary>
    internal void Verify()
    {
        foreach (var place in places)
        {
            if (place.Depth > 9) throw new InvalidOperationException($"'{place.Name}' lies {place.Depth} zoom levels deep; the camera stack holds 9");
            var eye = place.Camera.Transform.Position;
            for (var outer = place.Parent; outer != null && outer.Room == place.Room; outer = outer.Parent)
            {
                if (outer.Entry is not { } box || outer.EntersRoom) continue;
                if (!Inside(box, eye))
                    throw new InvalidOperationException($"The camera of '{place.Name}' stands outside the box of '{outer.Name}'");
            }
        }
    }

    private static bool Inside(BoxCollider box, Vector3 world)
    {
        if (!Matrix4x4.Invert(box.Transform.WorldMatrix, out var inv)) return false;
        var p = Vector3.Transform(world, inv) - box.Center;
        var h = box.Size / 2f;
        return MathF.Abs(p.X) < h.X && MathF.Abs(p.Y) < h.Y && MathF.Abs(p.Z) < h.Z;
    }
}
