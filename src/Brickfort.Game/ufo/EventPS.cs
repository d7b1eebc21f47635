using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Ufo;

/// <summary>Makes its object throb without end: a yoyo punch-scale of 0.1 on each axis every 0.5 s, on real time.</summary>
public sealed class EventPS : Component
{
    protected override void Start() =>
        Transform.PunchScale(new Vector3(0.1f), 0.5f, 3, 1f).SetLoops(-1, LoopType.Yoyo).SetRealTime();
}
