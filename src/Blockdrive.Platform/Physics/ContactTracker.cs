using Blockdrive.Platform.Core;
using Blockdrive.Platform.Logging;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Blockdrive.Platform.Physics;

/// <summary>
/// Turns Aether's contact begin and end (raised inside the solver, or when a body or fixture is
/// removed) into the callbacks delivered after the step. Aether has no "stay", so the pairs that
/// overlap are kept from their begin to their separation and reported after every step. A pair is
/// judged at each delivery by whether it overlapped at the previous one and overlaps now, so a
/// contact that ends and begins again between two deliveries is no exit. A solid pair that rests
/// in contact has nothing to report (solids hear only the enter), so it waits outside the judged
/// list until Aether begins or ends one of its contacts: a pile of blocks costs nothing per step.
/// Allocates nothing once its pools have grown.
/// </summary>
internal sealed class ContactTracker
{
    private enum Kind
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
    }

    private readonly record struct Delivery(ColliderPair Pair, Kind Kind);

    private readonly Dictionary<long, ColliderPair> _pairs = new();
    // The pairs judged at the next delivery, in the order they began: triggers while they overlap,
    // solids only from a begin or an end until the delivery after it.
    private readonly List<ColliderPair> _tracked = new();
    private readonly List<Delivery> _deliveries = new();
    private readonly List<ColliderPair> _released = new();
    private readonly Stack<ColliderPair> _pool = new();

    /// <summary>Pairs that overlap now or changed since the last delivery.</summary>
    public int TrackedCount => _pairs.Count;

    public bool OnBegin(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        long key = ColliderPair.KeyOf(a, b);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _pool.Count > 0 ? _pool.Pop() : new ColliderPair();
            pair.Set(a, b);
            _pairs.Add(key, pair);
        }
        Judge(pair);
        pair.Touching++;
        pair.Began = true;
        return true;
    }

    public void OnEnd(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        if (!_pairs.TryGetValue(ColliderPair.KeyOf(a, b), out var pair) || pair.Touching == 0) return;
        Judge(pair);
        pair.Touching--;
    }

    /// <summary>Puts the pair on the list judged at the next delivery, once.</summary>
    private void Judge(ColliderPair pair)
    {
        if (pair.Judged) return;
        pair.Judged = true;
        _tracked.Add(pair);
    }

    /// <summary>Delivers what the pairs did since the last call, in the order the pairs began.</summary>
    public void Deliver()
    {
        Collect();
        // Callbacks may disable colliders or change bodies; that only updates the counts, read next time.
        for (int i = 0; i < _deliveries.Count; i++) Dispatch(_deliveries[i]);
        _deliveries.Clear();
        foreach (var pair in _released)
        {
            pair.Clear();
            _pool.Push(pair);
        }
        _released.Clear();
    }

    private void Collect()
    {
        int kept = 0;
        for (int i = 0; i < _tracked.Count; i++)
        {
            var pair = _tracked[i];
            bool now = pair.Touching > 0;
            Report(pair, now);
            pair.WasOverlapping = now;
            pair.Began = false;
            if (now && pair.IsTrigger)
            {
                _tracked[kept++] = pair; // a trigger hears a stay every delivery
                continue;
            }
            pair.Judged = false;
            if (now) continue;
            _pairs.Remove(ColliderPair.KeyOf(pair.A, pair.B));
            _released.Add(pair);
        }
        _tracked.RemoveRange(kept, _tracked.Count - kept);
    }

    private void Report(ColliderPair pair, bool now)
    {
        bool was = pair.WasOverlapping;
        bool entered = now ? !was : !was && pair.Began;
        bool exited = was ? !now : entered && !now;
        if (!pair.IsTrigger)
        {
            if (entered) _deliveries.Add(new Delivery(pair, Kind.CollisionEnter));
            return;
        }
        if (entered) _deliveries.Add(new Delivery(pair, Kind.TriggerEnter));
        else if (was && now) _deliveries.Add(new Delivery(pair, Kind.TriggerStay));
        if (exited) _deliveries.Add(new Delivery(pair, Kind.TriggerExit));
    }

    private static void Dispatch(Delivery d)
    {
        var pair = d.Pair;
        DeliverTo(pair.A.GameObject, pair.BodyObjectA, pair.B, d.Kind);
        DeliverTo(pair.B.GameObject, pair.BodyObjectB, pair.A, d.Kind);
    }

    private static void DeliverTo(GameObject colliderObject, GameObject? bodyObject, Collider2D other, Kind kind)
    {
        DeliverToComponents(colliderObject, other, kind);
        if (bodyObject != null && bodyObject != colliderObject) DeliverToComponents(bodyObject, other, kind);
    }

    private static void DeliverToComponents(GameObject target, Collider2D other, Kind kind)
    {
        // Most objects hear few kinds (a star only the enter, a block only the collision): one look
        // at the object spares a walk over components that a pile's step has left out of the cache.
        var hook = HookOf(kind);
        if ((target.Hooks & hook) == 0) return;
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Hooks & hook) == 0 || !c.IsActiveAndEnabled) continue;
            try
            {
                Invoke(c, other, kind);
            }
            catch (Exception e)
            {
                Log.Error($"{c} failed in a physics callback: {e}");
            }
        }
    }

    private static ComponentHooks HookOf(Kind kind) => kind switch
    {
        Kind.TriggerEnter => ComponentHooks.TriggerEnter,
        Kind.TriggerStay => ComponentHooks.TriggerStay,
        Kind.TriggerExit => ComponentHooks.TriggerExit,
        _ => ComponentHooks.CollisionEnter,
    };

    private static void Invoke(Component c, Collider2D other, Kind kind)
    {
        switch (kind)
        {
            case Kind.TriggerEnter when c is ITriggerEnter2D enter:
                enter.OnTriggerEnter2D(other);
                break;
            case Kind.TriggerStay when c is ITriggerStay2D stay:
                stay.OnTriggerStay2D(other);
                break;
            case Kind.TriggerExit when c is ITriggerExit2D exit:
                exit.OnTriggerExit2D(other);
                break;
            case Kind.CollisionEnter when c is ICollisionEnter2D collision:
                collision.OnCollisionEnter2D(other);
                break;
        }
    }
}
