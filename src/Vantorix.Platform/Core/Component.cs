using System.Collections;
using Vantorix.Platform.Physics;

namespace Vantorix.Platform.Core;

/// <summary>
/// Base of every behaviour. Hooks: OnCreate runs inside the create or clone call, OnBegin once before
/// the first frame, OnFrame every frame, OnPhysicsStep every fixed step, contact enter and exit once per
/// object pair; while the engine is paused only OnPausedFrame runs. A switched-off component, or one on an inactive object, gets no hooks.
/// </summary>
public abstract class Component
{
    private bool enabledValue = true;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public Scene scene => gameObject.scene;
    public Engine engine => gameObject.scene.engine;
    public GameTime Time => gameObject.scene.engine.time;

    internal bool created;
    internal bool begun;
    internal HookSet hooks;

    /// <summary>The engine's own state of a component about to be attached again, as a new one has it.</summary>
    internal void ResetBase()
    {
        enabledValue = true;
        created = false;
        begun = false;
        gameObject = null!;
    }

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value)
            {
                return;
            }
            enabledValue = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled, on an active object that has not been removed.</summary>
    public bool isActiveAndEnabled => enabledValue && gameObject.activeInHierarchy;

    /// <summary>
    /// Starts a resumable task owned by this component: it runs to its first <c>yield</c> now and goes on
    /// in later frames after the frame hooks, on the main loop (see <see cref="IPendingOperation"/>).
    /// It ends with this object or with the scene, whichever goes first.
    /// </summary>
    public void StartTask(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        scene.tasks.Start(this, routine);
    }

    protected virtual void OnEnabledChanged()
    {
    }

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnBegin()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>Runs instead of OnFrame while the engine is paused: for panels that must stay live.</summary>
    protected internal virtual void OnPausedFrame()
    {
    }

    protected internal virtual void OnContactEnter(Collider2D other)
    {
    }

    protected internal virtual void OnContactExit(Collider2D other)
    {
    }

    /// <summary>Called when the object is removed; platform components release what they hold.</summary>
    internal virtual void OnRemoved()
    {
    }
}
