using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>Turns the close-up model under the finger: sideways drags about the screen's vertical, up-and-down about its horizontal.</summary>
public sealed class ItemRotation : Component
{
    /// <summary>The anchor that holds the model; this is what turns.</summary>
    public Transform zoomObjParent;
    /// <summary>The overlay canvas, whose rotation points the turning axes along the screen.</summary>
    public Transform canvas;
    /// <summary>Degrees per unit of pointer movement.</summary>
    public float speed = 30.0f;

    protected override void OnFrame()
    {
        var input = Stage.Input;
        if (!input.PointerHeld) return;
        var dx = input.GetAxis("Mouse X");
        var dy = input.GetAxis("Mouse Y");
        var pivot = Transform.Position;
        var up = Vector3.Transform(Vector3.UnitY, canvas.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, canvas.Rotation);
        zoomObjParent.RotateAround(pivot, up, speed * -dx);
        zoomObjParent.RotateAround(pivot, right, dy * speed);
    }
}
