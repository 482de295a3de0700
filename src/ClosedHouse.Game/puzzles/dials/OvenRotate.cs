using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// One knob of the oven: each tap turns it an eighth of a turn; eight taps bring it round to where it
/// started.
/// </summary>
public sealed class OvenRotate : Component
{
    public SceneObject shampoos;
    public AudioClip pushButton;
    private AudioSource audioSource;
    /// <summary>The knob position, 0 to 7; the scene may start a knob elsewhere than 0.</summary>
    public int nowkettles;

    protected override void OnStart() => audioSource = GetComponent<AudioSource>()!;

    public void OnClickThis()
    {
        shampoos.Transform.Rotate(new Vector3(0, -45, 0));
        nowkettles += 1;
        audioSource.PlayOneShot(pushButton);
        if (nowkettles >= 8) nowkettles = 0;
    }

    /// <summary>An eighth back, anticlockwise, for the keyboard's ↓.</summary>
    public void OnClickBack()
    {
        shampoos.Transform.Rotate(new Vector3(0, 45, 0));
        nowkettles = nowkettles <= 0 ? 7 : nowkettles - 1;
        audioSource.PlayOneShot(pushButton);
    }

    /// <summary>Turns the knob on to <paramref name="position"/> without a sound (an opened oven at load).</summary>
    public void ShowPosition(int position)
    {
        while (nowkettles != position)
        {
            shampoos.Transform.Rotate(new Vector3(0, -45, 0));
            nowkettles = (nowkettles + 1) % 8;
        }
    }
}
