namespace KelPrisoner.Engine.Objects;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Scenes;

/// <summary>Anything attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => _gameObject ?? throw new System.InvalidOperationException($"{GetType().Name} is not attached to an object");

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal bool IsAttached => _gameObject != null;

    public Transform transform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool destroyed { get; internal set; }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called on the copy right after <see cref="GameObject.Instantiate(GameObject)"/> copied its settings, before it wakes.</summary>
    protected internal virtual void OnCloned(Component source) { }

    // Object management helpers, available to every component as in an editor-made script.
    public static GameObject Instantiate(GameObject template) => GameObject.Instantiate(template);
    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation) => GameObject.Instantiate(template, position, rotation);
    public static GameObject Instantiate(GameObject template, Transform parent) => GameObject.Instantiate(template, parent);
    public static T Instantiate<T>(T template) where T : Component => GameObject.Instantiate(template);
    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation) where T : Component => GameObject.Instantiate(template, position, rotation);
    public static void Destroy(GameObject? obj, float delay = 0f) => GameObject.Destroy(obj, delay);
    public static void Destroy(Component? component, float delay = 0f) => GameObject.Destroy(component, delay);

    public static T? FindObjectOfType<T>() where T : class => Scene.Active?.FindObjectOfType<T>();
    public static List<T> FindObjectsOfType<T>() where T : class => Scene.Active?.FindObjectsOfType<T>() ?? new List<T>();

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.name} ({GetType().Name})";
}

/// <summary>Marks a private field as a setting that is copied when an object is instantiated.</summary>
[System.AttributeUsage(System.AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : System.Attribute { }

/// <summary>Marks a public field as runtime state that an instantiated copy does not take over.</summary>
[System.AttributeUsage(System.AttributeTargets.Field)]
public sealed class NonCopiedAttribute : System.Attribute { }
