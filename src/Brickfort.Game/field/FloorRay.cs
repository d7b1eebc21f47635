using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;

namespace Brickfort.Game.Field;

/// <summary>Finds the point of the floor under the pointer, for hand aiming.</summary>
internal static class FloorRay
{
    /// <summary>Tag of the ground objects the aiming ray looks for.</summary>
    public const string FloorTag = "floor";

    /// <summary>The first hit on an object tagged "floor" along the main camera's ray through the pointer; the zero vector when there is none.</summary>
    /// <param name="engine">The running game.</param>
    /// <param name="hits">Scratch list, cleared and refilled.</param>
    public static Vector3 UnderPointer(EngineContext engine, List<RaycastHit> hits)
    {
        Camera? camera = engine.Rendering.MainCamera;
        if (camera is null) return Vector3.Zero;
        hits.Clear();
        engine.Physics.RaycastAll(camera.ScreenPointToRay(engine.Input.PointerPosition), camera.FarClip, hits);
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].GameObject.Tag == FloorTag) return hits[i].Point;
        }

        return Vector3.Zero;
    }
}
