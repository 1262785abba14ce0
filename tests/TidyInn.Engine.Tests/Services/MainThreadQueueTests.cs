/*
 * Checks the queue that carries work from other threads into the frame loop. Each test posts jobs
 * through the runtime's MainThread and then steps a HeadlessRunner, because a step is what runs
 * them. The tests fix where in the frame a job runs, when a job posted by another job gets its
 * turn, and what a throwing job does to those behind it.
 */
namespace TidyInn.Engine.Tests;

public class MainThreadQueueTests
{
    [Fact]
    public void Posted_jobs_run_at_the_start_of_the_next_frame_before_Update()
    {
        using var runner = new HeadlessRunner();
        var journal = new List<string>();
        Probe.On(new GameObject("thing"), "p", journal);
        var done = new ManualResetEventSlim();
        ThreadPool.QueueUserWorkItem(_ =>
        {
            runner.Runtime.MainThread.Post(() => journal.Add("job"));
            done.Set();
        });
        done.Wait();
        // Drops anything the probe wrote while it was being created, so the journal holds the
        // coming frame alone.
        journal.Clear();

        runner.Step();

        Assert.Equal("job p.Start p.Update p.LateUpdate", string.Join(" ", journal));
    }

    [Fact]
    public void A_job_posted_by_a_job_waits_for_the_next_frame()
    {
        using var runner = new HeadlessRunner();
        var queue = runner.Runtime.MainThread;
        int runs = 0;
        void Again()
        {
            // Each run posts the next one, so three frames give three runs and leave one job
            // pending. A queue that drained until empty would never leave the first step.
            runs++;
            queue.Post(Again);
        }
        queue.Post(Again);

        runner.Step(3);

        Assert.Equal(3, runs);
        Assert.Equal(1, queue.Pending);
    }

    [Fact]
    public void A_failing_job_is_logged_and_the_others_still_run()
    {
        using var runner = new HeadlessRunner();
        var queue = runner.Runtime.MainThread;
        bool ran = false;
        using var log = new LogCapture();
        queue.Post(() => throw new InvalidOperationException("bad job"));
        queue.Post(() => ran = true);

        runner.Step();

        Assert.True(ran);
        Assert.True(log.Contains("bad job", LogLevel.Error));
    }
}
