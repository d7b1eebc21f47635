using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Field;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>A player that aims a running challenge level's fort the way a person does: it presses the aiming pad and
/// drags the finger to the brick it wants to hit, through the host's injected pointer events.</summary>
/// <remarks>
/// Each frame it picks the brick most urgent to break among those its gun can see along a straight line (the one
/// nearest the fail line), leads it by the ball's flight time (the block creeps, sliding parts slide), and drags the
/// finger to the floor point under that spot. When no brick is in sight it looks for a shot off a rail, trying a fan
/// of directions a few times a second, and drags the finger to where that shot meets the rail; failing that it aims
/// at the nearest brick anyway. It never lifts the finger while the level runs, and it knows nothing a player could
/// not see on the screen.
/// </remarks>
public sealed class ChallengeBot
{
    // Lines of sight are tested along three parallel rays a ball's width apart.
    private const float SightSpread = 0.3f;

    // A stone brick counts as this much farther from the fail line than it is: its rubble would hide what lies behind
    // it, so it is broken after the bricks that are as urgent.
    private const float StoneDelay = 6f;

    // The fan of directions tried for a shot off a rail: degrees either side of straight ahead, and the step.
    private const float FanDegrees = 80f;
    private const float FanStep = 1.5f;

    // Where along a rail shot's line, as a share of the way to the rail, the finger points.
    private const float BankPointShare = 0.6f;

    // Seconds of game time a rail shot, once found, is kept before the fan is tried again.
    private const float BankHoldSeconds = 0.4f;

    private readonly HeadlessHost _host;
    private readonly List<GameObject> _bricks = new();
    private readonly List<RaycastHit> _hits = new();
    private readonly Dictionary<GameObject, Vector3> _lastSeen = new();
    private bool _pressed;
    private Vector3? _bankPoint;
    private double _bankUntil = double.NegativeInfinity;

    /// <summary>A bot playing on <paramref name="host"/>.</summary>
    public ChallengeBot(HeadlessHost host) => _host = host ?? throw new ArgumentNullException(nameof(host));

    /// <summary>Aims for one frame at the level <paramref name="level"/>; call it before each frame.</summary>
    public void Aim(ChallengeLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        EngineContext e = _host.Engine;
        if (level.over || level.fort is null || e.Rendering.MainCamera is not { } camera)
        {
            Lift();
            return;
        }

        Vector3 fort = level.fort.Transform.Position;
        float ballSpeed = Content.FortGunTable.FlightSpeed(level.lv - 1);
        GameObject? target = PickTarget(e, fort, out bool inSight);
        if (target is null)
        {
            Lift();
            return;
        }

        Vector3 aimAt = inSight ? Lead(target, fort, ballSpeed, e.GameTime.Delta) : BankPoint(e, fort, target);
        aimAt.Y = 0f;
        Vector3 screen = camera.WorldToScreenPoint(aimAt);
        var finger = new Vector2(screen.X, screen.Y);
        // A press the pad let go of (the finger left its band) is pressed again.
        if (_pressed && e.Instances.Get<Targeting>() is { targeting_self: false }) _pressed = false;
        if (!_pressed)
        {
            _host.Press(finger);
            _pressed = true;
        }
        else
        {
            _host.Move(finger);
        }
    }

    /// <summary>Lifts the finger, when it is down.</summary>
    public void Lift()
    {
        if (!_pressed) return;
        _host.Release(_host.Engine.Input.PointerPosition);
        _pressed = false;
    }

    private GameObject? PickTarget(EngineContext e, Vector3 fort, out bool inSight)
    {
        _bricks.Clear();
        e.Objects.FindAllWithTag(BrickMesh.BrickTag, _bricks);
        GameObject? seen = null;
        GameObject? nearest = null;
        for (int i = 0; i < _bricks.Count; i++)
        {
            GameObject brick = _bricks[i];
            if (nearest is null || brick.Transform.Position.Z > nearest.Transform.Position.Z) nearest = brick;
            if (InSight(e, fort, brick) && (seen is null || Urgency(brick) > Urgency(seen))) seen = brick;
        }

        inSight = seen is not null;
        return seen ?? nearest;
    }

