using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Field;

/// <summary>The flash of a hit brick: the brick's own copy of a flash template that grows and fades, then hides.</summary>
/// <remarks>The copy and its two tweens are made once per brick and replayed on later hits, so a hit allocates
/// nothing; a hit during a flash starts it over.</remarks>
internal sealed class BrickFlash
{
    private readonly float _scale;
    private readonly float _alpha;
    private readonly float _seconds;
    private readonly Action _hide;
    private GameObject? _flash;
    private MeshRenderer? _look;
    private Vector3 _restScale;
    private Color _restColor;
    private Tween? _grow;
    private Tween? _fade;

    /// <summary>A flash that grows to <paramref name="scale"/> and fades to <paramref name="alpha"/> over <paramref name="seconds"/>.</summary>
    public BrickFlash(float scale, float alpha, float seconds)
    {
        _scale = scale;
        _alpha = alpha;
        _seconds = seconds;
        _hide = Hide;
    }

    /// <summary>Makes the copy of <paramref name="template"/> under <paramref name="brick"/>, hidden and still; nothing
    /// when the template is not registered.</summary>
    public void Make(Transform brick, string template)
    {
        EngineContext engine = brick.GameObject.Engine;
        if (!engine.Templates.Contains(template)) return;
        GameObject flash = engine.Templates.Instantiate(template, brick);
        flash.Transform.LocalPosition = Vector3.Zero;
        _flash = flash;
        _restScale = flash.Transform.LocalScale;
        _look = flash.GetComponent<MeshRenderer>();
        _restColor = _look?.Color ?? Color.White;
        _grow = flash.Transform.ScaleTo(_scale, _seconds).OnComplete(_hide);
        _fade = _look?.FadeTo(_alpha, _seconds);
        Stop();
        Hide();
    }

    /// <summary>Plays the flash from its start, making the copy first when the brick has none yet.</summary>
    public void Play(Transform brick, string? template)
    {
        if (_flash is null || _flash.IsDestroyed)
        {
            if (template is null) return;
            Make(brick, template);
            if (_flash is null) return;
        }

        _flash.Transform.LocalScale = _restScale;
        if (_look is not null) _look.Color = _restColor;
        _flash.SetActive(true);
        _grow?.Restart();
        _fade?.Restart();
    }

    /// <summary>Stops a running flash where it is.</summary>
    public void Stop()
    {
        _grow?.Kill();
        _fade?.Kill();
    }

    /// <summary>Hides the flash.</summary>
    public void Hide() => _flash?.SetActive(false);
}
