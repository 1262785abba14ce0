/*
 * Checks what the runtime does when a component's callback throws. Faulty throws in the callback
 * that failIn names. With RethrowCallbackExceptions off, the fault is logged and the other
 * components keep running; with the setting HeadlessRunner starts with, the exception reaches the
 * caller of Step, so a test can't miss it.
 */
namespace TidyInn.Engine.Tests.Core;

public class CallbackFailureTests
{
    private sealed class Faulty : Component
    {
        public string failIn = "";
        public int updates;

        protected internal override void Start() { if (failIn == "Start") throw new InvalidOperationException("boom"); }
        protected internal override void Update() { updates++; if (failIn == "Update") throw new InvalidOperationException("boom"); }
        protected internal override void LateUpdate() { if (failIn == "LateUpdate") throw new InvalidOperationException("boom"); }
        protected internal override void OnDestroy() { if (failIn == "OnDestroy") throw new InvalidOperationException("boom"); }
    }

    private sealed class Counter : Component
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnDestroy")]
    public void A_failing_callback_is_logged_and_the_frame_goes_on(string callback)
    {
        using var runner = new HeadlessRunner();
        runner.Runtime.RethrowCallbackExceptions = false;
        using var log = new LogCapture();
        var faulty = new GameObject("faulty").AddComponent(new Faulty { failIn = callback });
        var other = new GameObject("other").AddComponent<Counter>();

        runner.Step(2);
        // Destroying between the steps lets the OnDestroy case fail too, with frames still to come
        // after it.
        GameObject.Destroy(faulty.gameObject);
        runner.Step(2);

        // Two frames before the destruction and two after it: the healthy component must not miss
        // one of the four.
        Assert.Equal(4, other.updates);
        Assert.True(log.Contains($"{callback} of Faulty on faulty failed", LogLevel.Error));
        Assert.True(faulty.IsDestroyed);
    }

    [Fact]
    public void Tests_see_the_fault_itself()
    {
        using var runner = new HeadlessRunner();
        new GameObject("faulty").AddComponent(new Faulty { failIn = "Update" });

        Assert.Throws<InvalidOperationException>(() => runner.Step());
    }
}
