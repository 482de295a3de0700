using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>A development aid: the space key writes the rendered screen to "ScreenShot.png" in the player's data folder.</summary>
public sealed class ScreenShotCapturer : Component
{
    protected override void OnFrame()
    {
        if (Stage.Input.GetKeyDown(Key.Space)) CaptureScreenShot("ScreenShot.png");
    }

    // A relative name lands in the data folder, beside the log, rather than wherever the game was started from.
    private void CaptureScreenShot(string filePath) =>
        Stage.Services.ScreenCapture.Capture(Path.Combine(Stage.DataFolder, filePath));
}
