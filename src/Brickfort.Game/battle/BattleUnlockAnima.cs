using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Battles;

/// <summary>The battle button's unlock: its image grows in the middle of the screen, then flies to the button's place
/// and shrinks back, and the real button appears there.</summary>
public sealed class BattleUnlockAnima : Component
{
    /// <summary>Seconds of real time of each half of the animation.</summary>
    public const float StepSeconds = 0.4f;

    /// <summary>Scale of the image at the end of the first half.</summary>
    public const float BigScale = 3f;

    private readonly Action _fly;
    private readonly Action _arrived;
    private Vector3 _start;
    private Vector3 _target;

    /// <summary>The flying image, a child of this object.</summary>
    public Transform? battleImage;

    /// <summary>The battle button's placement, under the same parent as the image.</summary>
    public Transform? battleTrans;

    /// <summary>The battle entry button, shown when the image arrives.</summary>
    public GameObject? battle;

    /// <summary>An animation that waits to be shown.</summary>
    public BattleUnlockAnima()
    {
        _fly = Fly;
        _arrived = Arrived;
    }

    protected override void Awake()
    {
        if (battleImage is not null) _start = battleImage.LocalPosition;
    }

    protected override void OnEnable()
    {
        if (battleImage is null || battleTrans is null)
        {
            Arrived();
            return;
        }

        _target = battleTrans.LocalPosition;
        battleImage.LocalPosition = _start;
        battleImage.LocalScale = Vector3.One;
        battleImage.ScaleTo(BigScale, StepSeconds).SetRealTime().OnComplete(_fly);
    }

    private void Fly()
    {
        if (battleImage is null) return;
        battleImage.ScaleTo(1f, StepSeconds).SetRealTime();
        battleImage.LocalMoveTo(_target, StepSeconds).SetRealTime().OnComplete(_arrived);
    }

    private void Arrived()
    {
        GameObject.SetActive(false);
        battle?.SetActive(true);
    }
}
