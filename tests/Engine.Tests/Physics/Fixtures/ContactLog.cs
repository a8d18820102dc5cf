/*
 * Records contact messages so that tests can check their order, number and contents after a run.
 * Every hook goes through Note, which adds one text entry and one position, and the collision
 * hooks also keep the Collision they were given. Tests attach a log with On, then read the lists
 * directly or through Count and Collapsed.
 */
namespace KelPrisoner.Engine.Tests.Physics.Fixtures;

using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;

/// <summary>Writes every trigger and collision message its object receives as "receiver.Hook(other)".</summary>
public sealed class ContactLog : Behaviour
{
    public readonly List<string> entries = new();
    /// <summary>
    /// Filled by collision hooks only, so its indexes match those of entries only while no trigger
    /// message has arrived.
    /// </summary>
    public readonly List<Collision> collisions = new();
    /// <summary>Where the receiver stood at each entry.</summary>
    public readonly List<System.Numerics.Vector3> at = new();

    /// <summary>
    /// Adds to both lists together, so entries[i] and at[i] describe the same message.
    /// </summary>
    void Note(string hook, Collider other)
    {
        entries.Add($"{name}.{hook}({other.name})");
        at.Add(transform.position);
    }

    protected internal override void OnTriggerEnter(Collider other) => Note("TriggerEnter", other);
    protected internal override void OnTriggerStay(Collider other) => Note("TriggerStay", other);
    protected internal override void OnTriggerExit(Collider other) => Note("TriggerExit", other);

    protected internal override void OnCollisionEnter(Collision c) { Note("CollisionEnter", c.collider); collisions.Add(c); }
    protected internal override void OnCollisionStay(Collision c) { Note("CollisionStay", c.collider); collisions.Add(c); }
    protected internal override void OnCollisionExit(Collision c) { Note("CollisionExit", c.collider); collisions.Add(c); }

    /// <summary>
    /// The dot and bracket around the name make the match exact: "CollisionEnter" does not count a
    /// "TriggerEnter".
    /// </summary>
    public int Count(string hook) => entries.Count(e => e.Contains("." + hook + "("));

    /// <summary>The entries without consecutive repeats of a stay, so a sequence reads "Enter, Stay…, Exit".</summary>
    public List<string> Collapsed()
    {
        var list = new List<string>();
        // Only neighbours are compared, so stays that alternate between two others are all kept.
        foreach (string e in entries)
            if (list.Count == 0 || list[^1] != e) list.Add(e);
        return list;
    }

    /// <summary>
    /// Reuses a log that is already there, so calling this twice on an object does not record each
    /// message twice.
    /// </summary>
    public static ContactLog On(GameObject o) => o.GetComponent<ContactLog>() ?? o.AddComponent<ContactLog>();
}
