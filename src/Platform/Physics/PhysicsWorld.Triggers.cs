using Hushwood.Platform.Core;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hushwood.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // trigger contacts, in the order they began; a pair is keyed by the two collider ids
    private readonly Dictionary<long, Contact> _contactMap = new();
    private readonly List<Contact> _contacts = new();
    private readonly Stack<Contact> _contactPool = new();
    private readonly List<Collider> _moved = new();
    private readonly List<Collider> _candidates = new();
    private readonly List<(Collider A, Collider B)> _exits = new();
    private readonly List<(Collider A, Collider B)> _enters = new();
    private readonly List<(Collider A, Collider B)> _collisions = new();
    private readonly List<(Collider A, Collider B)> _sendExits = new();
    private readonly List<(Collider A, Collider B)> _sendEnters = new();
    private readonly List<(Collider A, Collider B)> _sendCollisions = new();
    private readonly HashSet<(ulong, ulong)> _collisionKeys = new();
    private Action<Arbiter>? _onBeginCollide;

    private sealed class Contact
    {
        public Collider A = null!;
        public Collider B = null!;
        public long Key;
        public bool Fresh;
        public bool Dead;
    }

    /// <summary>Trigger contacts going on now.</summary>
    public int ContactCount => _contactMap.Count;

    /// <summary>The collider moved or changed: its trigger contacts are looked at in the next step.</summary>
    internal void MarkMoved(Collider c)
    {
        if (c.Moved) return;
        c.Moved = true;
        _moved.Add(c);
    }

    private static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>
    /// Contacts can change only where something moved: contacts of moved colliders are tested again,
    /// and each moved collider asks the broad phase what its box now touches.
    /// </summary>
    private void UpdateContacts()
    {
        if (_moved.Count == 0) return;
        for (var i = 0; i < _contacts.Count; i++)
        {
            var k = _contacts[i];
            if (k.Dead || !k.A.Moved && !k.B.Moved) continue;
            if (!k.A.Live || !k.B.Live || !Qualifies(k.A, k.B) || !Overlaps(k.A, k.B)) End(k);
        }
        for (var i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            if (!c.Live) continue;
            GatherCandidates(c);
            foreach (var other in _candidates)
            {
                if (other == c || !other.Live) continue;
                if (_contactMap.ContainsKey(PairKey(c, other))) continue;
                if (Qualifies(c, other) && Overlaps(c, other)) Begin(c, other);
            }
        }
        foreach (var c in _moved) c.Moved = false;
        _moved.Clear();
    }

    /// <summary>
    /// A trigger meets a collider that moves (rigid body, character controller, navigation agent, or
    /// moved by code); two triggers meet when one has a rigid body. Parts of one rigid body never do.
    /// </summary>
    private static bool Qualifies(Collider a, Collider b)
    {
        if (!a.isTrigger && !b.isTrigger) return false;
        if (a.Body == b.Body && a.Body?.Owner is not null) return false;
        if (a.gameObject == b.gameObject) return false;
        if (!Physics.LayersMeet(a.gameObject.layer, b.gameObject.layer)) return false;
        var aBody = a.Body?.Owner is not null;
        var bBody = b.Body?.Owner is not null;
        if (a.isTrigger && b.isTrigger) return aBody || bBody;
        var (solid, solidBody, trigger, triggerBody) = a.isTrigger ? (b, bBody, a, aBody) : (a, aBody, b, bBody);
        return solidBody || solid.Driven || solid.MovedByCode || triggerBody || trigger.Driven;
    }

    private static bool Overlaps(Collider a, Collider b)
    {
        ColliderShape sa = a.Shape!, sb = b.Shape!;
        var ba = a.Body!.Body;
        var bb = b.Body!.Body;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb);
    }

    /// <summary>Colliders whose boxes touch the collider's box now, in the order they were made.</summary>
    private void GatherCandidates(Collider c)
    {
        c.Shape!.CalculateBoundingBox(c.Body!.Body.Orientation, c.Body.Body.Position, out var box);
        Gather(box);
    }

    private void Gather(in JBoundingBox box)
    {
        _candidates.Clear();
        if (_world is null) return;
        var sink = new OwnerSink(_candidates);
        _world.DynamicTree.Query(ref sink, box);
        if (_candidates.Count > 1) _candidates.Sort(static (x, y) => x.Id.CompareTo(y.Id));
    }

    /// <summary>Collects the colliders behind tree proxies, without boxing.</summary>
    private readonly struct OwnerSink(List<Collider> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item)
        {
            if (item is ColliderShape s) into.Add(s.Owner);
        }
    }

    private void Begin(Collider a, Collider b)
    {
        var k = _contactPool.Count > 0 ? _contactPool.Pop() : new Contact();
        k.A = a;
        k.B = b;
        k.Key = PairKey(a, b);
        k.Fresh = true;
        k.Dead = false;
        _contactMap.Add(k.Key, k);
        _contacts.Add(k);
        _enters.Add((a, b));
    }

    private void End(Contact k)
    {
        if (k.Dead) return;
        k.Dead = true;
        _contactMap.Remove(k.Key);
        _exits.Add((k.A, k.B));
    }

    private void EndContactsOf(Collider c)
    {
        for (var i = 0; i < _contacts.Count; i++)
        {
            var k = _contacts[i];
            if (!k.Dead && (k.A == (object)c || k.B == (object)c)) End(k);
        }
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (!_byShape.TryGetValue(key.Key1, out var a) || !_byShape.TryGetValue(key.Key2, out var b)) return;
        if (a.isTrigger || b.isTrigger) return;
        if (_collisionKeys.Add((key.Key1, key.Key2))) _collisions.Add((a, b));
    }

    /// <summary>Sends this step's contact events: ends, then begins, then stays, then collisions.</summary>
    private void DispatchEvents()
    {
        var engine = Scene.Engine;
        _collisionKeys.Clear();
        if (engine is null) return;
        // handlers may change the world; what they cause is reported at the next step
        Swap(_exits, _sendExits);
        Swap(_enters, _sendEnters);
        Swap(_collisions, _sendCollisions);
        foreach (var (a, b) in _sendExits)
        {
            Send(engine, a, Handlers.OnTriggerExit, Exit, b);
            Send(engine, b, Handlers.OnTriggerExit, Exit, a);
        }
        foreach (var (a, b) in _sendEnters)
        {
            Send(engine, a, Handlers.OnTriggerEnter, Enter, b);
            Send(engine, b, Handlers.OnTriggerEnter, Enter, a);
        }
        var count = _contacts.Count;
        for (var i = 0; i < count; i++)
        {
            var k = _contacts[i];
            if (k.Fresh) { k.Fresh = false; continue; }
            if (k.Dead || !k.A.isActiveAndEnabled || !k.B.isActiveAndEnabled) continue;
            Send(engine, k.A, Handlers.OnTriggerStay, Stay, k.B);
            Send(engine, k.B, Handlers.OnTriggerStay, Stay, k.A);
        }
        foreach (var (a, b) in _sendCollisions)
        {
            Send(engine, a, Handlers.OnCollisionEnter, Collision, b);
            Send(engine, b, Handlers.OnCollisionEnter, Collision, a);
        }
        _sendExits.Clear();
        _sendEnters.Clear();
        _sendCollisions.Clear();
        Compact();
    }

    private static void Swap(List<(Collider, Collider)> from, List<(Collider, Collider)> to)
    {
        to.Clear();
        to.AddRange(from);
        from.Clear();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _contacts.Count; read++)
        {
            var k = _contacts[read];
            if (k.Dead)
            {
                k.A = null!;
                k.B = null!;
                _contactPool.Push(k);
                continue;
            }
            _contacts[write++] = k;
        }
        _contacts.RemoveRange(write, _contacts.Count - write);
    }

    /// <summary>To the behaviours on the collider's object, and on its rigid body's object when that is another.</summary>
    // the handlers take the other collider as a value: nothing is made per contact
    private static readonly Action<Behaviour, Collider> Enter = static (b, other) => b.OnTriggerEnter(other);
    private static readonly Action<Behaviour, Collider> Stay = static (b, other) => b.OnTriggerStay(other);
    private static readonly Action<Behaviour, Collider> Exit = static (b, other) => b.OnTriggerExit(other);
    private static readonly Action<Behaviour, Collider> Collision = static (b, other) => b.OnCollisionEnter(other);

    private static void Send(Engine engine, Collider self, Handlers handler, Action<Behaviour, Collider> call, Collider other)
    {
        if (!self.IsAttached) return;
        var go = self.gameObject;
        SendTo(engine, go, handler, call, other);
        var rb = self.Body?.Owner;
        if (rb is not null && rb.IsAttached && rb.gameObject != go) SendTo(engine, rb.gameObject, handler, call, other);
    }

    private static void SendTo(Engine engine, GameObject go, Handlers handler, Action<Behaviour, Collider> call, Collider other)
    {
        var components = go.Components;
        var n = components.Count;
        for (var i = 0; i < n && i < components.Count; i++)
            if (components[i] is Behaviour b && (b.Overrides & handler) != 0) engine.Dispatch(b, handler, call, other);
    }
}
