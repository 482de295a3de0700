/*
 * Checks the stage's clockwork: tweens, work posted from other threads, and routines. Time passes
 * only when a test calls Advance or Frame, so the results do not depend on the speed of the
 * machine.
 */
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Platform;

public class TimingTests
{
    [Fact]
    public void Tweens_reach_their_target_and_call_back_once_zero_length_ones_at_once()
    {
        using var t = new TestStage(new SceneRegistry().Add("A", _ => { }));
        float value = 0; int done = 0;
        t.Stage.Tweens.To(() => value, v => value = v, 1f, 1f).OnComplete(() => done++);
        t.Stage.Advance(0.5f);
        Assert.InRange(value, 0.45f, 0.55f);
        // Brings the total to 1.1 s, past the end: the value must stop at exactly 1 and the
        // callback must not run twice.
        t.Stage.Advance(0.6f);
        Assert.Equal(1f, value);
        Assert.Equal(1, done);

        // No frame follows, so the value has to be set within the call itself.
        t.Stage.Tweens.To(() => value, v => value = v, 0f, 0f);
        Assert.Equal(0f, value);
    }

    /// <summary>
    /// The expected frame is seconds times fps, for example 5 × 60 = 300. Steps such as 1/60 are
    /// rounded, so their sum can fall just short of the duration, and the tween must still not wait
    /// for another frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 60)]
    [InlineData(1f, 30, 30)]
    [InlineData(1f, 50, 50)]
    [InlineData(1f, 144, 144)]
    [InlineData(5f, 60, 300)]
    public void A_tween_completes_on_the_frame_its_duration_is_reached_not_one_later(float seconds, int fps, int frames)
    {
        using var t = new TestStage(new SceneRegistry().Add("A", _ => { }));
        float value = 0; int doneAt = -1; float doneTime = 0;
        t.Stage.Tweens.To(() => value, v => value = v, 1f, seconds).OnComplete(() => (doneAt, doneTime) = (t.Stage.FrameCount, t.Stage.Time));
        // Two spare frames let a late completion show up as a wrong frame number instead of the −1
        // that means none.
        for (int i = 0; i < frames + 2; i++) t.Stage.Frame(1f / fps);
        Assert.Equal(frames, doneAt);
        Assert.Equal(seconds, doneTime, 1e-5f);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_at_the_next_frame()
    {
        using var t = new TestStage(new SceneRegistry().Add("A", _ => { }));
        int ranOn = -1;
        var thread = new Thread(() => t.Stage.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        thread.Start(); thread.Join();
        // The other thread has ended by now, so the work is surely posted, yet it must wait for
        // the frame.
        Assert.Equal(-1, ranOn);
        t.Stage.Frame();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void Routines_resume_once_per_frame()
    {
        using var t = new TestStage(new SceneRegistry().Add("A", _ => { }));
        var steps = new List<int>();
        IEnumerable<object?> Body() { steps.Add(t.Stage.FrameCount); yield return null; steps.Add(t.Stage.FrameCount); yield return null; steps.Add(t.Stage.FrameCount); }
        t.Stage.Routines.Start(Body().GetEnumerator());
        t.Stage.Frame(); t.Stage.Frame(); t.Stage.Frame();
        // Two steps run in the same frame would repeat a number, and a skipped frame would leave a
        // gap.
        Assert.Equal(new[] { 0, 1, 2 }, steps);
    }
}
