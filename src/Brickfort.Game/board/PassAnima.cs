using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Board;

/// <summary>A screen transition, played each time its object is shown: two black bands close over the screen and
/// open again while a black veil comes and goes and the forts' sprites blink out; on game time.</summary>
public sealed class PassAnima : Component
{
    /// <summary>Seconds of each half of the bands' and the veil's movement.</summary>
    public const float HalfSeconds = 0.5f;

    /// <summary>Seconds the forts' sprites take to fade out.</summary>
    public const float FortFadeSeconds = 0.8f;

    /// <summary>Seconds the forts' sprites take to come back.</summary>
    public const float FortBackSeconds = 0.2f;

    private static readonly Color Black = new(0f, 0f, 0f, 1f);
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    private readonly List<GameObject> _forts = new();
    private readonly Dictionary<WorldSprite, Color> _ownColors = new();
    private float _upY;
    private float _downY;
    private bool _opening;

    /// <summary>The upper band; it moves down by a third of the screen height and back.</summary>
    public Transform? blackUp;

    /// <summary>The lower band; it moves up by two thirds of the screen height and back.</summary>
    public Transform? blackDown;

    /// <summary>The veil that darkens to black and clears again.</summary>
    public Image? image;

    /// <summary>Remembers where the bands rest, so that a transition shown again starts from there.</summary>
    protected override void Awake()
    {
        _upY = blackUp?.LocalPosition.Y ?? 0f;
        _downY = blackDown?.LocalPosition.Y ?? 0f;
    }

    /// <summary>Plays only the opening half, as the first thing a scene arrived at shows: the bands start closed and the
    /// veil black, where the scene before left the screen, and they open; then the transition hides, freeing the
    /// presses its veil takes.</summary>
    public void PlayOpening()
    {
        _opening = true;
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    /// <summary>Plays the transition, or its opening half after <see cref="PlayOpening"/>.</summary>
    protected override void OnEnable()
    {
        bool opening = _opening;
        _opening = false;
        if (!opening) FadeForts();
        float height = Engine.Screen.Height;
        Band(blackUp, _upY, _upY - height / 3f, opening);
        Band(blackDown, _downY, _downY + height * 2f / 3f, opening);
        if (image is null) return;
        Engine.Tweens.Kill(image);
        Image veil = image;
        if (opening)
        {
            veil.Color = Black;
            veil.ColorTo(Clear, HalfSeconds).OnComplete(() => GameObject.SetActive(false));
            return;
        }

        veil.ColorTo(Black, HalfSeconds).OnComplete(() => veil.ColorTo(Clear, HalfSeconds));
    }

    private void FadeForts()
    {
        _forts.Clear();
        Engine.Objects.FindAllWithTag(FortTemplates.FortTag, _forts);
        for (int i = 0; i < _forts.Count; i++)
        {
            if (_forts[i].GetComponent<WorldSprite>() is not { } sprite) continue;
            // A sprite still blinking from the last showing comes back to its own colour, not to the faded one.
            if (!_ownColors.TryGetValue(sprite, out Color own))
            {
                own = sprite.Color;
                _ownColors[sprite] = own;
            }

            Engine.Tweens.Kill(sprite);
            sprite.ColorTo(own.WithAlpha(0f), FortFadeSeconds)
                .OnComplete(() => sprite.ColorTo(own, FortBackSeconds).OnComplete(() => _ownColors.Remove(sprite)));
        }

        _forts.Clear();
    }

    private void Band(Transform? band, float rest, float closed, bool opening)
    {
        if (band is null) return;
        Engine.Tweens.Kill(band);
        if (opening)
        {
            band.LocalPosition = band.LocalPosition with { Y = closed };
            band.LocalMoveYTo(rest, HalfSeconds);
            return;
        }

        band.LocalMoveYTo(closed, HalfSeconds).OnComplete(() => band.LocalMoveYTo(rest, HalfSeconds));
    }
}
