using Brickfort.Engine.Core;

namespace Brickfort.Engine.Rendering;

/// <summary>One entry of the draw list: what a renderer would draw this frame, and for which object.</summary>
public readonly record struct DrawItem(DrawKind Kind, GameObject GameObject, RenderComponent Component);
