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

    internal Site(Scene scene, SaveManager save, Hint hint, Camera mainCamera, HudParts hud)
    {
        Scene = scene;
        Save = save;
        Hint = hint;
        MainCamera = mainCamera;
        Hud = hud;
        Level(mainCamera);
    }

    public Scene Scene { get; }
    public SaveManager Save { get; }
    public Hint Hint { get; }
    public Camera MainCamera { get; }
    public HudParts Hud { get; }

    public IReadOnlyList<Place> Places => places;

    internal void Register(Place place) => places.Add(place);

    private readonly List<(Place Place, Item.Type Kind)> pickups = new();

    /// <summary>The items lying about, each with the place it is picked up from.</summary>
    public IReadOnlyList<(Place Place, Item.Type Kind)> Pickups => pickups;

    internal void Lies(Place place, Item.Type kind) => pickups.Add((place, kind));

    private readonly List<(SceneObject Gate, Camera Level)> gates = new();

    /// <summary>A spot's gate, shown only while <paramref name="level"/> is the camera in use.</summary>
    internal void Gate(SceneObject gate, Camera level)
    {
        gates.Add((gate, level));
        gate.SetActive(level == MainCamera);
    }

    /// <summary>A camera of a level: when it comes into use, it shows the spots that belong to it and hides all others.</summary>
    internal void Level(Camera camera)
    {
        if (camera.GetComponent<LevelCamera>() == null) camera.SceneObject.AddComponent(new LevelCamera { gates = gates });
    }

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

    /// <summary>Checks what the compiler cannot: nesting stays within the nine zoom levels the camera stack holds.</summary>
    internal void Verify()
    {
        foreach (var place in places)
        {
            if (place.Depth > 9) throw new InvalidOperationException($"'{place.Name}' lies {place.Depth} zoom levels deep; the camera stack holds 9");
        }
    }

}

/// <summary>
/// On each camera of the house: when it comes into use (the camera manager switches it on), the
/// spots of its level are shown and all others hidden, so a tap reaches only what can be tapped
/// from where the player looks.
/// </summary>
internal sealed class LevelCamera : Component
{
    public List<(SceneObject Gate, Camera Level)> gates;

    protected override void OnActivated()
    {
        var self = GetComponent<Camera>();
        foreach (var (gate, level) in gates) gate.SetActive(level == self);
    }
}
