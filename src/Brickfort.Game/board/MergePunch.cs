using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Board;

/// <summary>One of the two merged forts' icons in the new-fort popup: it shakes, slides to its sibling "Mid" and goes, on real time.</summary>
public sealed class MergePunch : Component
{
    /// <summary>Name of the sibling whose local x the icon slides to.</summary>
    public const string MidName = "Mid";

    /// <summary>Degrees of the punch about z.</summary>
    public const float PunchDegrees = 10f;

    /// <summary>Seconds of real time of the punch.</summary>
    public const float PunchSeconds = 1f;

    /// <summary>Seconds of real time of the slide.</summary>
    public const float SlideSeconds = 0.3f;

    /// <summary>Fewest swings of the punch.</summary>
    public const int MinVibrato = 5;

    /// <summary>Most swings of the punch.</summary>
    public const int MaxVibrato = 9;

    /// <summary>Starts the punch each time the icon is shown.</summary>
    protected override void OnEnable()
    {
        int vibrato = Engine.Random.Range(MinVibrato, MaxVibrato + 1);
        Transform.PunchRotation(new Vector3(0f, 0f, PunchDegrees), PunchSeconds, vibrato, 1f).SetRealTime().OnComplete(Slide);
    }

    private void Slide()
    {
        if (Transform.Parent?.Find(MidName) is not { } mid)
        {
            Destroy(GameObject);
            return;
        }

        Vector3 local = Transform.LocalPosition;
        Transform.LocalMoveTo(new Vector3(mid.LocalPosition.X, local.Y, local.Z), SlideSeconds)
            .SetEase(Ease.InBack).SetRealTime().OnComplete(() => Destroy(GameObject));
    }
}
