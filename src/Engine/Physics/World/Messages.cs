namespace KelPrisoner.Engine.Physics.World;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;

/// <summary>
/// Delivery of physics messages: each side's message goes to its collider's object, and also to the object
/// of its rigid body when that is a different (parent) object.
/// </summary>
internal static class Messages
{
    public enum Phase { Enter, Stay, Exit }

    public static void Trigger(Phase phase, ColliderState self, ColliderState other)
    {
        GameObject own = self.Collider.gameObject;
        Send(own, phase, other.Collider);
        GameObject? bodyObject = self.Body?.gameObject;
        if (bodyObject != null && bodyObject != own) Send(bodyObject, phase, other.Collider);
    }

    static void Send(GameObject to, Phase phase, Collider other)
    {
        switch (phase)
        {
            case Phase.Enter: to.SendTriggerEnter(other); break;
            case Phase.Stay: to.SendTriggerStay(other); break;
            default: to.SendTriggerExit(other); break;
        }
    }

    /// <summary>Whether any receiver of this side listens for the collision message (so it is worth building).</summary>
    public static bool ListensForCollision(Phase phase, ColliderState self)
    {
        Hook hook = phase switch { Phase.Enter => Hook.OnCollisionEnter, Phase.Stay => Hook.OnCollisionStay, _ => Hook.OnCollisionExit };
        GameObject own = self.Collider.gameObject;
        GameObject? bodyObject = self.Body?.gameObject;
        return Listens(own, hook) || (bodyObject != null && bodyObject != own && Listens(bodyObject, hook));
    }

    public static void Collision(Phase phase, ColliderState self, Collision collision)
    {
        GameObject own = self.Collider.gameObject;
        Send(own, phase, collision);
        GameObject? bodyObject = self.Body?.gameObject;
        if (bodyObject != null && bodyObject != own) Send(bodyObject, phase, collision);
    }

    static bool Listens(GameObject o, Hook hook)
    {
        foreach (Component c in o.components)
            if (c is Behaviour b && b.Hooks.Has(hook)) return true;
        return false;
    }

    static void Send(GameObject to, Phase phase, Collision c)
    {
        switch (phase)
        {
            case Phase.Enter: to.SendCollisionEnter(c); break;
            case Phase.Stay: to.SendCollisionStay(c); break;
            default: to.SendCollisionExit(c); break;
        }
    }
}
