using System.Numerics;

namespace KozmikKod.Platform;

/// <summary>
/// An axis-aligned contact box. By default it is the object's world rectangle; <see cref="Size"/>
/// (in the object's units, centred on the rectangle's centre plus <see cref="Offset"/>) overrides it.
/// </summary>
public sealed class BoxCollider : Component
{
    private static long nextId;

    /// <summary>Orders contact pairs consistently; unique to each collider, copies included.</summary>
    internal long Id { get; private set; } = Interlocked.Increment(ref nextId);

    public Vector2? Size { get; set; }
    public Vector2 Offset { get; set; }

    /// <summary>A copy starts with its source's fields; a shared id would make the pair's order flip as they move.</summary>
    public override void Awake() => Id = Interlocked.Increment(ref nextId);

    public Rect WorldBox
    {
        get
        {
            var world = Rect.WorldRect;
            if (Size is not { } s) return new Rect(world.X + Offset.X, world.Y + Offset.Y, world.Width, world.Height);
            var scaled = s * Rect.WorldScale;
            var c = world.Center + Offset * Rect.WorldScale;
            return new Rect(c.X - scaled.X / 2, c.Y - scaled.Y / 2, scaled.X, scaled.Y);
        }
    }
}

/// <summary>Moves its object under gravity each fixed step, scaled by <see cref="GravityScale"/>.</summary>
public sealed class Body : Component
{
    public float GravityScale { get; set; }
    public Vector2 Velocity { get; set; }
}

/// <summary>Receives contacts between this object's box and others, once per pair and fixed step.</summary>
public interface IContactHandler
{
    void OnContactBegin(BoxCollider other) { }
    void OnContactStay(BoxCollider other) { }
    void OnContactEnd(BoxCollider other) { }
}

/// <summary>Finds box contacts each fixed step: begin once, stay while they overlap, end once.</summary>
public sealed class PhysicsWorld
{
    /// <summary>Units per second squared, downward.</summary>
    public float Gravity { get; set; } = 981f;

    private readonly Game game;
    private HashSet<(BoxCollider, BoxCollider)> touching = new();

    internal PhysicsWorld(Game game) => this.game = game;

    public bool AreTouching(BoxCollider a, BoxCollider b) => touching.Contains(Order(a, b));

    internal void Step(float dt)
    {
        var components = game.ActiveComponents();
        foreach (var b in components.OfType<Body>())
        {
            if (b.GravityScale == 0 && b.Velocity == Vector2.Zero) continue;
            b.Velocity -= new Vector2(0, Gravity * b.GravityScale * dt);
            b.Rect.Position += b.Velocity * dt / b.Rect.WorldScale;
        }
        var boxes = components.OfType<BoxCollider>().Select(c => (c, box: c.WorldBox)).OrderBy(p => p.box.X).ToList();
        var now = new HashSet<(BoxCollider, BoxCollider)>();
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count && boxes[j].box.X < boxes[i].box.XMax; j++)
                if (boxes[i].box.Overlaps(boxes[j].box)) now.Add(Order(boxes[i].c, boxes[j].c));
        }
        var previous = touching;
        touching = now;
        foreach (var pair in previous.Where(p => !now.Contains(p))) Deliver(pair, (h, o) => h.OnContactEnd(o));
        foreach (var pair in now)
        {
            if (previous.Contains(pair)) Deliver(pair, (h, o) => h.OnContactStay(o));
            else Deliver(pair, (h, o) => h.OnContactBegin(o));
        }
    }

    private static (BoxCollider, BoxCollider) Order(BoxCollider a, BoxCollider b) => a.Id <= b.Id ? (a, b) : (b, a);

    private static void Deliver((BoxCollider a, BoxCollider b) pair, Action<IContactHandler, BoxCollider> call)
    {
        Send(pair.a, pair.b, call);
        Send(pair.b, pair.a, call);
    }

    private static void Send(BoxCollider self, BoxCollider other, Action<IContactHandler, BoxCollider> call)
    {
        if (self.IsDestroyed) return;
        foreach (var c in self.Owner.Components.ToArray())
            if (c is IContactHandler h && c.Enabled && !c.IsDestroyed) call(h, other);
    }
}
