using Brickfort.Engine.Core;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>Counts the popup it sits on in the challenge scene's open-popup counter (<see cref="Challenge.popCount"/>)
/// while it is shown: once when it opens, once when it closes or is removed, never below 0.</summary>
/// <remarks>While the count is above 0 a tap on a map cell starts nothing.</remarks>
[Needs(typeof(Challenge))]
public sealed class ChallengePopCount : Component
{
    private Challenge _challenge = null!;
    private bool _counted;

    /// <summary>Whether this popup is counted right now.</summary>
    public bool Counted => _counted;

    /// <inheritdoc/>
    protected override void Awake() => _challenge = Need<Challenge>();

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (_counted) return;
        _counted = true;
        _challenge.popCount++;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (!_counted) return;
        _counted = false;
        _challenge.popCount = Math.Max(0, _challenge.popCount - 1);
    }
}
