using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// A row of five bottles that disappear one per tap and all come back on the sixth: a clue that
/// counts, with no answer, no row and nothing to restore.
/// </summary>
public sealed class StarKeyHolerPanel : Component
{
    /// <summary>The bottles, in the order in which they disappear.</summary>
    public SceneObject[] towelNumber;
    public AudioClip pushButton;
    private AudioSource audioSource;
    /// <summary>How many bottles are hidden.</summary>
    private int m;

    protected override void OnStart() => audioSource = GetComponent<AudioSource>()!;

    public void BottlesDisappear()
    {
        audioSource.PlayOneShot(pushButton);
        if (m == 5)
        {
            AllBottlesAppear();
            m = 0;
        }
        else
        {
            towelNumber[m].SetActive(false);
            m += 1;
        }
    }

    public void AllBottlesAppear()
    {
        for (int i = 0; i < 5; i++) towelNumber[i].SetActive(true);
    }
}
