/*
 * Checks the lock panels in two ways: the art tables against the marks and kinds their panel
 * classes declare, and two demo locks played through the stage. A played lock is tapped to zoom
 * in, its buttons are clicked to the answer the panel class gives, and the last right click opens
 * it and zooms out with no confirming step. Demo loads a fresh stage for each played test, and
 * Buttons finds a lock's buttons by name and index.
 */
using ClosedHouse.Content;
using ClosedHouse.Content.House;
using ClosedHouse.Game;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Content;

public class LockPanelTests
{
    [Fact]
    public void Every_lock_has_one_distinct_picture_per_mark_or_kind()
    {
        foreach (var kind in LockKinds.All.Where(k => k.Family == LockFamily.Marks))
        {
            var set = kind.Art!;
            // The enum's Max member serves as the number of marks, so a mark added before it needs
            // a picture too. Pictures are looked up by mark value, with the blank at index 0.
            Assert.Equal((int)Enum.Parse(kind.Panel.GetNestedType("Mark")!, "Max"), set.Length);
            Assert.Equal(set.Length, set.Select(p => p.Name).Distinct().Count());
            // Blank is only the tile; every mark draws something on it.
            Assert.All(set.Skip(1), p => Assert.True(p.Ops.Count > set[0].Ops.Count, p.Name));
        }
        foreach (var kind in LockKinds.All.Where(k => k.Family == LockFamily.Pad))
        {
            var set = kind.Art!;
            // A pad's kinds are its non-public int constants, counted by reflection. Any other
            // such constant added to a pad panel would be counted as a kind and fail this test.
            var kinds = kind.Panel.GetFields(System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)
                .Count(f => f.IsLiteral && f.FieldType == typeof(int));
            Assert.Equal(kinds, set.Length);
            Assert.Equal(kinds, set.Select(p => p.Name).Distinct().Count());
        }
        // One entry a class, and every family's art is drawn once and shared.
        Assert.Equal(LockKinds.All.Count, LockKinds.All.Select(k => k.Panel).Distinct().Count());
        Assert.All(LockKinds.All, k => Assert.Same(k.Art, k.Art));
    }

    private static TestStage Demo()
    {
        var t = new TestStage(GameContent.CreateScenes().WithDemos());
        t.Stage.Load(LocksDemo.SceneName);
        return t;
    }

    private static UiButton[] Buttons(Stage stage, string lockName, int count) =>
        Enumerable.Range(0, count).Select(i => stage.Get($"{lockName}Button{i}").GetComponent<UiButton>()!).ToArray();

    [Fact]
    public void The_mark_panel_takes_taps_only_when_zoomed_in_and_opens_its_lid()
    {
        using var t = Demo();
        var stage = t.Stage;
        var buttons = Buttons(stage, "DeskCaseLock", 6);
        var pickup = stage.Get("ScissorsLeftPickup");
        Assert.False(stage.CanTap(buttons[0].SceneObject));
        Assert.False(stage.CanTap(pickup));

        stage.Tap(stage.Get("DeskCaseLock"));
        Assert.Equal(1, CameraManager.instance.zoomcount);
        // Zoomed in, the face covers the plate: the lock cannot be tapped again, only its buttons.
        Assert.False(stage.CanTap(stage.Get("DeskCaseLock")));
        var answer = DeskCasePanel.AnswerForClues;
        var marks = LockKinds.Art<DeskCasePanel>();
        // A button starts on mark 0 and each click moves it one mark on, so a mark of value 2
        // takes two clicks.
        for (int p = 0; p < answer.Count; p++)
            for (int k = 0; k < (int)answer[p]; k++) stage.Click(buttons[p]);

        Assert.Equal(0, CameraManager.instance.zoomcount);
        Assert.Equal(Palette.Green, stage.Get("DeskCaseLockLamp").GetComponent<UiImage>()!.Color);
        Assert.Equal(marks[(int)answer[0]], stage.Get("DeskCaseLockButton0").GetComponent<UiImage>()!.Sprite);
        var hinge = stage.Get("CaseLidHinge").Transform;
        // Read before time advances, while the lid is still shut, so that the later comparison
        // shows it has moved.
        var closed = hinge.LocalRotation;
        stage.Advance(1f);
        Assert.NotEqual(closed, hinge.LocalRotation);

        stage.Tap(pickup);
        Assert.True(SaveManager.instance.GetItemFlag(Item.Type.ScissorsLeft));
        Assert.Equal(Item.Type.ScissorsLeft, ItemBox.instance.slots[0].GetItem()?.type);
        Assert.Contains("lock-open", stage.Audio.Played);
    }

    [Fact]
    public void The_pad_opens_its_door_and_the_solved_locks_stay_shut_after_a_restart()
    {
        using var t = Demo();
        var stage = t.Stage;
        stage.Tap(stage.Get("CupboardLock"));
        var buttons = Buttons(stage, "CupboardLock", 3);
        // Each entry of the answer is itself the index of the button to click.
        foreach (var kind in CupboardNewBuildPanel.AnswerForClues) stage.Click(buttons[kind]);
        Assert.Equal(0, CameraManager.instance.zoomcount);
        stage.Advance(1f);
        stage.Tap(stage.Get("DriverPickup"));

        stage = t.Reopen();
        stage.Load(LocksDemo.SceneName);
        Assert.False(stage.CanTap(stage.Get("CupboardLock")));
        Assert.False(stage.Get("DriverPickup").ActiveSelf);
        // The desk case was not solved before the restart, so it must still take taps: solved
        // states are kept lock by lock.
        Assert.True(stage.CanTap(stage.Get("DeskCaseLock")));
    }
}
