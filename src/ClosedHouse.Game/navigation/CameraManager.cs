using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// The player's eyes: a ring of fixed viewpoints to turn between, and a stack of zoom cameras
/// pushed by tapping spots and popped by the back button. Only the top camera of the stack is on.
/// </summary>
public sealed class CameraManager : Component
{
    [ThreadStatic] public static CameraManager instance;

    public SceneObject backButton;
    public SceneObject leftButton;
    public SceneObject rightButton;
    public Transform[] cameraPositions = Array.Empty<Transform>();
    public AudioClip pushButton;
    /// <summary>The scene's main camera, which stands at the viewpoints.</summary>
    public Camera mainCamera;
    private AudioSource audioSource;

    public int currentIndex;
    public int zoomcount;
    public Camera[] cameras = new Camera[10];

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed() => Unpublish(ref instance, this);

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>()!;
        cameras[zoomcount] = mainCamera;
        currentIndex = 0;
        SetCameraPosition(0);
        backButton.SetActive(false);
    }

    private void SetCameraPosition(int index)
    {
        mainCamera.Transform.Position = cameraPositions[index].Position;
        mainCamera.Transform.Rotation = cameraPositions[index].Rotation;
    }

    public void TurnRight()
    {
        audioSource.PlayOneShot(pushButton);
        currentIndex += 1;
        if (currentIndex >= cameraPositions.Length) currentIndex = 0;
        SetCameraPosition(currentIndex);
    }

    public void TurnLeft()
    {
        audioSource.PlayOneShot(pushButton);
        currentIndex -= 1;
        if (currentIndex < 0) currentIndex = cameraPositions.Length - 1;
        SetCameraPosition(currentIndex);
    }

    public void SetZoomCamera(Camera zoomCamera)
    {
        // A spot that still shows from its own camera is the view already in use: stacking that
        // camera again would make the next back seem to do nothing, and enough taps would run the
        // stack past its ten entries.
        if (cameras[zoomcount] == zoomCamera) return;
        // The stack is full: the view stays as it is rather than switching its camera off first.
        if (zoomcount + 1 >= cameras.Length)
        {
            Stage.Log.Write($"camera: no zoom deeper than {cameras.Length - 1} levels; '{zoomCamera.SceneObject.Name}' is not stacked");
            return;
        }
        cameras[zoomcount].SceneObject.SetActive(false);
        zoomcount += 1;
        cameras[zoomcount] = zoomCamera;
        backButton.SetActive(true);
        leftButton.SetActive(false);
        rightButton.SetActive(false);
        cameras[zoomcount].SceneObject.SetActive(true);
        FollowWithCloseUp();
    }

    /// <summary>The close-up overlay is drawn for the camera in use.</summary>
    private void FollowWithCloseUp()
    {
        // A scene without the overlay (or one whose overlay has not started yet) has nothing to follow.
        if (ZoomPanel.instance?.canvas is { } canvas) canvas.RenderCamera = cameras[zoomcount];
    }

    public void OnBack()
    {
        // At the viewpoints there is nothing to go back from (a lock's cleared action can ask anyway).
        if (zoomcount == 0) return;
        audioSource.PlayOneShot(pushButton);
        cameras[zoomcount].SceneObject.SetActive(false);
        zoomcount -= 1;
        cameras[zoomcount].SceneObject.SetActive(true);
        FollowWithCloseUp();
        var zoomed = zoomcount != 0;
        backButton.SetActive(zoomed);
        leftButton.SetActive(!zoomed);
        rightButton.SetActive(!zoomed);
    }
}
