using Inkway.Engine.Logging;
using Inkway.Engine.Scene;

namespace Inkway.Engine.Physics2D;

/// <summary>
/// Tells both sides of the contacts a step began or ended. Callbacks may destroy objects, switch colliders off or
/// create new ones; every call re-checks that its contact still stands, and nothing is delivered to an object whose
/// destruction has been requested.
/// </summary>
internal static class ContactDelivery
{
    public static void DeliverEnded(List<ContactEvent> ended, bool rethrow)
    {
        for (var i = 0; i < ended.Count; i++)
        {
            var e = ended[i];
            if (Ending(e))
            {
                Guard(e.A, e.B, rethrow, static (self, other) => self.RaiseContactEnded(other));
            }

            if (Ending(e))
            {
                Guard(e.B, e.A, rethrow, static (self, other) => self.RaiseContactEnded(other));
            }
        }

        ended.Clear();

        // A contact that ends because a collider is leaving ends silently for both sides.
        static bool Ending(in ContactEvent e) => e.SameRegistrations && !e.A.IsLeaving && !e.B.IsLeaving;
    }

    /// <param name="entered">This step's new contacts.</param>
    /// <param name="contacts">The contacts standing now; a callback that ends one stops the rest of its delivery.</param>
    /// <param name="rethrow">Whether a callback's exception escapes instead of being logged.</param>
    public static void DeliverEntered(List<ContactEvent> entered, HashSet<long> contacts, bool rethrow)
    {
        for (var i = 0; i < entered.Count; i++)
        {
            var e = entered[i];
            DeliverSide(e, e.A, e.B, contacts, rethrow);
            DeliverSide(e, e.B, e.A, contacts, rethrow);
        }

        entered.Clear();
    }

    private static bool Stands(in ContactEvent e, HashSet<long> contacts) => e.SameRegistrations && contacts.Contains(e.Key);

    private static void DeliverSide(in ContactEvent e, Collider2D self, Collider2D other, HashSet<long> contacts, bool rethrow)
    {
        var go = self.GameObject;
        DeliverToObject(e, go, self, other, contacts, rethrow);

        // A collider on a child of its body also reports to the body's object, where the behaviour usually lives.
        var body = self.Body;
        if (body is not null && body.GameObject != go && body.IsAlive)
        {
            DeliverToObject(e, body.GameObject, self, other, contacts, rethrow);
        }

        if (Stands(e, contacts) && !self.IsLeaving)
        {
            Guard(self, other, rethrow, static (s, o) => s.RaiseContactStarted(o));
        }
    }

    private static void DeliverToObject(in ContactEvent e, GameObject go, Collider2D self, Collider2D other, HashSet<long> contacts, bool rethrow)
    {
        var comps = go.Components;
        var n = comps.Count;
        for (var i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.Phases & ComponentPhases.Trigger) == 0 || !c.IsAlive || c.PendingDestroy)
            {
                continue;
            }

            if (!Stands(e, contacts) || self.IsLeaving || go.IsPendingDestroy)
            {
                return;
            }

            Guard(c, other, rethrow, static (c, o) => c.OnTriggerEnter2D(o));
        }
    }

    private static void Guard<T>(T target, Collider2D other, bool rethrow, Action<T, Collider2D> call)
    {
        try
        {
            call(target, other);
        }
        catch (Exception ex) when (!rethrow)
        {
            Log.Exception(ex);
        }
    }
}