    // A floor point on a rail from which a ball bounces into a counting brick, found by trying a fan of directions;
    // the brick itself when no such shot exists.
    private Vector3 BankPoint(EngineContext e, Vector3 fort, GameObject fallback)
    {
        double now = e.GameTime.Now;
        if (now < _bankUntil) return _bankPoint ?? fallback.Transform.Position;
        _bankUntil = now + BankHoldSeconds;
        _bankPoint = null;
        float height = fallback.Transform.Position.Y;
        var origin = new Vector3(fort.X, height, fort.Z);
        float bestZ = float.NegativeInfinity;
        for (float degrees = -FanDegrees; degrees <= FanDegrees; degrees += FanStep)
        {
            float radians = degrees * MathF.PI / 180f;
            var direction = new Vector3(MathF.Sin(radians), 0f, -MathF.Cos(radians));
            if (!Cast(e, origin, direction, out RaycastHit wall) || wall.GameObject.CompareTag(BrickMesh.BrickTag)) continue;
            if (wall.GameObject.GetComponent<Shield_Challenge>() is not null || wall.GameObject.GetComponent<Brick_Challenge>() is not null) continue;
            if (wall.GameObject.CompareTag(Ball3D.DownTag) || wall.Normal.LengthSquared() < 0.5f) continue;
            Vector3 bounced = Vector3.Reflect(direction, Vector3.Normalize(wall.Normal));
            Vector3 from = wall.Point + bounced * 0.05f;
            if (!Cast(e, from, bounced, out RaycastHit hit) || !hit.GameObject.CompareTag(BrickMesh.BrickTag)) continue;
            if (hit.GameObject.Transform.Position.Z <= bestZ) continue;
            bestZ = hit.GameObject.Transform.Position.Z;
            // Any point of the shot's line turns the fort the same way; one well inside the field stays on the screen.
            _bankPoint = origin + direction * (wall.Distance * BankPointShare);
        }

        return _bankPoint ?? fallback.Transform.Position;
    }

    private bool Cast(EngineContext e, Vector3 origin, Vector3 direction, out RaycastHit first)
    {
        _hits.Clear();
        e.Physics.RaycastAll(new Ray(origin, direction), 200f, _hits, ~(1 << BallPools.BallLayer), includeTriggers: false);
        for (int i = 0; i < _hits.Count; i++)
        {
            if (_hits[i].Distance <= 1e-4f) continue;
            first = _hits[i];
            return true;
        }

        first = default;
        return false;
    }

    private static float Urgency(GameObject brick) =>
        brick.Transform.Position.Z - (brick.GetComponent<Brick_Challenge>() is { IsOrdinary: false } ? StoneDelay : 0f);

    // True when a straight shot from the fort at the brick hits some counting brick first on all three rays.
    private bool InSight(EngineContext e, Vector3 fort, GameObject brick)
    {
        Vector3 to = brick.Transform.Position - new Vector3(fort.X, brick.Transform.Position.Y, fort.Z);
        float length = to.Length();
        if (length < 1e-3f) return true;
        Vector3 direction = to / length;
        Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction)) * SightSpread;
        Vector3 origin = new(fort.X, brick.Transform.Position.Y, fort.Z);
        return FirstIsBrick(e, origin, direction, length) && FirstIsBrick(e, origin + side, direction, length) && FirstIsBrick(e, origin - side, direction, length);
    }

    private bool FirstIsBrick(EngineContext e, Vector3 origin, Vector3 direction, float length)
    {
        _hits.Clear();
        e.Physics.RaycastAll(new Ray(origin, direction), length + 2f, _hits, ~(1 << BallPools.BallLayer), includeTriggers: false);
        for (int i = 0; i < _hits.Count; i++)
        {
            GameObject hit = _hits[i].GameObject;
            if (hit.CompareTag(BrickMesh.BrickTag)) return true;
            if (hit.GetComponent<Shield_Challenge>() is not null || hit.GetComponent<Brick_Challenge>() is not null) return false;
        }

        return false;
    }

    // Where the brick will be when a ball fired now reaches it, from its movement since the last frame.
    private Vector3 Lead(GameObject target, Vector3 fort, float ballSpeed, float delta)
    {
        Vector3 now = target.Transform.Position;
        Vector3 velocity = Vector3.Zero;
        if (_lastSeen.TryGetValue(target, out Vector3 before) && delta > 0f) velocity = (now - before) / delta;
        _lastSeen.Clear();
        _lastSeen[target] = now;
        float flight = Vector3.Distance(now, fort) / MathF.Max(ballSpeed, 1f);
        return now + velocity * flight;
    }
}
