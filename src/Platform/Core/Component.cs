namespace Reversi.Platform;

/// <summary>
/// Base of every behaviour. The engine calls the hooks in this order:
///   Awake (created) → OnEnable → Start (before the first frame the component is active)
///   → each frame: FixedUpdate (0.02 s steps), OnTap / OnPress / OnClick, Update, OnGUI
///   → OnDisable (switched off or removed) → OnDestroy (removed).
/// An object that starts inactive is created when it is first switched on.
/// Public fields are configuration set by scene data; private fields are state.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Engine Engine => SceneObject.Engine;

    internal bool Awoken;
    internal bool Started;
    internal bool Destroyed;
    internal bool EnabledCalled;
    internal int CreationIndex;

    /// <summary>The component's own switch; the object's active switch gates it too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awoken || Destroyed || !SceneObject.ActiveInHierarchy) return;
            if (value) Engine.Lifecycle.CallEnable(this);
            else Engine.Lifecycle.CallDisable(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !Destroyed && Awoken && SceneObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>The pointer was released over this object's collider.</summary>
    protected internal virtual void OnTap() { }
    /// <summary>A button on this object was clicked.</summary>
    protected internal virtual void OnClick() { }
    /// <summary>A button on this object: true when the press begins, false when it ends.</summary>
    protected internal virtual void OnPress(bool isDown) { }
    /// <summary>The screen's layout changed (the window turned landscape or portrait, or changed shape).</summary>
    protected internal virtual void OnLayout(ScreenLayout layout) { }
    /// <summary>True when the application goes to the background, false when it returns.</summary>
    protected internal virtual void OnApplicationPause(bool pauseStatus) { }

    // Conveniences, so components read like the game they describe.
    public Time Time => Engine.Time;
    /// <summary>This frame's input, or nothing while a pop-up above this object owns it.</summary>
    public Input Input => Engine.Router.InputFor(SceneObject);
    public IPrefs Prefs => Engine.Prefs;
    public void Log(string line) => Engine.Log.Info(line);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public SceneObject? Find(string name) => Engine.Find(name);

    public Routine StartRoutine(IEnumerator<object?> routine) => Engine.Routines.Start(this, routine);
    public Routine? StartRoutine(string methodName) => Engine.Routines.Start(this, methodName);
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Runs this component's own parameterless method after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => Engine.Routines.Schedule(this, methodName, seconds);

    /// <summary>Drops this component's pending <see cref="Invoke"/> calls of that method.</summary>
    public void CancelInvoke(string methodName) => Engine.Routines.Unschedule(this, methodName);

    public SceneObject Instantiate(Template template, SceneObject? parent = null) => Engine.Instantiate(template, parent);
    public void Destroy(SceneObject obj) => Engine.Destroy(obj);
    public void DontDestroyOnLoad(SceneObject obj) => obj.Root.SurvivesLoads = true;
}
