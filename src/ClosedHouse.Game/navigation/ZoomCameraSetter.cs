using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>A tappable spot of interest: pushes its own camera as the next zoom level.</summary>
public sealed class ZoomCameraSetter : Component
{
    public Camera zoomCamera;
    /// <summary>Run by <see cref="OnClickObjPlayAnim"/> after the switch (a lid that lifts as you look in).</summary>
    public readonly ActionList ClearedAction = new();

    /// <summary>Every spot camera stays off until its spot is tapped.</summary>
    protected override void OnStart() => zoomCamera.SceneObject.SetActive(false);

    public void OnClickObj() => CameraManager.instance.SetZoomCamera(zoomCamera);

    public void OnClickObjPlayAnim()
    {
        CameraManager.instance.SetZoomCamera(zoomCamera);
        ClearedAction.Invoke(Stage.Log);
    }
}
