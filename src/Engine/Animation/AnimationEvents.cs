/*
 * Looks for a live behaviour on the animated object that can take the clip's event before sending
 * it; without one, the controller logs the event once.
 */
namespace KelPrisoner.Engine.Animation;

using KelPrisoner.Engine.Objects;

/// <summary>Delivers a clip's event to the animated object's behaviours by method name.</summary>
internal static class AnimationEvents
{
    public static void Send(Animator animator, AnimationEvent e)
    {
        GameObject target = animator.gameObject;
        if (!HasReceiver(target, e))
        {
            // A handler run earlier in the same tick may have set the controller to null; the
            // event is then dropped unreported.
            animator.runtimeAnimatorController?.ReportUnheard(e.methodName, target.name);
            return;
        }
        target.SendMessage(e.methodName, e.argument);
    }

    static bool HasReceiver(GameObject target, AnimationEvent e)
    {
        // Disabled behaviours count too, since only destroyed ones are skipped; the argument is
        // part of the lookup.
        foreach (Component c in target.components)
            if (c is Behaviour b && !b.destroyed && MethodCache.Find(b.GetType(), e.methodName, e.argument) != null) return true;
        return false;
    }
}
