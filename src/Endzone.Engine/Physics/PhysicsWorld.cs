using System.Numerics;
using System.Runtime.Intrinsics;
using Endzone.Engine.Numerics;

namespace Endzone.Engine.Physics;

/// <summary>
/// Moves bodies and reports contacts within the physics step. Solid contacts need a non-kinematic body on one side,
/// trigger overlaps need a body on one side; disabled colliders and inactive objects take part in nothing, and an
/// exit is reported when an overlapping collider is disabled or destroyed.
/// </summary>
public sealed class PhysicsWorld
{
    private struct Entry
    {
        public Collider Collider;
        public Rigidbody? Body;
        // Read once here: nothing between the gather and the contacts can change them.
        public bool Trigger;
        public bool Dynamic;
        // Lifted off the ground at this step: the shape is the collider's own moved up, kept in the shifted shapes.
        public bool Shifted;
    }

    private struct Contact
    {
        public long Key;
        public Collider A;
        public Collider B;
        public bool Trigger;
        // The overlap test's answer and the shapes it was for (-1: a shape lifted by the ground, never reused).
        public int ShapeA;
        public int ShapeB;
        public Vector3 Normal;
        public float Depth;
    }

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    // Sized for a level's crowd and contacts up front, so that growing them does not allocate during play.
    private readonly List<Rigidbody> _moving = new(512);
    private readonly List<Rigidbody> _awake = new(512);
    private Entry[] _entries = new Entry[64];
    // Kept apart from the entries, so that the pair loop reads 32 bytes an entry. The shapes stay in the colliders,
    // which keep them from the gather to the contacts; only those lifted by the ground are copied here.
    private WorldBounds[] _bounds = new WorldBounds[64];
    private WorldShape[] _shifted = new WorldShape[64];
    // Pairs are found lower entry first and entries follow the colliders' registration order, so each step's contacts
    // come sorted by key: enters and exits are found by walking both lists side by side, with no hashing.
    private Contact[] _previous = new Contact[64];
    private Contact[] _current = new Contact[64];
    private int _previousCount;
    private int _currentCount;
    // Pairs are tried in key order too, so this walks the last step's contacts alongside.
    private int _previousAt;
    private float[] _sweepKeys = new float[64];
    private int[] _sweepOrder = new int[64];
    private bool[] _isActive = new bool[64];
    private int[] _active = new int[64];
    private readonly List<long> _pairs = new();
    private int _cleanedAt = -1;
    private int _stepIndex;

    internal PhysicsWorld(World world) => _world = world;

    // The reference the candidate pairs must agree with: every pair goes on to the full test.
    internal bool TestEveryPair { get; set; }

    // Past this many checks of active entries against all the others, sorting along x and then the pairs costs less.
    private const int SweepAboveChecks = 4096;

    /// <summary>Gravity acceleration.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Height of the ground plane that falling bodies land on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Whether the ground plane stops falling bodies.</summary>
    public bool GroundEnabled { get; set; } = true;

    /// <summary>
    /// How far this frame's drawing is between the poses before and after the last physics step (0..1): the share of
    /// a step that the game time left over after the frame's steps covers.
    /// </summary>
    public float InterpolationFraction { get; internal set; }

    internal void Register(Component c)
    {
        if (c is Collider col) _colliders.Add(col);
        else if (c is Rigidbody body)
        {
            // Registered last, so it goes last among the awake bodies too.
            body.InPhysics = true;
            body.Awake = true;
            _awake.Add(body);
        }
    }

