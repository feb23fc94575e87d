/*
 * Checks that a runtime's Services hold one instance per type, made on first request. Two headless
 * runtimes share one counting maker to show that their instances are separate, and a maker that
 * asks for its own type must be refused.
 */
namespace ServiceDrive.Engine.Tests.Services;

public class RuntimeServicesTests
{
    private sealed class Counter(GameRuntime runtime)
    {
        public GameRuntime Runtime { get; } = runtime;
    }

    private sealed class AsksForItself;

    [Fact]
    public void Each_runtime_makes_its_own_service_once_and_hands_that_one_out()
    {
        var first = GameRuntime.CreateHeadless();
        var second = GameRuntime.CreateHeadless();
        var made = 0;
        Counter Make(GameRuntime r)
        {
            made++;
            return new Counter(r);
        }

        // Find only looks and makes nothing, so it gives null until GetOrAdd has run.
        Assert.Null(first.Services.Find<Counter>());
        var a = first.Services.GetOrAdd(Make);
        Assert.Same(a, first.Services.GetOrAdd(Make));
        Assert.Same(a, first.Services.Find<Counter>());
        Assert.Same(first, a.Runtime);

        var b = second.Services.GetOrAdd(Make);
        Assert.NotSame(a, b);
        Assert.Same(second, b.Runtime);
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_maker_that_asks_for_its_own_service_is_refused_rather_than_making_two()
    {
        var rt = GameRuntime.CreateHeadless();
        AsksForItself Make(GameRuntime r)
        {
            // The inner call passes another maker but asks for the same type while the outer one
            // is still running, so the refusal must go by type.
            r.Services.GetOrAdd(static _ => new AsksForItself());
            return new AsksForItself();
        }

        var error = Assert.Throws<InvalidOperationException>(() => rt.Services.GetOrAdd(Make));
        Assert.Contains(nameof(AsksForItself), error.Message, StringComparison.Ordinal);
    }
}
