using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;

namespace Brickfort.Game.Field;

/// <summary>Rays from the main camera through the screen: the floor point under the pointer for hand aiming, and every hit for the finger that moves forts.</summary>
internal static class FloorRay
{
    /// <summary>Tag of the ground objects the aiming ray looks for.</summary>
    public const string FloorTag = "floor";

    /// <summary>The first hit on an object tagged "floor" along the main camera's ray through the pointer; the zero vector when there is none.</summary>
    /// <param name="engine">The running game.</param>
    /// <param name="hits">Scratch list, cleared and refilled.</param>
    public static Vector3 UnderPointer(EngineContext engine, List<RaycastHit> hits)
    {
        Cast(engine, engine.Input.PointerPosition, hits);
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].GameObject.Tag == FloorTag) return hits[i].Point;
        }

        return Vector3.Zero;
    }

    /// <summary>Every hit, nearest first, along the main camera's ray through the screen point <paramref name="screen"/>; none without a camera.</summary>
    /// <param name="engine">The running game.</param>
    /// <param name="screen">Screen point, pixels from the bottom-left.</param>
    /// <param name="hits">Scratch list, cleared and refilled.</param>
    public static void Cast(EngineContext engine, Vector2 screen, List<RaycastHit> hits)
    {
        hits.Clear();
        if (engine.Rendering.MainCamera is not { } camera) return;
        engine.Physics.RaycastAll(camera.ScreenPointToRay(screen), camera.FarClip, hits);
    }
}
