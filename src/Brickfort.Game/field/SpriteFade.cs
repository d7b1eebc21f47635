using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Field;

/// <summary>One colour fade of a sprite, made once and replayed on every blink; made anew when its sprite or colour
/// changed, so a blinking alarm allocates nothing.</summary>
internal sealed class SpriteFade
{
    private Tween? _tween;
    private WorldSprite? _sprite;
    private Color _color;

    /// <summary>Fades <paramref name="sprite"/> to <paramref name="color"/> over <paramref name="seconds"/>, then calls <paramref name="done"/>; nothing without a sprite.</summary>
    public void Play(WorldSprite? sprite, Color color, float seconds, Action? done)
    {
        if (sprite is null) return;
        if (_tween is not null && _sprite == sprite && _color == color)
        {
            _tween.Restart();
            return;
        }

        _tween = sprite.ColorTo(color, seconds).OnComplete(done);
        _sprite = sprite;
        _color = color;
    }
}
