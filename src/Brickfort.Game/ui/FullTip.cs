using Brickfort.Engine.Core;
using Brickfort.Engine.Time;

namespace Brickfort.Game.Ui;

/// <summary>The board-full notice: each time it is shown it hides itself again after 1.5 s of real time.</summary>
public sealed class FullTip : Component
{
    /// <summary>Seconds of real time the notice stays up.</summary>
    public const float ShowSeconds = 1.5f;

    private const string HideCall = "Hide";

    private Action? _hide;

    protected override void OnEnable()
    {
        _hide ??= Hide;
        // A show right after a hide must not end early on the earlier show's timer.
        CancelInvoke(HideCall);
        Invoke(HideCall, ShowSeconds, _hide, TimeKind.Real);
    }

    private void Hide() => GameObject.SetActive(false);
}
