/*
 * Checks the world's queue of pending writes, which holds each queued object once and runs them at
 * the end of a tick or on a direct Flush. CountingWrite notes its name in a shared list when run,
 * so the list shows both the order and the number of runs. The two ways of running differ on
 * failure: Flush lets the exception out and keeps the rest queued, while a tick logs it and
 * carries on unless ThrowOnError is set.
 */
using Endzone.Engine.Storage;

namespace Endzone.Engine.Tests.Storage;

public class PendingWritesTests
{
    private sealed class CountingWrite : IPendingWrite
    {
        private readonly List<string> _order;
        private readonly string _name;

        public CountingWrite(List<string> order, string name)
        {
            _order = order;
            _name = name;
        }

        /// <summary>
        /// Runs after the name is noted, so a write that throws still counts as tried. It is also
        /// where a test queues another write in the middle of a flush.
        /// </summary>
        public Action? During { get; set; }

        public void WritePending()
        {
            _order.Add(_name);
            During?.Invoke();
        }
    }

    /// <summary>
    /// The failing write goes first, so the test can see what becomes of the one behind it. It is
    /// returned so that a caller can queue it again.
    /// </summary>
    private static CountingWrite QueueFailingThenRecord(World world, List<string> order)
    {
        var failing = new CountingWrite(order, "failing") { During = () => throw new InvalidOperationException("disk gone") };
        world.Writes.Queue(failing);
        world.Writes.Queue(new CountingWrite(order, "record"));
        return failing;
    }

    [Fact]
    public void A_write_queued_many_times_in_a_frame_runs_once_at_the_end_of_the_frame()
    {
        var world = new World();
        var order = new List<string>();
        var write = new CountingWrite(order, "record");

        // Queuing the same object again while it waits adds nothing, and nothing runs before the
        // tick.
        for (int i = 0; i < 15; i++) world.Writes.Queue(write);
        Assert.Empty(order);
        Assert.True(world.Writes.Any);

        world.Tick(1f / 60f);
        Assert.Equal(new[] { "record" }, order);
        Assert.False(world.Writes.Any);

        // A write that has run leaves the queue, so a second tick does not repeat it.
        world.Tick(1f / 60f);
        Assert.Single(order);
    }

    [Fact]
    public void Writes_run_in_the_order_first_queued_and_one_queued_during_a_flush_still_runs()
    {
        var world = new World();
        var order = new List<string>();
        var record = new CountingWrite(order, "record");
        var outfit = new CountingWrite(order, "outfit");
        var late = new CountingWrite(order, "late");
        outfit.During = () => world.Writes.Queue(late);

        world.Writes.Queue(record);
        world.Writes.Queue(outfit);
        // Queuing "record" again neither moves it behind "outfit" nor runs it twice.
        world.Writes.Queue(record);
        world.Writes.Flush();

        Assert.Equal(new[] { "record", "outfit", "late" }, order);
        Assert.False(world.Writes.Any);
    }

    [Fact]
    public void A_write_that_throws_leaves_the_others_queued_for_the_next_flush()
    {
        var world = new World();
        var order = new List<string>();
        QueueFailingThenRecord(world, order);

        Assert.Throws<InvalidOperationException>(() => world.Writes.Flush());
        // The second flush runs only "record": the failed write was taken off the queue and is not
        // tried again.
        world.Writes.Flush();

        Assert.Equal(new[] { "failing", "record" }, order);
    }

    [Fact]
    public void A_write_that_throws_at_the_end_of_a_frame_is_logged_and_the_writes_after_it_still_run()
    {
        var world = new World();
        var order = new List<string>();
        var failing = QueueFailingThenRecord(world, order);

        world.Tick(1f / 60f);

        Assert.Equal(new[] { "failing", "record" }, order);
        Assert.False(world.Writes.Any);
        Assert.Equal(1, world.Log.ErrorCount);
        Assert.Contains("disk gone", world.Log.LastError);

        // With this set, the same failure comes out of Tick to the caller.
        world.ThrowOnError = true;
        world.Writes.Queue(failing);
        Assert.Throws<InvalidOperationException>(() => world.Tick(1f / 60f));
    }
}
