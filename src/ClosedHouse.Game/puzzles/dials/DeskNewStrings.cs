using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// A letter wheel of the desk lock. What the lock compares is the letter last turned to, read back
/// from the face, so a wheel that has not been turned since load never matches.
/// </summary>
public sealed class DeskNewStrings : Component
{
    /// <summary>
    /// The wheel's letters, in the order a turn steps through them. It must agree with the clue art
    /// placed in the house.
    /// </summary>
    private const string DefaultChars = "ADEHOSTU";
    public static string AlphabetForClues => DefaultChars;

    public UiText alphabetText;
    public AudioClip pushButton;
    private AudioSource audioSource;
    public string chars = DefaultChars;
    /// <summary>Turn counters, one per binding index; each is an index into <see cref="chars"/>.</summary>
    public int[] nows = new int[5];
    public string textanswer = "";

    protected override void OnStart() => audioSource = GetComponent<AudioSource>()!;

    public void ChangeText(int n)
    {
        audioSource.PlayOneShot(pushButton);
        nows[n] += 1;
        if (nows[n] >= chars.Length) nows[n] = 0;
        alphabetText.Text = chars[nows[n]].ToString();
        textanswer = alphabetText.Text;
    }

    /// <summary>A turn one letter back through binding <paramref name="n"/>, for the keyboard's ↓; like a turn on, it counts as turned.</summary>
    public void ChangeTextBack(int n)
    {
        audioSource.PlayOneShot(pushButton);
        nows[n] = nows[n] <= 0 ? chars.Length - 1 : nows[n] - 1;
        alphabetText.Text = chars[nows[n]].ToString();
        textanswer = alphabetText.Text;
    }

    /// <summary>Sets the wheel to <paramref name="letter"/> without a sound, as turned there through binding <paramref name="n"/> (an opened lock at load).</summary>
    public void ShowLetter(int n, string letter)
    {
        nows[n] = Math.Max(0, chars.IndexOf(letter, StringComparison.Ordinal));
        alphabetText.Text = letter;
        textanswer = letter;
    }
}
