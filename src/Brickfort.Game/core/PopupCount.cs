using Brickfort.Engine.Core;

namespace Brickfort.Game.Core;

/// <summary>Counts the popup it sits on in the open-popup counter (<see cref="Gold.popCount"/>) while the popup is shown:
/// once when it opens, once when it closes or is removed, and never below 0.</summary>
[Needs(typeof(Gold))]
public sealed class PopupCount : Component
{
    private Gold _gold = null!;
    private bool _counted;

    /// <summary>Whether this popup is counted right now.</summary>
    public bool Counted => _counted;

    /// <inheritdoc/>
    protected override void Awake() => _gold = Need<Gold>();

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (_counted) return;
        _counted = true;
        _gold.popCount++;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (!_counted) return;
        _counted = false;
        _gold.popCount = Math.Max(0, _gold.popCount - 1);
    }
}
