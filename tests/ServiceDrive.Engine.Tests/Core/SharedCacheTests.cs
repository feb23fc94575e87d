/*
 * Checks that a cache shared between threads runs the builder once per key, by releasing twelve
 * threads together onto one key and comparing what each got.
 */
namespace ServiceDrive.Engine.Tests.Core;

public class SharedCacheTests
{
    [Fact]
    public void Threads_asking_for_one_key_at_once_get_the_one_value_built_once()
    {
        const int threads = 12;
        var cache = new SharedCache<int, object>();
        var builds = 0;
        var seen = new object[threads];
        using var start = new Barrier(threads);
        var workers = new Thread[threads];
        for (var i = 0; i < threads; i++)
        {
            // A for loop has one variable for all its closures, so each thread needs its own copy
            // to write to its own slot.
            var slot = i;
            workers[i] = new Thread(() =>
            {
                start.SignalAndWait();
                seen[slot] = cache.Get(7, _ =>
                {
                    Interlocked.Increment(ref builds);
                    Thread.Sleep(20); // a slow build, so that the others arrive while it runs
                    return new object();
                });
            });
            workers[i].Start();
        }
        foreach (var w in workers) w.Join();

        Assert.Equal(1, builds);
        Assert.All(seen, s => Assert.Same(seen[0], s));
        // A different key must build its own value.
        Assert.NotSame(seen[0], cache.Get(8, static _ => new object()));
    }
}
