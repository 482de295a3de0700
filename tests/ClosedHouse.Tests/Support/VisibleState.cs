using System.Globalization;
using System.Numerics;
using System.Text;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests;

/// <summary>
/// What a loaded scene shows, as lines keyed by each object's path: for every object active in the
/// hierarchy, where it stands in the world and what it draws (shape, colour, picture, text), and
/// whether its tap box is on. Two scenes that give the same lines look and answer the same.
/// </summary>
/// <remarks>Things that move on their own (a flickering flame) show as differences between two states of one scene; <see cref="Live"/> finds them.</remarks>
public static class VisibleState
{
    public static Dictionary<string, string> Of(Scene scene)
    {
        var lines = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var root in Numbered(scene.Roots)) Walk(root.Object, root.Path, lines);
        return lines;
    }

    /// <summary>Every difference between two states, one line each: the path, then the first state and the second.</summary>
    public static IEnumerable<string> Differences(IReadOnlyDictionary<string, string> a, IReadOnlyDictionary<string, string> b)
    {
        foreach (var key in a.Keys.Union(b.Keys).Order(StringComparer.Ordinal))
        {
            a.TryGetValue(key, out var va);
            b.TryGetValue(key, out var vb);
            if (va != vb) yield return $"{key}: {va ?? "(not shown)"}  ->  {vb ?? "(not shown)"}";
        }
    }

    /// <summary>The paths that change on their own between two states of the same scene, taken a little apart.</summary>
    public static HashSet<string> Live(IReadOnlyDictionary<string, string> a, IReadOnlyDictionary<string, string> b) =>
        a.Keys.Union(b.Keys).Where(k => a.GetValueOrDefault(k) != b.GetValueOrDefault(k)).ToHashSet(StringComparer.Ordinal);

    private static void Walk(SceneObject o, string path, Dictionary<string, string> lines)
    {
        if (!o.ActiveInHierarchy) return;
        var parts = o.Components.Select(Describe).OfType<string>().ToList();
        if (parts.Count > 0)
        {
            var drawn = o.Components.Any(c => c is MeshRenderer or SpriteRenderer) ? " at " + Placement(o.Transform) : "";
            lines[path] = string.Join("; ", parts) + drawn;
        }
        foreach (var child in Numbered(o.Transform.Children.Select(c => c.SceneObject)))
            Walk(child.Object, path + "/" + child.Path, lines);
    }

    /// <summary>Names, with a number after those that repeat among their siblings.</summary>
    private static IEnumerable<(SceneObject Object, string Path)> Numbered(IEnumerable<SceneObject> objects)
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var o in objects)
        {
            var n = seen.TryGetValue(o.Name, out var k) ? k + 1 : 0;
            seen[o.Name] = n;
            yield return (o, n == 0 ? o.Name : $"{o.Name}#{n}");
        }
    }

    private static string? Describe(Component c) => c switch
    {
        MeshRenderer { Enabled: true } m => $"{m.Shape} {m.Color}{Pic(m.Picture)}",
        SpriteRenderer { Enabled: true } s => $"sprite {s.Color}{Pic(s.Picture)}",
        UiImage { Enabled: true } i => $"image {i.Color}{Pic(i.Sprite)}",
        UiRawImage r => $"raw {r.Color}{Pic(r.Texture)}",
        UiText t when t.Text.Length > 0 => $"text \"{t.Text}\" {t.Color}",
        // A tap box that is off answers as one that is not there.
        BoxCollider { Enabled: true } => "tap on",
        _ => null,
    };

    private static string Pic(Picture? p) => p == null ? "" : " " + p.Name;

    private static string Placement(Transform t)
    {
        var m = t.WorldMatrix;
        var sb = new StringBuilder();
        foreach (var v in new[] { m.M11, m.M12, m.M13, m.M21, m.M22, m.M23, m.M31, m.M32, m.M33, m.M41, m.M42, m.M43 })
        {
            // Millimetres: small enough to see a door ajar, coarse enough for rounding.
            var r = MathF.Round(v * 1000f);
            sb.Append(r == 0 ? "0" : r.ToString(CultureInfo.InvariantCulture)).Append(' ');
        }
        return sb.ToString().TrimEnd();
    }
}
