using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>A development aid: the space key writes the rendered screen to "ScreenShot.png" in the player's data folder.</summary>
public sealed class ScreenShotCapturer : Component
{
    protected override void OnFrame()
    {
        if (Stage.Input.GetKeyDown(Key.Space)) CaptureScreenShot("ScreenShot.png");
    }

    // The capture service puts a relative name into the player's data folder, beside the log.
    private void CaptureScreenShot(string filePath) => Stage.Services.ScreenCapture.Capture(filePath);
}
