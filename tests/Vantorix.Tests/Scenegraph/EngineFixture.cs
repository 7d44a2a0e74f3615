/*
 * Sets up an engine holding a single scene, on test services and a recording mixer, along with a
 * component that turns the hooks it receives into log lines. Tests give several probes the same
 * list, so their lines interleave in the order the engine made the calls.
 */
using Vantorix.Platform.Core;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Scenegraph;

/// <summary>An engine with one test scene built by the caller.</summary>
internal static class EngineFixture
{
    public static Platform.Core.Engine Create(Action<Scene> build, string name = "t")
    {
        var engine = new Platform.Core.Engine(TestServices.Create(), new RecordingMixer());
        engine.RegisterScene(name, build);
        // The builder has run by the time this returns, so callers can use the variables it fills
        // right after Create.
        engine.LoadScene(name);
        return engine;
    }
}

/// <summary>Records every hook it receives, in order, into a shared log.</summary>
public sealed class Probe : Component
{
    public List<string> log = new();
    public string id = "";
    public Action<Probe>? onFrame;

    protected internal override void OnCreate() => log.Add(id + ":create");
    protected internal override void OnBegin() => log.Add(id + ":begin");

    protected internal override void OnFrame()
    {
        // Written before the callback, so whatever the callback causes is logged after this line.
        log.Add(id + ":frame");
        onFrame?.Invoke(this);
    }

    protected internal override void OnPhysicsStep() => log.Add(id + ":step");
    protected internal override void OnContactEnter(Platform.Physics.Collider2D other) => log.Add(id + ":enter:" + other.gameObject.name);
    protected internal override void OnContactExit(Platform.Physics.Collider2D other) => log.Add(id + ":exit:" + other.gameObject.name);
}
