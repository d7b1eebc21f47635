using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Engine.Physics;

/// <summary>One collider hit by a ray: its object, the point and surface normal, and the distance from the ray's origin.</summary>
public readonly record struct RaycastHit(GameObject GameObject, Vector3 Point, Vector3 Normal, float Distance);
