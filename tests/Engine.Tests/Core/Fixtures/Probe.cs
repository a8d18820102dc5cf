namespace KelPrisoner.Engine.Tests.Core.Fixtures;

using KelPrisoner.Engine.Objects;

/// <summary>Writes every lifecycle hook it receives to its journal as "object.Hook".</summary>
public class Probe : Behaviour
{
    public Journal? journal;

    void Note(string hook) => journal?.Add($"{name}.{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnGUI() => Note("OnGUI");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");

    /// <summary>
    /// Adds a probe to a new object. The object is created inactive and activated once the journal is
    /// wired, so that in a running scene Awake already has somewhere to write.
    /// </summary>
    public static Probe On(string name, Journal journal, Transform? parent = null, bool active = true)
    {
        var o = new GameObject(name);
        o.SetActive(false);
        if (parent != null) o.transform.SetParent(parent, false);
        var p = o.AddComponent<Probe>();
        p.journal = journal;
        if (active) o.SetActive(true);
        return p;
    }
}
