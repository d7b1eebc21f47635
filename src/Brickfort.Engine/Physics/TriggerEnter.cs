using Brickfort.Engine.Core;

namespace Brickfort.Engine.Physics;

/// <summary>An overlap with a trigger volume that began this physics step; Other is the object on the far side.</summary>
public readonly record struct TriggerEnter(GameObject Other);
