using System.Globalization;
using ClosedHouse.Platform;

namespace ClosedHouse.Game;

/// <summary>
/// The behaviour shared by every sequence-input lock: presses are matched one by one against the
/// six-entry answer, and a wrong press starts over (as the first entry, when it is one). The
/// attempt (the presses so far, how many of them match, whether the lock has opened) is kept
/// here, so the order of the steps and the state they change live once for all nine panels.
/// </summary>
public sealed class SequenceLock
{
    /// <summary>The panel's designer-set parts as they stand when the call is made.</summary>
    public readonly record struct Parts(
        Component Panel,
        AudioClip PushButton,
        AudioClip OpenBox,
        SceneObject Item,
        AudioSource AudioSource,
        Hint? Hint,
        ActionList ClearedAction);

    public const string ClearedLog = "クリア";

    private readonly int[] continuousInput;
    private readonly int[] correctAnswer;
    private readonly LockProgress progress;
    // The attempt: where the next press goes, how many presses from the start match the answer,
    // and whether the lock has opened in this scene.
    private int currentInputPosition;
    private int m;
    private bool doesContinuousInput;
    // A lock found solved at start keeps its opened flag false (it is an in-scene fact), yet its
    // buttons may still be reachable; this keeps such presses from doing anything.
    private bool solvedAtStart;

    public SequenceLock(IReadOnlyList<int> answer, LockProgress progress)
    {
        correctAnswer = answer.ToArray();
        continuousInput = new int[correctAnswer.Length];
        this.progress = progress;
    }

    /// <summary>How the lock is remembered across restarts.</summary>
    public LockProgress Progress => progress;

    /// <summary>After the panel has taken its audio source: disables the released object and restores a solved lock.</summary>
    public void Start(Parts parts)
    {
        solvedAtStart = progress.Restore(parts.Panel.SceneObject, parts.Item, parts.ClearedAction);
    }

    public void OnContinuosInputButton(int inputType, Parts parts)
    {
        if (doesContinuousInput || solvedAtStart) return;
        parts.Panel.Stage.Log.Write(inputType.ToString(CultureInfo.InvariantCulture));
        continuousInput[currentInputPosition] = inputType;
        currentInputPosition += 1;
        parts.AudioSource.PlayOneShot(parts.PushButton);
        if (continuousInput[m] == correctAnswer[m])
        {
            m += 1;
            if (m == correctAnswer.Length) Open(parts);
        }
        else
        {
            // Only this one press is tried again, as the start of a new attempt.
            var restart = inputType == correctAnswer[0] ? 1 : 0;
            currentInputPosition = restart;
            m = restart;
        }
    }

    private void Open(Parts parts)
    {
        parts.ClearedAction.Invoke(parts.Panel.Stage.Log);
        LockProgress.SetTapCollider(parts.Panel.SceneObject, false);
        CameraManager.instance.OnBack();
        parts.Panel.Stage.Log.Write(ClearedLog);
        doesContinuousInput = true;
        parts.AudioSource.PlayOneShot(parts.OpenBox);
        LockProgress.SetTapCollider(parts.Item, true);
        progress.RecordSolved(parts.Hint);
    }
}
