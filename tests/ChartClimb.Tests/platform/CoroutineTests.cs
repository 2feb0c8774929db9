/*
 * Checks when coroutines resume, in which order, and how they end: by finishing, being stopped,
 * failing or losing their active object. Each test starts routines on one host, steps the engine a
 * known number of frames and compares a shared log, whose entries mostly carry the frame count at
 * which they were written. The expected logs therefore depend on both the start order and the
 * exact number of steps.
 */
using System.Collections;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Platform;

public class CoroutineTests
{
    sealed class Host : Component { }

    static readonly WaitForSeconds half = new(0.5f);
    readonly Host host;
    readonly List<string> log = new();

    public CoroutineTests()
    {
        // xUnit builds a new instance for each test, so each one starts at frame 0 with an empty
        // log; the host must be made after the reset to belong to the fresh engine.
        Engine.ResetForTests();
        host = new GameObject("host").AddComponent<Host>();
    }

    void Frames(int n) { for (int i = 0; i < n; i++) Engine.Step(1f / 60f); }

    [Fact]
    public void Waits_resume_at_the_right_frame()
    {
        // The start itself runs the routine up to its first yield, so "start@0" is logged before
        // any frame is stepped.
        host.StartCoroutine(Sequence());
        IEnumerator Sequence()
        {
            log.Add("start@" + Time.frameCount);
            yield return null;
            log.Add("next@" + Time.frameCount);
            yield return half;
            log.Add("half@" + Time.frameCount);
            yield return WaitForEndOfFrame.instance;
            log.Add("end@" + Time.frameCount);
            // The nested routine begins in the same frame, 31, and its one yield takes it to frame
            // 32, where the outer one goes on without losing a further frame.
            yield return Nested();
            log.Add("after-nested@" + Time.frameCount);
        }
        IEnumerator Nested()
        {
            log.Add("nested@" + Time.frameCount);
            yield return null;
        }

        Frames(40);
        // 0.5 s after frame 1 is frame 31 at 60 frames a second.
        Assert.Equal(new[] { "start@0", "next@1", "half@31", "end@31", "nested@31", "after-nested@32" }, log);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_be_stopped()
    {
        // Wait(3) yields at the start and in frames 1 and 2, then logs in frame 3; the parent
        // waiting on its handle follows it.
        var child = host.StartCoroutine(Wait(3));
        var parent = host.StartCoroutine(Parent());
        IEnumerator Wait(int frames) { for (int i = 0; i < frames; i++) yield return null; log.Add("child done"); }
        IEnumerator Parent() { yield return child; log.Add("parent done"); }
        var stopped = host.StartCoroutine(Forever());
        IEnumerator Forever() { while (true) { log.Add("tick"); yield return null; } }

        Frames(1);
        // By now Forever has logged twice, once at its start and once in frame 1. The five frames
        // after the stop must add no third tick.
        host.StopCoroutine(stopped);
        Frames(5);

        Assert.Equal(new[] { "tick", "tick", "child done", "parent done" }, log);
        Assert.True(parent.isDone);
    }

    [Fact]
    public void Routines_run_without_a_handle_keep_their_order_and_reuse_the_handles_of_ended_ones()
    {
        host.RunCoroutine(Steps("a", 1));
        host.RunCoroutine(Steps("b", 3));
        host.RunCoroutine(Steps("c", 1));
        Frames(2);
        // a and c have ended: d takes a handle of theirs and still comes after b, as a new routine would.
        host.RunCoroutine(Steps("d", 2));
        Frames(3);
        Assert.Equal(new[] { "a0@0", "b0@0", "c0@0", "b1@1", "b2@2", "d0@2", "d1@3" }, log);

        // A routine made once and restarted each time, as the game's frequent ones are: a start allocates nothing.
        var call = new WaitAndCall(() =>
        {
            log.Add("end@" + Time.frameCount);
            // False ends the run after a single call, so the same object is free to restart in the
            // next turn of the loop.
            return false;
        });
        long allocated = 0;
        for (int i = 0; i < 3; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunCoroutine(call.Restart(WaitForEndOfFrame.instance));
            // Each turn overwrites the figure, so only the third start is judged; the first two
            // let one-time costs such as compiling pass.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Frames(1);
        }
        Assert.Equal(0, allocated);
        // Skips the seven entries already compared above. The first restart happens at frame 5, so
        // its end of frame is that of frame 6.
        Assert.Equal(new[] { "end@6", "end@7", "end@8" }, log.Skip(7));
    }

    [Fact]
    public void A_restartable_routine_is_in_use_until_its_run_ends_or_is_stopped()
    {
        int calls = 0;
        // The first function is called after each wait and keeps the run going while it returns
        // true, here until the third call. The second is the opening, run once per start before
        // any wait.
        var tick = new WaitAndCall(() => ++calls < 3, () => { log.Add("open@" + Time.frameCount); return true; });
        host.RunCoroutine(tick.Restart(null));
        Assert.True(tick.inUse);
        Frames(3);
        Assert.Equal(3, calls);
        Assert.False(tick.inUse);

        // Stopped with its object: free again once the run is dropped, and a restart begins from the opening.
        host.RunCoroutine(tick.Restart(null));
        host.gameObject.SetActive(false);
        Frames(1);
        Assert.False(tick.inUse);
        host.gameObject.SetActive(true);
        // The first run left the count at 3, which would make the next call end the run and spoil
        // the count below.
        calls = 0;
        host.RunCoroutine(tick.Restart(half));
        // Half a second is 30 frames, so 31 frames hold one call and are far from a second one.
        Frames(31);
        Assert.Equal(1, calls);
        Assert.Equal(new[] { "open@0", "open@3", "open@4" }, log);

        // An opening that says no ends the run at once.
        var refused = new WaitAndCall(() => throw new InvalidOperationException("never called"), () => false);
        host.RunCoroutine(refused.Restart(null));
        Frames(2);
        Assert.False(refused.inUse);
    }

    /// <summary>
    /// Logs n entries, the first during the start itself, and ends one frame after the last: "b"
    /// with 3 logs in frames 0, 1 and 2 and ends in frame 3.
    /// </summary>
    IEnumerator Steps(string name, int n)
    {
        for (int i = 0; i < n; i++)
        {
            log.Add(name + i + "@" + Time.frameCount);
            yield return null;
        }
    }

    [Fact]
    public void A_failing_routine_is_logged_and_the_frame_goes_on()
    {
        host.StartCoroutine(Fails());
        // The yield comes first so that the exception is thrown inside a frame step and not in the
        // call that starts the routine.
        IEnumerator Fails() { yield return null; throw new InvalidOperationException("boom"); }
        int updates = 0;
        host.StartCoroutine(Counts());
        IEnumerator Counts() { while (true) { updates++; yield return null; } }

        Frames(3);
        Assert.Contains(Log.Lines, l => l.Contains("boom"));
        // One update at the start and one in each of three frames. A count of 3 would mean that
        // the failure in frame 1 cut off the routine behind it.
        Assert.Equal(4, updates);
    }
}
