namespace Nimbo.Engine.Physics;

/// <summary>
/// Two colliders that touch or overlap (A has the lower id). A trigger pair touches while the
/// step's overlap test finds it, or while neither side is awake (sleeping bodies are not tested); a
/// collision pair touches while Jitter keeps a contact between their shapes, and for a short
/// grace after the last one went (rolling over a mesh, one triangle's contact can end a step or
/// two before the next one's begins).
/// </summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public long Key;
    public bool IsTrigger;

    /// <summary>Jitter contacts (one per shape pair: a mesh gives one per triangle) between the two colliders.</summary>
    public int Arbiters;

    /// <summary>Steps in a row the collision pair has had no contact.</summary>
    public int QuietSteps;

    /// <summary>The last step whose overlap test saw the trigger overlap.</summary>
    public int SeenStep;

    /// <summary>Whether the enter callback went out (and so an exit callback is owed).</summary>
    public bool Touching;

    /// <summary>Where the collision began, as A sees it.</summary>
    public ContactPoints Contacts;

    // A trigger pair is threaded on both its colliders' chains, which cost no list of their own to grow.
    private ContactPair? _nextOfA;
    private ContactPair? _nextOfB;

    public bool Involves(Collider collider) => ReferenceEquals(A, collider) || ReferenceEquals(B, collider);

    /// <summary>The next trigger pair on <paramref name="collider"/>'s chain.</summary>
    public ContactPair? NextOf(Collider collider) => ReferenceEquals(A, collider) ? _nextOfA : _nextOfB;

    /// <summary>Puts this trigger pair first on both its colliders' chains.</summary>
    public void Thread()
    {
        (_nextOfA, A.FirstTriggerPair) = (A.FirstTriggerPair, this);
        (_nextOfB, B.FirstTriggerPair) = (B.FirstTriggerPair, this);
    }

    /// <summary>Takes this trigger pair off both its colliders' chains.</summary>
    public void Unthread()
    {
        Unthread(A);
        Unthread(B);
        _nextOfA = _nextOfB = null;
    }

    private void Unthread(Collider collider)
    {
        ContactPair? previous = null;
        for (var pair = collider.FirstTriggerPair; pair is not null; previous = pair, pair = pair.NextOf(collider))
        {
            if (!ReferenceEquals(pair, this)) continue;
            var next = NextOf(collider);
            if (previous is null) collider.FirstTriggerPair = next;
            else if (ReferenceEquals(previous.A, collider)) previous._nextOfA = next;
            else previous._nextOfB = next;
            return;
        }
    }
}
