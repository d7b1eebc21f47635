using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Rewards;

/// <summary>Decoration: a glowing streak that dashes from a destroyed brick (or a sold fort) along the axes to the edge
/// of a frame on the field, where a gold flash grows and fades. Changes no game state.</summary>
/// <remarks>Every move runs on game time, so a frozen field holds the streaks where they are.</remarks>
public sealed class LineGold : Component
{
    /// <summary>Name of the object pool of the streak objects.</summary>
    public const string LinePool = "Line";

    /// <summary>Seconds of game time a streak stays at its end before it goes back to the pool.</summary>
    public const float StreakHoldSeconds = 1f;

    /// <summary>Scale the flash grows to, over <see cref="FlashGrowSeconds"/>.</summary>
    public static readonly Vector3 FlashScale = new(2.1f, 1f, 0.8f);

    /// <summary>Seconds the flash takes to grow.</summary>
    public const float FlashGrowSeconds = 0.25f;

    /// <summary>Seconds the flash takes to fade to <see cref="FlashAlpha"/>; it is removed then.</summary>
    public const float FlashFadeSeconds = 0.3f;

    /// <summary>Alpha the flash fades to.</summary>
    public const float FlashAlpha = 0.35f;

    /// <summary>Two opposite corners of the frame: entry 0 gives <see cref="top"/>, <see cref="right"/> and the streaks' height, entry 1 <see cref="down"/> and <see cref="left"/>.</summary>
    public Transform?[] boundary = new Transform?[2];

    /// <summary>The frame's near z limit (boundary 0's z), read when created.</summary>
    public float top;

    /// <summary>The frame's far z limit (boundary 1's z), read when created.</summary>
    public float down;

    /// <summary>The frame's larger x limit (boundary 1's x), read when created.</summary>
    public float left;

    /// <summary>The frame's smaller x limit (boundary 0's x), read when created.</summary>
    public float right;

    /// <summary>Parent of the streak objects.</summary>
    public Transform? lineParent;

    /// <summary>Template name of the flash shown where a streak ends.</summary>
    public string? goldShadow;

    /// <summary>Set in the scene; not used.</summary>
    public string? line;

    private float _height;

    /// <summary>Registers the effect and reads the frame's limits.</summary>
    protected override void Awake()
    {
        Engine.Instances.Register(this);
        if (boundary.Length < 2 || boundary[0] is not { } near || boundary[1] is not { } far) return;
        top = near.Position.Z;
        down = far.Position.Z;
        left = far.Position.X;
        right = near.Position.X;
        _height = near.Position.Y;
    }

    /// <summary>Starts a streak at the x and z of <paramref name="trans"/> and the frame's height; nothing without the "Line" pool.</summary>
    public void GenerateLine(Transform trans)
    {
        ArgumentNullException.ThrowIfNull(trans);
        if (!Engine.Pools.Contains(LinePool)) return;
        var p = new Vector3(trans.Position.X, _height, trans.Position.Z);
        GameObject streak = Engine.Pools.Spawn(LinePool, p, Quaternion.Identity, lineParent);
        new Streak(this, streak.Transform).Run(p);
    }

    /// <summary>Stops every active streak under <see cref="lineParent"/> where it is; they are not handed back to the pool.</summary>
    public void StopLine()
    {
        if (lineParent is null) return;
        for (int i = 0; i < lineParent.ChildCount; i++)
        {
            Transform child = lineParent.GetChild(i);
            if (child.GameObject.ActiveSelf) Engine.Tweens.Kill(child);
        }
    }

    private float Short() => Engine.Random.Range(0.1f, 0.4f);

    private float VeryShort() => Engine.Random.Range(0.1f, 0.2f);

    private float R(float a, float b) => Engine.Random.Range(a, b);

    private int Choose(int count) => Engine.Random.Range(0, count);

    private void EndStreak(Transform streak)
    {
        GameObject go = streak.GameObject;
        Engine.Tweens.DelayedCall(StreakHoldSeconds, () => ReturnStreak(go));
        if (goldShadow is null) return;
        GameObject flash = Engine.Templates.Instantiate(goldShadow, Transform);
        flash.Transform.Position = streak.Position;
        flash.Transform.ScaleTo(FlashScale, FlashGrowSeconds);
        if (flash.GetComponentInChildren<MeshRenderer>() is { } material)
        {
            material.FadeTo(FlashAlpha, FlashFadeSeconds).OnComplete(() => Destroy(flash));
        }
        else
        {
            Destroy(flash, FlashFadeSeconds);
        }
    }

    private void ReturnStreak(GameObject go)
    {
        if (go.IsDestroyed || !Engine.Pools.IsSpawned(go)) return;
        Engine.Pools.Despawn(go);
        Trail? trail = go.GetComponentInChildren<Trail>(includeInactive: true);
        trail?.Clear();
    }

    // One streak: its dashes are planned when it starts (every target is fixed by then) and played one after another.
    private sealed class Streak(LineGold owner, Transform t)
    {
        private const int CentreAxis = -1;
        private readonly (int Axis, float Value, float Seconds)[] _moves = new (int, float, float)[6];
        private int _count;
        private int _next;
        private Vector3 _centre;

        public void Run(Vector3 p)
        {
            Plan(p);
            Play();
        }

        private void Plan(Vector3 p)
        {
            LineGold o = owner;
            if (p.Z < o.top)
            {
                Add(0, o.R(o.right - 4, o.left + 4), o.Short());
                Add(2, (o.top + p.Z) / 2, o.Short());
                if (o.Choose(2) == 1)
                {
                    Add(0, o.R(o.right, o.left), o.Short());
                    Add(2, o.top, o.Short());
                }
                else if (o.Choose(3) != 0)
                {
                    int b = o.Choose(3);
                    Add(0, o.R(o.left, o.left + 4), o.Short());
                    if (b == 1)
                    {
                        Add(2, o.R(o.top, o.down), o.Short());
                        Add(0, o.left, o.VeryShort());
                    }
                    else
                    {
                        Add(2, o.R(o.down, o.down + 5), o.Short());
                        Add(0, o.R(o.right, o.left), o.VeryShort());
                        Add(2, o.down, o.VeryShort());
                    }
                }
                else
                {
                    Add(0, o.R(o.right - 4, o.right), o.Short());
                    Add(2, o.R(o.top, o.down), o.Short());
                    Add(0, o.right, o.VeryShort());
                }
            }
            else if (p.Z > o.down)
            {
                Add(0, o.R(o.right, o.left), o.Short());
                Add(2, o.down, o.Short());
            }
            else if (p.X > o.left)
            {
                Add(0, o.left, o.Short());
            }
            else if (p.X < o.right)
            {
                Add(0, o.right, o.Short());
            }
            else
            {
                _centre = new Vector3((o.left + o.right) / 2, o._height, (o.top + o.down) / 2);
                Add(CentreAxis, 0, o.R(0.2f, 0.4f));
            }
        }

        private void Add(int axis, float value, float seconds) => _moves[_count++] = (axis, value, seconds);

        private void Play()
        {
            if (_next == _count)
            {
                owner.EndStreak(t);
                return;
            }

            (int axis, float value, float seconds) = _moves[_next++];
            Tween tween = axis switch
            {
                0 => t.MoveXTo(value, seconds).SetEase(Ease.Linear),
                2 => t.MoveZTo(value, seconds).SetEase(Ease.Linear),
                _ => t.MoveTo(_centre, seconds), // the tween library's default easing
            };
            tween.OnComplete(Play);
        }
    }
}
