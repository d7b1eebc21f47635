using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;

namespace Brickfort.Engine.Tests.Tweens;

/// <summary>A bare colour target for fade and colour tweens.</summary>
internal sealed class TintTarget : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}
