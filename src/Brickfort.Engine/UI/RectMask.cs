using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Engine.UI;

/// <summary>Clips the elements below this one to its rect: the renderer cuts them off, and outside it they cannot be hit.</summary>
public sealed class RectMask : Component
{
    /// <summary>The clip rectangle in canvas space: x, y (bottom-left corner), width, height.</summary>
    public Vector4 ClipRect => GameObject.RectTransform.WorldRect;
}
