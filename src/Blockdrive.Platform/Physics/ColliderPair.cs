using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.Physics;

/// <summary>
/// Two colliders that touch or overlap, with the number of Aether contacts between them (a
/// collider may have several fixtures) and what happened since the last delivery. Pooled.
/// </summary>
internal sealed class ColliderPair
{
    public Collider2D A = null!;
    public Collider2D B = null!;

    /// <summary>The rigid bodies' objects when the pair began; they hear the pair too.</summary>
    public GameObject? BodyObjectA;
    public GameObject? BodyObjectB;

    public bool IsTrigger;
    public int Touching;

    /// <summary>Overlapping as of the last delivery.</summary>
    public bool WasOverlapping;

    /// <summary>A contact began since the last delivery (a touch may begin and end between two).</summary>
    public bool Began;

    /// <summary>On the tracker's list of pairs judged at the next delivery.</summary>
    public bool Judged;

    public static long KeyOf(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>The collider created first is A: it hears the pair first.</summary>
    public void Set(Collider2D a, Collider2D b)
    {
        if (b.Id < a.Id) (a, b) = (b, a);
        A = a;
        B = b;
        BodyObjectA = a.AttachedRigidbody?.GameObject;
        BodyObjectB = b.AttachedRigidbody?.GameObject;
        IsTrigger = a.IsTrigger || b.IsTrigger;
        Touching = 0;
        WasOverlapping = false;
        Began = false;
        Judged = false;
    }

    public void Clear()
    {
        A = null!;
        B = null!;
        BodyObjectA = null;
        BodyObjectB = null;
    }
}
