using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Content.House;

/// <summary>
/// A development aid for screenshots of zoomed views: when the environment variable
/// CLOSED_HOUSE_SHOT is set, the house plays a short script of walkthrough actions after it
/// starts, one every few frames. Entries are separated by ';': "walk:N" plays the first N
/// walkthrough steps that are not yet reached, "until:NAME" the next one up to (not including)
/// its first action on NAME, "tap:NAME", "slot:KIND", "left", "right", "back",
/// "key:KEY" presses a key (Tab, Enter, …) and "hold:KEY" keeps one held (Reveal).
/// Without the variable the house never builds this component.
/// </summary>
internal sealed class DevShot : Component
{
    public const string Variable = "CLOSED_HOUSE_SHOT";

    private readonly Queue<WalkAction> queue = new();
    private readonly Dictionary<WalkAction, (Key Key, bool Hold)> keys = new(ReferenceEqualityComparer.Instance);
    private string[] script = Array.Empty<string>();
    private int wait = 3;

    public static void AddIfAsked(Scene scene)
    {
        var text = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(text)) return;
        scene.Create("DevShot").AddComponent(new DevShot { script = text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) });
    }

    protected override void OnStart()
    {
        foreach (var a in Walkthrough.Prologue) queue.Enqueue(a);
        var walked = 0;
        foreach (var entry in script)
        {
            var (verb, arg) = entry.IndexOf(':') is var i and >= 0 ? (entry[..i], entry[(i + 1)..]) : (entry, "");
            switch (verb)
            {
                case "walk":
                    foreach (var step in WalkthroughPlayer.Remaining().Skip(walked).Take(int.Parse(arg)))
                        foreach (var a in step.Actions) queue.Enqueue(a);
                    walked += int.Parse(arg);
                    break;
                case "until":
                    var next = WalkthroughPlayer.Remaining().Skip(walked).First();
                    foreach (var a in next.Actions.TakeWhile(a => a.Target != arg)) queue.Enqueue(a);
                    break;
                case "tap": queue.Enqueue(new WalkAction(WalkKind.Tap, arg)); break;
                case "slot": queue.Enqueue(new WalkAction(WalkKind.Slot, Item: Enum.Parse<Item.Type>(arg))); break;
                case "left": queue.Enqueue(new WalkAction(WalkKind.TurnLeft)); break;
                case "right": queue.Enqueue(new WalkAction(WalkKind.TurnRight)); break;
                case "back": queue.Enqueue(new WalkAction(WalkKind.Back)); break;
                case "key" or "hold":
                    // A key rides in the queue as a marker action of its own, so it keeps its turn.
                    var marker = new WalkAction(WalkKind.Back, entry);
                    keys[marker] = (Enum.Parse<Key>(arg, ignoreCase: true), verb == "hold");
                    queue.Enqueue(marker);
                    break;
            }
        }
    }

    protected override void OnFrame()
    {
        if (--wait > 0 || queue.Count == 0) return;
        wait = 2;
        var action = queue.Dequeue();
        if (keys.TryGetValue(action, out var key))
        {
            if (key.Hold) Stage.Input.SetKeyHeld(key.Key, true);
            else Stage.Input.PressKey(key.Key);
            return;
        }
        try { WalkthroughPlayer.Perform(Stage, action); }
        catch (TapMissedException e) { Stage.Log.Write("DevShot: " + e.Message); queue.Clear(); }
    }
}