    /// <summary>Puts a body back among those stepped, in registration order like all of them.</summary>
    internal void Wake(Rigidbody body)
    {
        body.Awake = true;
        int lo = 0, hi = _awake.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_awake[mid].Order < body.Order) lo = mid + 1;
            else hi = mid;
        }
        _awake.Insert(lo, body);
    }

    /// <summary>The bodies stepped at the next step, in registration order.</summary>
    internal IReadOnlyList<Rigidbody> AwakeBodies => _awake;

    /// <summary>Collects the active bodies that the window draws away from their physics pose this frame.</summary>
    public void CollectDrawnAway(List<Rigidbody> into)
    {
        into.Clear();
        // An interpolating body is never at rest, so the awake ones are all there is to look at.
        for (int i = 0; i < _awake.Count; i++)
        {
            var body = _awake[i];
            if (body.Interpolate && body.IsActiveAndEnabled && body.DrawnPosition != body.Transform.Position) into.Add(body);
        }
    }

    /// <summary>True when two colliders currently overlap (as of the last physics step).</summary>
    public bool AreTouching(Collider a, Collider b)
    {
        long key = Key(a, b);
        int lo = 0, hi = _currentCount - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long k = _current[mid].Key;
            if (k == key) return true;
            if (k < key) lo = mid + 1;
            else hi = mid - 1;
        }
        return false;
    }

    internal void Step(float dt)
    {
        if (_cleanedAt != _world.StructureVersion)
        {
            _colliders.RemoveAll(static c => c.IsDestroyed);
            _cleanedAt = _world.StructureVersion;
        }
        // Only awake bodies are visited; one that a step would leave exactly as it is drops out until something can
        // move it again. Nothing a step does can switch a body on or off before the contacts, so this pass also picks
        // the bodies the later passes need: those that land on the ground or record poses for drawing.
        _moving.Clear();
        int kept = 0;
        for (int i = 0; i < _awake.Count; i++)
        {
            var body = _awake[i];
            if (body.IsDestroyed || body.IsAtRest)
            {
                body.Awake = false;
                continue;
            }
            _awake[kept++] = body;
            if (!body.IsActiveAndEnabled) continue;
            body.BeginStep();
            body.Integrate(dt, Gravity);
            if (body.Interpolate || (!body.IsKinematic && body.UseGravity)) _moving.Add(body);
        }
        _awake.RemoveRange(kept, _awake.Count - kept);

        int n = Gather();
        if (GroundEnabled) LandOnGround(n);
        long stepNumber = _world.Time.PhysicsStepCount + 1;
        for (int i = 0; i < _moving.Count; i++) _moving[i].EndStep(stepNumber);
        FindContacts(n);
        Report();
    }

    private int Gather()
    {
        _stepIndex++;
        int n = 0;
        int structure = _world.StructureVersion;
        var colliders = _colliders;
        for (int ci = 0; ci < colliders.Count; ci++)
        {
            var c = colliders[ci];
            if (!c.IsActiveAndEnabled) continue;
            if (n == _entries.Length)
            {
                Array.Resize(ref _entries, n * 2);
                Array.Resize(ref _bounds, n * 2);
                Array.Resize(ref _shifted, n * 2);
            }
            c.RefreshShape(structure);
            var body = c.BodyAt(structure);
            if (body is { IsActiveAndEnabled: false }) body = null;
            bool trigger = c.IsTrigger;
            ref var bounds = ref _bounds[n];
            bounds = c.Bounds;
            // Mostly the same colliders as at the last step: a reference left as it is costs no write barrier.
            ref var e = ref _entries[n++];
            if (!ReferenceEquals(e.Collider, c)) e.Collider = c;
            if (!ReferenceEquals(e.Body, body)) e.Body = body;
            e.Trigger = trigger;
            e.Dynamic = IsDynamic(body);
            e.Shifted = false;
            // The lowest solid point of each body, gathered here so that the ground needs no search of the entries.
            if (body != null && !trigger)
            {
                if (body.BottomStep != _stepIndex)
                {
                    body.BottomStep = _stepIndex;
                    body.Bottom = float.MaxValue;
                }
                body.Bottom = MathF.Min(body.Bottom, bounds.Min.GetElement(1));
            }
        }
        return n;
    }

    private void LandOnGround(int n)
    {
        for (int m = 0; m < _moving.Count; m++)
        {
            var body = _moving[m];
            if (body.IsKinematic || !body.UseGravity) continue;
            float bottom = body.BottomStep == _stepIndex ? body.Bottom : float.MaxValue;
            if (bottom == float.MaxValue) bottom = body.Transform.Position.Y;
            if (bottom >= GroundHeight) continue;
            float lift = GroundHeight - bottom;
            body.Transform.Position += new Vector3(0f, lift, 0f);
            var v = body.Velocity;
            if (v.Y < 0f) body.Velocity = new Vector3(v.X * 0.9f, 0f, v.Z * 0.9f);
            for (int i = 0; i < n; i++)
                if (_entries[i].Body == body) Shift(i, lift);
        }
    }

    private void Shift(int i, float dy)
    {
        var up = new Vector3(0f, dy, 0f);
        var up4 = Vector128.Create(0f, dy, 0f, 0f);
        ref var b = ref _bounds[i];
        b.Min += up4;
        b.Max += up4;
        var shape = ShapeOf(i);
        _shifted[i] = shape.IsBox ? WorldShape.Box(shape.A + up, shape.Rotation, shape.Half) : WorldShape.Capsule(shape.A + up, shape.B + up, shape.Radius);
        _entries[i].Shifted = true;
    }

    private ref readonly WorldShape ShapeOf(int i)
    {
        ref var e = ref _entries[i];
        if (e.Shifted) return ref _shifted[i];
        return ref e.Collider.Shape;
    }

    /// <summary>
    /// Tests the pairs that can touch, lower entry first and in the order of a test of every pair, so that contacts
    /// and their notifications come in the same order as if every pair were tested. A pair can only touch when one
    /// side is a trigger or has a moving body, so only pairs with such an entry (usually a few) are looked at.
    /// </summary>
    private void FindContacts(int n)
    {
        (_previous, _current) = (_current, _previous);
        _previousCount = _currentCount;
        _currentCount = 0;
        _previousAt = 0;
        if (_active.Length < n) _active = new int[_entries.Length];
        int k = 0;
        for (int i = 0; i < n; i++)
            if (_entries[i].Trigger || _entries[i].Dynamic) _active[k++] = i;
        if (TestEveryPair)
        {
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++) TryContact(i, j);
        }
        else if ((long)k * n > SweepAboveChecks)
        {
            Sweep(n);
            for (int p = 0; p < _pairs.Count; p++) TryContact((int)(_pairs[p] >> 32), (int)(_pairs[p] & 0xffffffff));
        }
        else
        {
            // Every entry after an active one, and the active ones after any other; pushes move bodies but not the
            // gathered bounds, so pairs can be tested as they are found.
            // Spans of the lengths in use: the loops below then run without a bounds check per read.
            int next = 0;
            ReadOnlySpan<WorldBounds> bounds = _bounds.AsSpan(0, n);
            ReadOnlySpan<int> active = _active.AsSpan(0, k);
            for (int i = 0; i < bounds.Length; i++)
            {
                ref readonly var a = ref bounds[i];
                if (next < active.Length && active[next] == i)
                {
                    next++;
                    for (int j = i + 1; j < bounds.Length; j++)
                        if (WorldBounds.Overlap(in a, in bounds[j])) TryContact(i, j);
                }
                else
                {
                    for (int m = next; m < active.Length; m++)
                    {
                        int j = active[m];
                        if (WorldBounds.Overlap(in a, in bounds[j])) TryContact(i, j);
                    }
                }
            }
        }
    }

    private void TryContact(int i, int j)
    {
        ref var a = ref _entries[i];
        ref var b = ref _entries[j];
        if (a.Body == null && b.Body == null) return;
        if (a.Body != null && a.Body == b.Body) return;
        if (!WorldBounds.Overlap(in _bounds[i], in _bounds[j])) return;
        bool trigger = a.Trigger || b.Trigger;
        if (!trigger && !a.Dynamic && !b.Dynamic) return;
        long key = Key(a.Collider, b.Collider);
        int shapeA = a.Shifted ? -1 : a.Collider.ShapeGeneration;
        int shapeB = b.Shifted ? -1 : b.Collider.ShapeGeneration;
        while (_previousAt < _previousCount && _previous[_previousAt].Key < key) _previousAt++;
        Vector3 normal;
        float depth;
        // Touching at the last step with both shapes as they were then: the test would give the same answer again.
        if (_previousAt < _previousCount && _previous[_previousAt].Key == key && shapeA >= 0 && shapeB >= 0
            && _previous[_previousAt].ShapeA == shapeA && _previous[_previousAt].ShapeB == shapeB)
        {
            normal = _previous[_previousAt].Normal;
            depth = _previous[_previousAt].Depth;
        }
        else if (!Overlap.Test(ShapeOf(i), ShapeOf(j), out normal, out depth, out _)) return;
        if (_currentCount == _current.Length) Array.Resize(ref _current, _currentCount * 2);
        _current[_currentCount++] = new Contact
        {
            Key = key,
            A = a.Collider,
            B = b.Collider,
            Trigger = trigger,
            ShapeA = shapeA,
            ShapeB = shapeB,
            Normal = normal,
            Depth = depth,
        };
        if (!trigger) Separate(a.Body, b.Body, normal, depth);
    }

    /// <summary>Sweep along x for many active entries: only pairs whose x ranges overlap and that have an active side.</summary>
    private void Sweep(int n)
    {
        _pairs.Clear();
        if (_sweepKeys.Length < n)
        {
            _sweepKeys = new float[_entries.Length];
            _sweepOrder = new int[_entries.Length];
            _isActive = new bool[_entries.Length];
        }
        for (int i = 0; i < n; i++)
        {
            // A shape with no number for its bounds cannot be ruled out along x.
            float min = _bounds[i].Min.GetElement(0);
            _sweepKeys[i] = float.IsNaN(min) ? float.NegativeInfinity : min;
            _sweepOrder[i] = i;
            _isActive[i] = _entries[i].Trigger || _entries[i].Dynamic;
        }
        Array.Sort(_sweepKeys, _sweepOrder, 0, n);
        for (int a = 0; a < n; a++)
        {
            int i = _sweepOrder[a];
            float maxX = _bounds[i].Max.GetElement(0);
            if (float.IsNaN(maxX) || float.IsNaN(_bounds[i].Min.GetElement(0))) maxX = float.PositiveInfinity;
            for (int b = a + 1; b < n && _sweepKeys[b] <= maxX; b++)
            {
                int j = _sweepOrder[b];
                if (!_isActive[i] && !_isActive[j]) continue;
                _pairs.Add(i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i);
            }
        }
        _pairs.Sort();
    }

    private static bool IsDynamic(Rigidbody? body) => body is { IsKinematic: false };

    private static void Separate(Rigidbody? a, Rigidbody? b, Vector3 normal, float depth)
    {
        if (depth <= 0f) return;
        bool da = IsDynamic(a), db = IsDynamic(b);
        float share = da && db ? 0.5f : 1f;
        if (da) Push(a!, normal, depth * share);
        if (db) Push(b!, -normal, depth * share);
    }

    private static void Push(Rigidbody body, Vector3 normal, float amount)
    {
        body.Transform.Position += normal * amount;
        float into = Vector3.Dot(body.Velocity, normal);
        if (into < 0f) body.Velocity -= normal * into;
    }

    private void Report()
    {
        // Handlers cannot reach either list (they only see the world), so both stay as they are while they run.
        int p = 0;
        for (int i = 0; i < _currentCount; i++)
        {
            long key = _current[i].Key;
            while (p < _previousCount && _previous[p].Key < key) p++;
            if (p < _previousCount && _previous[p].Key == key) p++;
            else Deliver(_current[i], true);
        }
        int c = 0;
        for (int i = 0; i < _previousCount; i++)
        {
            long key = _previous[i].Key;
            while (c < _currentCount && _current[c].Key < key) c++;
            if (c < _currentCount && _current[c].Key == key) c++;
            else Deliver(_previous[i], false);
        }
    }

    private void Deliver(Contact c, bool enter)
    {
        if (c.Trigger)
        {
            SendTrigger(c.A, c.B, enter);
            SendTrigger(c.B, c.A, enter);
        }
        else
        {
            SendCollision(c.A, c.B, enter);
            SendCollision(c.B, c.A, enter);
        }
    }

    private void SendTrigger(Collider self, Collider other, bool enter)
    {
        CollectReceivers(self);
        foreach (var target in _receivers)
        {
            if (enter) _world.Call(target, other, static (x, o) => x.OnTriggerEnter(o));
            else _world.Call(target, other, static (x, o) => x.OnTriggerExit(o));
        }
    }

    private void SendCollision(Collider self, Collider other, bool enter)
    {
        var info = new Collision(other, Mathx.Normalized(self.WorldCenter - other.WorldCenter), (self.WorldCenter + other.WorldCenter) * 0.5f);
        CollectReceivers(self);
        foreach (var target in _receivers)
        {
            if (enter) _world.Call(target, info, static (x, c) => x.OnCollisionEnter(c));
            else _world.Call(target, info, static (x, c) => x.OnCollisionExit(c));
        }
    }

    // Notifications never nest, so one reused list serves them all and contacts allocate nothing.
    private readonly List<Component> _receivers = new();

    /// <summary>Components on the collider's object, then on its body's object when that is another one.</summary>
    private void CollectReceivers(Collider self)
    {
        _receivers.Clear();
        if (self.GameObject.IsDestroyed) return;
        AddReceivers(self.GameObject.Components);
        var body = self.AttachedRigidbody;
        if (body != null && body.GameObject != self.GameObject && !body.GameObject.IsDestroyed) AddReceivers(body.GameObject.Components);
    }

    // An index loop: a foreach through the read-only list interface allocates an enumerator at every notification.
    private void AddReceivers(IReadOnlyList<Component> components)
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i].IsActiveAndEnabled) _receivers.Add(components[i]);
    }

    private static long Key(Collider a, Collider b)
    {
        long x = a.Order, y = b.Order;
        return x < y ? (x << 32) | y : (y << 32) | x;
    }
}
