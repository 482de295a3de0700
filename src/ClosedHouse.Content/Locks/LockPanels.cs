using System.Numerics;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// What a lock panel builder made. The caller puts the lock component on <see cref="Lock"/> (it
/// finds its tap collider and audio source there), binds the buttons to it and wires what opening
/// does: <see cref="ShowOpen"/> and the furniture's own door or lid, through its
/// <c>ClearedAction</c>.
/// </summary>
public sealed class LockPanel
{
    /// <summary>The plate, its zoom camera and lamp; the lock component goes on its <see cref="LockPlate.Lock"/>.</summary>
    public required LockPlate Plate { get; init; }
    public SceneObject Lock => Plate.Lock;
    /// <summary>One image per button: a mark lock's <c>buttons</c>, or the pad's kind pictures.</summary>
    public required UiImage[] Buttons { get; init; }
    public required UiButton[] Presses { get; init; }
    /// <summary>A mark lock's <c>markSources</c>, or the pad's pictures by kind value.</summary>
    public required Picture[] Pictures { get; init; }

    /// <summary>Binds button i to <paramref name="tap"/>(i): a mark lock's position, or a pad's kind value.</summary>
    public LockPanel Bind(Action<int> tap, string? label = null)
    {
        for (int i = 0; i < Presses.Length; i++)
        {
            var value = i;
            Presses[i].OnClick.Add(() => tap(value), $"{label ?? Lock.Name}({value})");
        }
        return this;
    }

    public void ShowOpen() => Plate.ShowOpen();
}

/// <summary>
/// The mark rows and sequence pads: a row (or two) of picture buttons on a <see cref="LockPlate"/>.
/// </summary>
public static class LockPanels
{
    private const float ButtonPx = 150, GapPx = 20, MarginPx = LockPlate.MarginPx, LampRowPx = LockPlate.LampRowPx;
    /// <summary>A tall pad may take half the screen's height.</summary>
    private const float HeightShare = 0.5f;

    /// <summary>The name of button <paramref name="i"/> of a lock: a mark row's position, or a pad's input kind.</summary>
    public static string ButtonName(string lockName, int i) => $"{lockName}Button{i}";

    /// <summary>
    /// A mark-cycling lock: <paramref name="positions"/> buttons, each showing the blank tile of
    /// <paramref name="markSources"/> to begin with. More than six positions go on two rows.
    /// </summary>
    public static LockPanel MarkRow(SceneObject parent, string name, Vector3 at, Picture[] markSources, int positions,
        float width = 0.36f, Quaternion? facing = null, Rgba? plate = null)
    {
        var columns = positions <= 6 ? positions : (positions + 1) / 2;
        return Build(parent, name, at, facing ?? Quaternion.Identity, width, plate ?? Palette.MetalDark,
            markSources, positions, columns, _ => markSources[0]);
    }

    /// <summary>
    /// A sequence pad: one button per input kind, each showing its kind's picture, and beside the
    /// lamp a strip that shows the last presses (<see cref="PressTape"/>): a pad's buttons change
    /// nothing else that stays, where a mark row's tiles show every press.
    /// </summary>
    public static LockPanel Pad(SceneObject parent, string name, Vector3 at, Picture[] kinds,
        float width = 0.26f, Quaternion? facing = null, Rgba? plate = null)
    {
        var panel = Build(parent, name, at, facing ?? Quaternion.Identity, width, plate ?? Palette.WoodDark,
            kinds, kinds.Length, kinds.Length <= 3 ? kinds.Length : 2, i => kinds[i]);
        var tape = PressTape.Build(panel.Plate, name, MarginPx, MarginPx - 6, EntrySlots);
        for (int i = 0; i < panel.Presses.Length; i++)
        {
            var picture = kinds[i];
            panel.Presses[i].OnClick.Add(() => tape.Push(picture), $"{name}Button{i} shows on the strip");
        }
        return panel;
    }

    /// <summary>As many as an answer has entries.</summary>
    private const int EntrySlots = 6;

    private static LockPanel Build(SceneObject parent, string name, Vector3 at, Quaternion facing, float width,
        Rgba plateColor, Picture[] pictures, int count, int columns, Func<int, Picture> initial)
    {
        var rows = (count + columns - 1) / columns;
        var px = new Vector2(
            2 * MarginPx + columns * ButtonPx + (columns - 1) * GapPx,
            2 * MarginPx + LampRowPx + rows * ButtonPx + (rows - 1) * GapPx);
        var plate = LockPlate.Build(parent, name, at, facing, width, plateColor, px, HeightShare);

        var images = new UiImage[count];
        var presses = new UiButton[count];
        for (int i = 0; i < count; i++)
        {
            var (col, row) = (i % columns, i / columns);
            // A short last row is centred under the full one.
            var inRow = Math.Min(columns, count - row * columns);
            var rowLeft = (px.X - (inRow * ButtonPx + (inRow - 1) * GapPx)) / 2;
            var x = rowLeft + col * (ButtonPx + GapPx);
            var y = MarginPx + LampRowPx + row * (ButtonPx + GapPx);
            var button = Ui.Node(plate.Face, ButtonName(name, i), x, y, ButtonPx, ButtonPx);
            images[i] = button.AddComponent(new UiImage { Sprite = initial(i) });
            presses[i] = button.AddComponent(new UiButton());
            presses[i].OnClick.Add(button.AddComponent(new ButtonPress()).Press, $"{name}Button{i} sinks");
        }

        return new LockPanel { Plate = plate, Buttons = images, Presses = presses, Pictures = pictures };
    }
}
