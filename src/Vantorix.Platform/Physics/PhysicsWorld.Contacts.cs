using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vantorix.Platform.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantorix.Platform.Physics;

/// <summary>Trigger contacts: queued while the world steps, then delivered once per object pair to both objects' components.</summary>
public sealed partial class PhysicsWorld
{
    private bool OnBeginContact(Contact contact)
    {
        Queue(contact, true);
        return true;
    }

    private void OnEndContact(Contact contact) => Queue(contact, false);

    private void Queue(Contact contact, bool enter)
    {
        var a = contact.FixtureA;
        var b = contact.FixtureB;
        if (!a.IsSensor && !b.IsSensor)
        {
            return;
        }
        if (a.Tag is Collider2D ca && b.Tag is Collider2D cb)
        {
            events.Add(new ContactEvent(ca, cb, enter));
        }
        if (!world.IsLocked)
        {
            // Contacts end outside a step when a body is switched off or removed.
            DeliverContacts();
        }
    }

    private void DeliverContacts()
    {
        // A handler that switches a body or collider off ends contacts, which queues more events while these
        // are delivered: the running loop delivers them too. Delivering again from the start would count the
        // earlier events twice and leave a pair touching for good, so that it never enters again.
        if (delivering)
        {
            return;
        }
        delivering = true;
        try
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                Deliver(e.a, e.b, e.enter);
                Deliver(e.b, e.a, e.enter);
            }
            events.Clear();
        }
        finally
        {
            delivering = false;
        }
    }

    /// <summary>Delivers to the collider's object and, if different, to its body's object.</summary>
    private void Deliver(Collider2D self, Collider2D other, bool enter)
    {
        DeliverTo(self.gameObject, other, enter);
        var rb = self.attachedRigidbody;
        if (rb is not null && rb.gameObject != self.gameObject)
        {
            DeliverTo(rb.gameObject, other, enter);
        }
    }

    private void DeliverTo(GameObject receiver, Collider2D other, bool enter)
    {
        var key = (receiver.serial, other.gameObject.serial);
        pairTouches.TryGetValue(key, out var touches);
        touches += enter ? 1 : -1;
        if (touches <= 0)
        {
            pairTouches.Remove(key);
        }
        else
        {
            pairTouches[key] = touches;
        }
        var changed = enter ? touches == 1 : touches <= 0;
        if (!changed || receiver.IsGone || !receiver.activeInHierarchy)
        {
            return;
        }
        var components = receiver.components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.hooks & HookSet.Contact) == 0 || !c.enabled || !c.begun)
            {
                continue;
            }
            if (enter)
            {
                c.OnContactEnter(other);
            }
            else
            {
                c.OnContactExit(other);
            }
        }
    }

    private readonly record struct ContactEvent(Collider2D a, Collider2D b, bool enter);

    private sealed class StaticPose : IPhysicsPose
    {
        private readonly PhysicsWorld owner;
        private readonly GameObject go;
        private readonly Body body;

        public StaticPose(PhysicsWorld owner, GameObject go, Body body)
        {
            this.owner = owner;
            this.go = go;
            this.body = body;
        }

        public void OnTransformMoved()
        {
            var p = go.transform.position;
            owner.Teleport(body, new AVector2(p.X, p.Y), go.transform.rotation * (MathF.PI / 180f));
        }
    }
}
