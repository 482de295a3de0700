/*
 * Builds the Markdown walkthrough as a string and names the path it belongs at; nothing here
 * touches the disk, so the caller does the reading, comparing or writing. Markdown(language)
 * appends the fixed introduction, the views of the ring, one section per walkthrough step and a
 * table of answers, in that order. Steps come from Walkthrough.Steps and their wording from the
 * guide of the chosen language, joined by checkpoint, while Taps turns a step's actions into one
 * line. No state is kept between calls.
 */
using System.Text;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// Writes docs/walkthrough.md (with the Japanese guide) and docs/walkthrough.en.md (with the
/// English one) from the house's own data: the walkthrough script, the guide and the locks'
/// answers. A test compares the files with this text, so the documents cannot drift from the game.
/// </summary>
public static class WalkthroughDoc
{
    public const string Path = "docs/walkthrough.md";

    /// <summary>
    /// Japanese keeps the plain name and another language puts its code before the extension: "en"
    /// gives docs/walkthrough.en.md.
    /// </summary>
    public static string PathFor(string language) => language == Texts.Japanese ? Path : $"docs/walkthrough.{language}.md";

    public static string Markdown() => Markdown(Texts.Japanese);

    public static string Markdown(string language)
    {
        // The fixed wording has two forms only: a language other than Japanese gets the English
        // labels and ring names, while the guide is still asked for in the language itself.
        var ja = language == Texts.Japanese;
        var guide = Guide.In(language);
        var b = new StringBuilder();
        b.AppendLine("# Walkthrough");
        b.AppendLine();
        if (!ja) b.AppendLine("The guide's words in English, as the game's English hints give them; docs/walkthrough.md has them in Japanese.").AppendLine();
        b.AppendLine($"The intended playthrough of {(ja ? "閉ざされた家" : "The Closed House")}, one step per hint checkpoint, in checkpoint order: at every");
        b.AppendLine("moment the hint the game offers is about the next step below. Every step starts and ends at the");
        b.AppendLine("first viewpoint (the PC corner) with no zoom.");
        b.AppendLine();
        b.AppendLine("This file is generated from the house's own data (`House/Walkthrough.cs`, `House/Guide.cs` and the");
        b.AppendLine("answers of the lock classes). A test fails when it and the game disagree; run the tests with");
        b.AppendLine("`CLOSED_HOUSE_WRITE_DOCS=1` to write it again.");
        b.AppendLine();
        b.AppendLine("## The house");
        b.AppendLine();
        b.AppendLine("The player wakes in the living room and turns between its four walls (← / →):");
        b.AppendLine();
        // Ring sets the count, so RingText and EnglishRingNames need an entry at the same index
        // for each view; a missing one throws here.
        for (int i = 0; i < HouseScene.Ring.Length; i++)
            b.AppendLine($"{i + 1}. **{(ja ? HouseScene.Ring[i].Name : EnglishRingNames[i])}** — {RingText[i]}");
        b.AppendLine();
        b.AppendLine("The rooms behind the doors are zoom levels: tap an open doorway to step in, and the back button");
        b.AppendLine("(↩) to step out again. The garden lies behind the glass door of the TV corner; the store room");
        b.AppendLine("behind the open doorway of the entrance hall.");
        b.AppendLine();
        b.AppendLine("## Steps");
        b.AppendLine();
        var steps = Walkthrough.Steps;
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            // The guide is indexed by the checkpoint's numeric value, not by the step's position,
            // so its order must follow the enum's numbers.
            var g = guide[(int)step.Checkpoint];
            b.AppendLine($"### {i + 1}. {(ja ? step.Title : g.Where)}");
            b.AppendLine();
            b.AppendLine($"- Checkpoint: `{step.Checkpoint}` ({(int)step.Checkpoint})");
            b.AppendLine($"- {(ja ? "場所" : "Where")}: {g.Where}");
            b.AppendLine($"- {(ja ? "手がかり" : "Clue")}: {g.Clue}");
            // An empty answer means the step has no code to give, and its line is left out; the
            // table below filters by the same test.
            if (g.Answer.Length > 0) b.AppendLine($"- {(ja ? "答え" : "Answer")}: **{g.Answer}**");
            b.AppendLine($"- Taps: {Taps(step.Actions)}");
            b.AppendLine();
        }
        b.AppendLine("## Answers at a glance");
        b.AppendLine();
        b.AppendLine("| Lock | Where | Answer |");
        b.AppendLine("|---|---|---|");
        // Rows follow the guide's order rather than the steps'. A "|" inside Where or Answer would
        // split the cell.
        foreach (var g in guide.Where(g => g.Answer.Length > 0))
            b.AppendLine($"| `{g.Checkpoint}` | {g.Where} | {g.Answer} |");
        b.AppendLine();
        // The step number is literal text, so adding or removing an earlier step means editing it
        // by hand.
        b.AppendLine("Nothing needs the vacuum cleaner in the store room; the oven's knobs are set on the way to step 15.");
        return b.ToString();
    }

    private static readonly string[] EnglishRingNames = { "PC corner", "TV corner", "Kitchen", "Hallway wall" };

    private static readonly string[] RingText =
    {
        "the desk with the computer, a small case and a lettered drawer, the bookshelf above it, the chest of drawers under a pennant garland, the sideboard with the wall socket.",
        "the glass door to the garden, a side table with a wrapped magazine and a small chest, the TV board with the TV and a wired-shut case, cacti on a shelf.",
        "the refrigerator (top door and freezer), the oven under four world clocks, the counter under a wall cabinet.",
        "three doors: the bedroom (left), the wash room (middle, its lock under a screwed board), the entrance hall (right).",
    };

    /// <summary>The actions of a step, with runs of the same button shortened to "×n".</summary>
    private static string Taps(IReadOnlyList<WalkAction> actions)
    {
        var parts = new List<string>();
        for (int i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            var n = 1;
            // Moves i to the last action of the run, and the loop's own i++ then goes on to the
            // next different one. Three equal taps on X end with n = 3 and print as `X` ×3.
            while (i + 1 < actions.Count && actions[i + 1] == a) { n++; i++; }
            // Kinds not listed fall through to "back", the same default that
            // WalkthroughPlayer.Resolve uses, so a new kind needs an arm in both.
            var text = a.Kind switch
            {
                WalkKind.Tap or WalkKind.Click => $"`{a.Target}`",
                WalkKind.Slot => $"slot {a.Item}",
                WalkKind.TurnLeft => "turn left",
                WalkKind.TurnRight => "turn right",
                _ => "back",
            };
            if (a.Optional) text += " (if there)";
            parts.Add(n > 1 ? $"{text} ×{n}" : text);
        }
        return string.Join(" → ", parts);
    }
}
