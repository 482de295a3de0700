namespace ClosedHouse.Platform;

/// <summary>
/// A horizontal slider on its own UI rectangle (the track): press on it and drag, or tap a point
/// of it, to set a value from 0 to 1. <see cref="Knob"/> follows the value. While the pointer
/// moves, <see cref="Changing"/> reports each value; <see cref="Changed"/> reports the one it was
/// let go at, so what is kept on disk is written once per gesture.
/// </summary>
public sealed class UiSlider : Component
{
    public float Value;
    /// <summary>The handle, a child rectangle of the track that is moved along it.</summary>
    public UiRect? Knob;
    public Action<float>? Changing;
    public Action<float>? Changed;

    private bool grabbed;
    private bool wasHeld;

    protected internal override void OnStart() => PlaceKnob();

    /// <summary>Sets the value without a gesture (the settings as read from disk).</summary>
    public void Show(float value)
    {
        Value = Math.Clamp(value, 0f, 1f);
        PlaceKnob();
    }

    protected internal override void OnFrame()
    {
        var input = Stage.Input;
        var pressed = input.PointerHeld && !wasHeld;
        wasHeld = input.PointerHeld;
        if (pressed && Reaches(Stage.Picker.Pick(input.PointerPosition))) grabbed = true;
        if (!grabbed) return;
        Follow(input.PointerPosition);
        if (input.PointerHeld) return;
        grabbed = false;
        Changed?.Invoke(Value);
    }

    /// <summary>
    /// A tap without a hold (one frame of press and release) sets the value where it landed. A tap
    /// that comes without the pointer on the track (the keyboard's or a pad's focus pressing it)
    /// steps the value up by a quarter instead, round to silence after full.
    /// </summary>
    public void OnTap()
    {
        if (grabbed) return;
        var pointer = Stage.Input.PointerPosition;
        if (UiLayout.Locate(SceneObject, Stage) is { } located && located.Rect.Contains(pointer)) Follow(pointer);
        else Show(Value >= 1f ? 0f : MathF.Min(1f, MathF.Floor(Value * Steps + 1e-3f + 1f) / Steps));
        Changing?.Invoke(Value);
        Changed?.Invoke(Value);
    }

    private const int Steps = 4;

    private bool Reaches(TapResult r) => r.Target == SceneObject || r.Target?.Transform.Parent?.SceneObject == SceneObject;

    private void Follow(System.Numerics.Vector2 pointer)
    {
        if (UiLayout.Locate(SceneObject, Stage) is not { } located || located.Rect.W <= 0) return;
        var value = Math.Clamp((pointer.X - located.Rect.X) / located.Rect.W, 0f, 1f);
        if (value == Value) return;
        Value = value;
        PlaceKnob();
        Changing?.Invoke(Value);
    }

    private void PlaceKnob()
    {
        if (Knob == null || SceneObject.GetComponent<UiRect>() is not { } track) return;
        var width = track.OffsetMax.X - track.OffsetMin.X;
        var knobWidth = Knob.OffsetMax.X - Knob.OffsetMin.X;
        var knobHeight = Knob.OffsetMax.Y - Knob.OffsetMin.Y;
        Knob.Box(Value * width - knobWidth / 2f, Knob.OffsetMin.Y, knobWidth, knobHeight);
    }
}
