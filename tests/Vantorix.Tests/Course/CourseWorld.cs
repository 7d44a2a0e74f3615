using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Racer;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Course;

/// <summary>
/// A headless scene for course objects: the builder runs as one batch (so every field is set before
/// OnCreate), then frames run at a fixed frame time.
/// </summary>
internal sealed class CourseWorld
{
    public CourseWorld(Action<Scene> build)
    {
        engine = new Engine(TestServices.Create(), new RecordingMixer());
        PhysicsLayers.Configure(engine.physicsSettings);
        engine.RegisterScene("t", s => s.Build(build));
        engine.LoadScene("t");
    }

    public Engine engine { get; }
    public Scene scene => engine.scene;

    public void Run(int frames, float dt)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Frame(dt);
        }
    }

    /// <summary>An object with a component, placed before the batch creates it.</summary>
    public static T Place<T>(Scene s, Vector3 position, float rotation = 0f) where T : Component, new()
    {
        var go = s.CreateObject(typeof(T).Name);
        go.transform.position = position;
        go.transform.rotation = rotation;
        return go.AddComponent<T>();
    }

    /// <summary>A static box on the trigger layer (or ground, when solid).</summary>
    public static GameObject Box(Scene s, string tag, Vector3 position, float size = 1f, bool trigger = true)
    {
        var go = s.CreateObject(tag);
        go.tag = tag;
        go.layer = trigger ? PhysicsLayers.Triggers : PhysicsLayers.Ground;
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(size, size);
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// A floating racer body (no gravity) with a motion controller whose own hooks are off, so that only
    /// the course object under test acts on it.
    /// </summary>
    public static CharacterController2D Racer(Scene s, string tag, Vector3 position)
    {
        var go = s.CreateObject(tag);
        go.tag = tag;
        go.layer = tag == GameTags.Player ? PhysicsLayers.HumanRacer : PhysicsLayers.OfRacer(2);
        go.transform.position = position;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        rb.freezeRotation = true;
        rb.sleepingAllowed = false;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        var controller = go.AddComponent<CharacterController2D>();
        controller.pM = new PlayerMovement();
        controller.enabled = false;
        return controller;
    }

    /// <summary>Moves an object with a body at once (between frames the world is not stepping).</summary>
    public static void Teleport(GameObject go, float x, float y) =>
        go.transform.position = new Vector3(x, y, go.transform.position.Z);
}
