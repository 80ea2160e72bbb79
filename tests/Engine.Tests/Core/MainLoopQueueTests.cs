/*
 * Covers work handed to the host with Post, from the main thread or others, to be run by the main
 * loop at a later frame. The posted closures record the frame or thread they ran on, and the tests
 * step the host and compare. A post may carry a real time before which it must not run. The tests
 * also cover work that throws, posts refused after disposal and invalid arguments.
 */
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Core;

public class MainLoopQueueTests
{
    [Fact]
    public void Stamped_work_runs_in_the_first_frame_that_reaches_its_real_time_even_at_time_scale_0()
    {
        // Quarter-second frames, so the clock hits the stamps exactly.
        using var host = TestHosts.Headless(frameSeconds: 0.25);
        // Game time stands still, so stamps compared with it would not be reached; they follow
        // real time.
        host.Clock.TimeScale = 0f;
        var ran = new List<string>();
        // Notes the frame number when the work runs, not when it is posted.
        void At(string what, double due) => host.Post(() => ran.Add($"{what} @{host.Clock.Frame}"), due);
        At("late", 0.5);
        At("early", 0.25);
        At("late, posted second", 0.5);
        host.Post(() => ran.Add($"unstamped @{host.Clock.Frame}"));
        At("far", 10);

        host.Steps(3);

        // Frame 1 reaches 0.25 s and frame 2 reaches 0.5 s. Unstamped work goes ahead of "early"
        // though posted after it, and equal stamps keep their posting order.
        Assert.Equal(new[] { "unstamped @1", "early @1", "late @2", "late, posted second @2" }, ran);
        Assert.Equal(1, host.PostedCount);
        Assert.Equal(0, host.Clock.Time);
    }

    [Fact]
    public void Work_posted_by_posted_work_waits_for_the_next_frame()
    {
        using var host = TestHosts.Headless();
        var frames = new List<long>();
        host.Post(() =>
        {
            frames.Add(host.Clock.Frame);
            // Waiting a frame keeps work that posts itself again from holding up a single frame
            // without end.
            host.Post(() => frames.Add(host.Clock.Frame));
        });

        host.Steps(3);

        Assert.Equal(new long[] { 1, 2 }, frames);
    }

    [Fact]
    public void What_posted_work_throws_is_an_error_of_the_frame_and_the_rest_still_runs()
    {
        // With default options the failure is added to Errors and the frame goes on, whereas the
        // strict host below throws out of Step.
        using var lenient = GameHost.CreateHeadless(new HostOptions());
        var ran = new List<string>();
        lenient.Post(() => throw new InvalidOperationException("ad failed to load"));
        lenient.Post(() => ran.Add("next"));
        lenient.Step();
        Assert.Equal(new[] { "next" }, ran);
        Assert.Equal("ERROR posted work: InvalidOperationException: ad failed to load", Assert.Single(lenient.Errors));

        using var strict = TestHosts.Headless();
        strict.Post(() => throw new InvalidOperationException("ad failed to load"));
        Assert.Throws<GameHookException>(() => strict.Step());
    }

    [Fact]
    public void Work_from_many_threads_all_runs_on_the_main_loop_each_thread_in_its_order()
    {
        using var host = TestHosts.Headless();
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Worker, int Index)>();
        bool allOnMain = true;
        var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
        {
            for (int i = 0; i < 250; i++)
            {
                // A for loop has one variable for all its closures, so without this copy they
                // would read whatever value it had reached when run.
                int index = i;
                host.Post(() =>
                {
                    // The flag and the list need no lock as long as the work runs on the main
                    // loop, which is what is being tested.
                    allOnMain &= Environment.CurrentManagedThreadId == mainThread;
                    ran.Add((w, index));
                });
            }
        })).ToList();
        workers.ForEach(t => t.Start());
        // All 1000 posts are queued before the single step that must run them.
        workers.ForEach(t => t.Join());

        host.Step();

        Assert.True(allOnMain);
        Assert.Equal(1000, ran.Count);
        for (int w = 0; w < 4; w++)
            Assert.Equal(Enumerable.Range(0, 250), ran.Where(r => r.Worker == w).Select(r => r.Index));
    }

    [Fact]
    public void A_disposed_host_drops_its_queue_and_refuses_later_posts()
    {
        var host = TestHosts.Headless();
        bool ran = false;
        // Due at 5 s and no step is taken, so this is still waiting at disposal.
        Assert.True(host.Post(() => ran = true, 5.0));
        Assert.False(host.Ending.IsCancellationRequested);
        host.Dispose();

        // Its workers are told to stop.
        Assert.True(host.Ending.IsCancellationRequested);

        Assert.Equal(0, host.PostedCount);
        // A late post is refused by its return value, not by an exception, so a worker that is
        // still finishing can carry on.
        Assert.False(host.Post(() => ran = true));
        Assert.Equal(0, host.PostedCount);
        Assert.False(ran);
    }

    [Fact]
    public void A_post_without_work_or_with_a_NaN_time_fails_at_the_call()
    {
        using var host = TestHosts.Headless();
        Assert.Throws<ArgumentNullException>(() => host.Post(null!));
        // NaN compares false with any number, so such a stamp would never count as reached.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Post(() => { }, double.NaN));
        Assert.Equal(0, host.PostedCount);
    }
}
