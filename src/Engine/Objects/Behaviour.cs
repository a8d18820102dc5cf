namespace KelPrisoner.Engine.Objects;

using System.Collections;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// Base of every scripted component. The engine calls only the hooks a type overrides,
/// and only while the component is enabled and its object active in the hierarchy.
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField] bool _enabled = true;

    internal BehaviourStage stage;
    internal bool live;          // OnEnable has run and OnDisable has not since (see BehaviourStage)
    internal readonly int[] hookSlots = { -1, -1, -1, -1 };
    HookInfo? _hooks;

    /// <summary>Awake has run (it runs once, whatever happens after).</summary>
    internal bool awoken => stage != BehaviourStage.Created;

    internal HookInfo Hooks => _hooks ??= HookInfo.For(GetType());

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached) gameObject.scene?.OnEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && IsAttached && gameObject.activeInHierarchy && !destroyed;

    // Lifecycle hooks.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnMouseDrag() { }

    // Scheduled calls by method name, in scaled game time.
    public void Invoke(string methodName, float delay) => Scheduler.Schedule(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Scheduler.Schedule(this, methodName, delay, repeatRate);
    public void CancelInvoke() => Scheduler.Cancel(this, null);
    public void CancelInvoke(string methodName) => Scheduler.Cancel(this, methodName);
    public bool IsInvoking() => Scheduler.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => Scheduler.IsInvoking(this, methodName);

    // Resumable routines.
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) => Coroutines.Stop(this, routine);
    public void StopCoroutine(IEnumerator? routine) => Coroutines.Stop(this, routine);
    public void StopAllCoroutines() => Coroutines.StopAll(this);

    static Scheduler Scheduler => Runtime.Require().Scheduler;
    static Coroutines Coroutines => Runtime.Require().Coroutines;
}
