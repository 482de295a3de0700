using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>One digit wheel of the kitchen board's four-digit lock.</summary>
public sealed class KitchenBoardNumber : Component
{
    public UiText numberText;
    public AudioClip pushButton;
    private AudioSource audioSource;
    /// <summary>The digit shown; the scene may start a wheel elsewhere than 0.</summary>
    public int number;

    protected override void OnStart() => audioSource = GetComponent<AudioSource>()!;

    public void OnClick() => DigitDial.Turn(ref number, numberText, audioSource, pushButton);

    /// <summary>A turn one digit back, for the keyboard's ↓.</summary>
    public void OnClickBack() => DigitDial.TurnBack(ref number, numberText, audioSource, pushButton);

    public void ShowDigit(int digit) => DigitDial.Show(ref number, numberText, digit);
}
