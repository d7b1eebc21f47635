using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Engine.Physics;

/// <summary>A solid contact that began this physics step: the other object, and where they touch.</summary>
public readonly record struct ContactEnter(GameObject Other, Vector3 Point, Vector3 Normal);
