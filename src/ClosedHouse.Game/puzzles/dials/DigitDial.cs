using System.Globalization;
using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// The turn shared by the digit dials: one step up, 9 wraps round to 0, and the face shows the new
/// digit.
/// </summary>
public static class DigitDial
{
    public static void Turn(ref int number, UiText numberText, AudioSource audioSource, AudioClip pushButton)
    {
        number += 1;
        audioSource.PlayOneShot(pushButton);
        if (number >= 10) number = 0;
        numberText.Text = number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One step down, 0 wrapping round to 9 (the keyboard's and the pad's way back).</summary>
    public static void TurnBack(ref int number, UiText numberText, AudioSource audioSource, AudioClip pushButton)
    {
        number = number <= 0 ? 9 : number - 1;
        audioSource.PlayOneShot(pushButton);
        numberText.Text = number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Sets the wheel to <paramref name="digit"/> without a sound (an opened lock at load).</summary>
    public static void Show(ref int number, UiText numberText, int digit)
    {
        number = digit;
        numberText.Text = number.ToString(CultureInfo.InvariantCulture);
    }
}
