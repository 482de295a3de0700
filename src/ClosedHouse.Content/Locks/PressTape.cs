using ClosedHouse.Platform;

namespace ClosedHouse.Content;

/// <summary>
/// A pad's entry strip, in the row beside its lamp: the pictures of the last presses made since the
/// player came up to the pad, the newest on the right, so that a press is still seen a moment
/// later. It takes every press alike and goes out at no wrong one, so it tells what was pressed and
/// nothing about the answer; it empties once the view leaves the pad.
/// </summary>
public sealed class PressTape : Component
{
    public const float SlotPx = 34, GapPx = 8;

    private readonly List<Picture> pressed = new();
    private UiImage[] slots = Array.Empty<UiImage>();
    private Camera? zoom;

    /// <summary>What the strip shows, the oldest first.</summary>
    public IReadOnlyList<Picture> Pressed => pressed;

    /// <summary>A strip of <paramref name="count"/> slots from (<paramref name="x"/>, <paramref name="y"/>) on the plate's face.</summary>
    public static PressTape Build(LockPlate plate, string name, float x, float y, int count)
    {
        var slots = new UiImage[count];
        for (int i = 0; i < count; i++)
            slots[i] = Ui.Image(plate.Face, $"{name}Entry{i}", x + i * (SlotPx + GapPx), y, SlotPx, SlotPx, Rgba.White, Socket, blocksTaps: false)
                .GetComponent<UiImage>()!;
        return plate.Face.AddComponent(new PressTape { slots = slots, zoom = plate.ZoomCamera });
    }

    public void Push(Picture picture)
    {
        pressed.Add(picture);
        if (pressed.Count > slots.Length) pressed.RemoveAt(0);
        Show();
    }

    protected override void OnFrame()
    {
        if (pressed.Count == 0 || Stage.CameraInUse == zoom) return;
        pressed.Clear();
        Show();
    }

    private void Show()
    {
        for (int i = 0; i < slots.Length; i++) slots[i].Sprite = i < pressed.Count ? pressed[i] : Socket;
    }

    /// <summary>An empty slot: a small dark socket, so the strip reads as one before the first press.</summary>
    private static readonly Picture Socket = new Picture("press-socket", 64, 64)
        .RoundRect(4, 4, 56, 56, 12, Rgba.Black.WithAlpha(0.35f));
}
