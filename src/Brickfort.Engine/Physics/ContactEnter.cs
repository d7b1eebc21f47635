using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Engine.Physics;

/// <summary>A solid contact that began this physics step: the other object, and where they touch.</summary>
/// <param name="Other">The object on the far side of the contact.</param>
/// <param name="Point">The contact point in world space.</param>
/// <param name="Normal">Unit normal of the touching surfaces, pointing from <paramref name="Other"/> towards the receiving object.</param>
public readonly record struct ContactEnter(GameObject Other, Vector3 Point, Vector3 Normal);
