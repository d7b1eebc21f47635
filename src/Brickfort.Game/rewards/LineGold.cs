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

    private readonly Stack<Flash> _idleFlashes = new();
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
        GameObject go = Engine.Pools.Spawn(LinePool, p, Quaternion.Identity, lineParent);
        Streak streak = go.GetComponent<Streak>() ?? go.AddComponent<Streak>();
        streak.Run(this, p);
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

    // A flash that faded is hidden and kept for the next streak end rather than made anew.
    private void ShowFlash(Vector3 at)
    {
        if (goldShadow is null) return;
        Flash? flash = null;
        while (_idleFlashes.Count > 0 && flash is null)
        {
            Flash idle = _idleFlashes.Pop();
            if (!idle.IsDestroyed) flash = idle;
        }

        if (flash is null)
        {
            if (!Engine.Templates.Contains(goldShadow)) return;
            GameObject copy = Engine.Templates.Instantiate(goldShadow, Transform);
            flash = copy.AddComponent<Flash>();
            flash.Init(this);
        }

        flash.Play(at);
    }

    private void OnFlashDone(Flash flash) => _idleFlashes.Push(flash);

    // The state of one streak object, kept on it across its lives in the pool: its dashes are planned when it starts
    // (every target is fixed by then) and played one after another by one replayed tween, so a streak allocates nothing.
    private sealed class Streak : Component
    {
        private const int CentreAxis = -1;
        private readonly (int Axis, float Value, float Seconds)[] _moves = new (int, float, float)[6];
        private LineGold? _owner;
        private Trail? _trail;
        private Tween? _dash;
        private Tween? _hold;
        private Action<float>? _step;
        private Action? _next;
        private int _count;
        private int _played;
        private int _axis;
        private Vector3 _from;
        private Vector3 _to;

        public void Run(LineGold owner, Vector3 p)
        {
            _owner = owner;
            _count = 0;
            _played = 0;
            Plan(owner, p);
            Next();
        }

        private void Plan(LineGold o, Vector3 p)
        {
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
                var centre = new Vector3((o.left + o.right) / 2, o._height, (o.top + o.down) / 2);
                Add(CentreAxis, 0, o.R(0.2f, 0.4f));
                _to = centre;
            }
        }

        private void Add(int axis, float value, float seconds) => _moves[_count++] = (axis, value, seconds);

        private void Next()
        {
            if (_played == _count)
            {
                End();
                return;
            }

            (int axis, float value, float seconds) = _moves[_played++];
            _axis = axis;
            _from = Transform.Position;
            if (axis != CentreAxis)
            {
                _to = _from;
                _to[axis] = value;
            }

            // Axis dashes are linear; the move to the centre keeps the tween library's default easing.
            Ease ease = axis == CentreAxis ? Ease.OutQuad : Ease.Linear;
            if (_dash is null)
            {
                _step = Step;
                _next = Next;
                _dash = Engine.Tweens.To(0f, 1f, seconds, _step).SetId(Transform).OnComplete(_next);
            }
            else
            {
                _dash.Restart(seconds);
            }

            _dash.SetEase(ease);
        }

        // The same blend the axis and position tweens write: only the dash's own axis changes, from where it started.
        private void Step(float e)
        {
            if (_axis == CentreAxis)
            {
                Transform.Position = _from * (1f - e) + _to * e;
                return;
            }

            Vector3 p = Transform.Position;
            p[_axis] = _from[_axis] * (1f - e) + _to[_axis] * e;
            Transform.Position = p;
        }

        private void End()
        {
            if (_hold is null) _hold = Engine.Tweens.DelayedCall(StreakHoldSeconds, Return);
            else _hold.Restart();
            _owner?.ShowFlash(Transform.Position);
        }

        private void Return()
        {
            if (IsDestroyed || !Engine.Pools.IsSpawned(GameObject)) return;
            Engine.Pools.Despawn(GameObject);
            _trail ??= GameObject.GetComponentInChildren<Trail>(includeInactive: true);
            _trail?.Clear();
        }
    }

    // A copy of the flash template with its two tweens, replayed from the template's own scale and colour on each use.
    private sealed class Flash : Component
    {
        private LineGold? _owner;
        private MeshRenderer? _look;
        private Vector3 _scale;
        private Color _color;
        private Tween? _grow;
        private Tween? _fade;
        private Action? _done;

        public void Init(LineGold owner)
        {
            _owner = owner;
            _look = GameObject.GetComponentInChildren<MeshRenderer>();
            _scale = Transform.LocalScale;
            _color = _look?.Color ?? Color.White;
            _done = Done;
        }

        public void Play(Vector3 at)
        {
            Transform.LocalScale = _scale;
            if (_look is not null) _look.Color = _color;
            GameObject.SetActive(true);
            Transform.Position = at;
            if (_grow is null)
            {
                _grow = Transform.ScaleTo(FlashScale, FlashGrowSeconds);
                _fade = _look is not null
                    ? _look.FadeTo(FlashAlpha, FlashFadeSeconds).OnComplete(_done)
                    : Engine.Tweens.DelayedCall(FlashFadeSeconds, _done!);
                return;
            }

            _grow.Restart();
            _fade?.Restart();
        }

        private void Done()
        {
            GameObject.SetActive(false);
            _owner?.OnFlashDone(this);
        }
    }
}
