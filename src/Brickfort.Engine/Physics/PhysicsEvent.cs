using System.Numerics;

namespace Brickfort.Engine.Physics;

/// <summary>A contact or trigger entry found during a step, delivered to both objects once the step is over.</summary>
/// <param name="A">The first collider (the trigger, for a trigger entry).</param>
/// <param name="B">The second collider.</param>
/// <param name="IsTrigger">True for a trigger entry, false for a solid contact.</param>
/// <param name="Point">The contact point in world space (unused for triggers).</param>
/// <param name="Normal">Unit contact normal pointing from B towards A (unused for triggers).</param>
/// <param name="First">The smaller of the pair's two shape ids: with <paramref name="Second"/>, the order of delivery.</param>
/// <param name="Second">The larger of the pair's two shape ids.</param>
internal readonly record struct PhysicsEvent(Collider A, Collider B, bool IsTrigger, Vector3 Point, Vector3 Normal, ulong First, ulong Second)
{
    /// <summary>True when this event is delivered after <paramref name="other"/>: by pair, whatever order the physics library found them in.</summary>
    public bool ComesAfter(in PhysicsEvent other) => First != other.First ? First > other.First : Second > other.Second;
}
