using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Time;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Guide;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Board;

/// <summary>A fort's link to the board: the slot it belongs to, its home position and its gun; the handler of the
/// finger that presses, drags and releases it (move, swap, merge, sell).</summary>
/// <remarks>
/// A release lands on the first slot or trash can along the camera's ray through the pointer. A merge flies the two
/// forts together on game time and then creates the fort of the next level on the target slot. Input is refused while
/// a blocking tutorial runs, while a popup is counted open, for 0.2 s of real time after each accepted release, and
/// while the field is frozen (unless the trash tutorial runs). Only a press this handler accepted can drag or release
/// the fort, so a fort that is appearing or merging cannot be pulled off its slot. Every change of the board goes
/// through the board's own operations.
/// </remarks>
[Needs(typeof(Plantform3D), typeof(FortGenerate3D), typeof(FortManager3D), typeof(GuideManager), typeof(Gold),
    typeof(PopManager), typeof(AudioManager), typeof(PSManager), typeof(BrickGenerate))]
public sealed class TankMerge3D : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Seconds of real time after an accepted release during which the fort takes no input.</summary>
    public const float MouseCooldownSeconds = 0.2f;

    /// <summary>Seconds of game time the two forts of a merge fly apart.</summary>
    public const float MergeSpreadSeconds = 0.15f;

    /// <summary>Seconds of game time the two forts of a merge then fly into one spot.</summary>
    public const float MergeJoinSeconds = 0.2f;

    /// <summary>How far, in world units along x, the two forts of a merge fly apart.</summary>
    public const float MergeSpread = 1.5f;

    /// <summary>Seconds of game time the level-up effect of a merge plays before it is removed.</summary>
    public const float LevelUpSeconds = 2f;

    /// <summary>Height above the floor point under the finger at which a dragged fort floats.</summary>
    public const float DragHeight = 1f;

    /// <summary>Sound of a merge.</summary>
    public const string MergeSound = "mergeFortAudio";

    private const string MouseCooldownCall = "MouseCD";
    private const string FloorTag = FloorRay.FloorTag;

    private readonly List<RaycastHit> _hits = new();
    private readonly Action _endCooldown;
    private bool _held;
    private GuideManager _guide = null!;
    private Gold _gold = null!;
    private PopManager _pops = null!;
    private AudioManager _audio = null!;
    private PSManager _effects = null!;
    private BrickGenerate _wall = null!;

    /// <summary>The board slot this fort belongs to.</summary>
    public int plantformIndex;

    /// <summary>The fort's home position in world space, where an abandoned drag returns it.</summary>
    public Vector3 initPos;

    /// <summary>The fort's gun, on its child "RealTank" (set in the template).</summary>
    public ShootBall3D? shootBall;

    /// <summary>Added to a parking slot's position when the fort is put there; zero each time the fort is activated.</summary>
    public Vector3 waitOffset;

    /// <summary>Added to a shooting slot's position when the fort is put there; zero each time the fort is activated.</summary>
    public Vector3 shootOffset;

    /// <summary>The interface root "Canvas", taken each time the fort is activated.</summary>
    public GameObject? canvas;

    /// <summary>The registered fort generator, taken each time the fort is activated.</summary>
    public FortGenerate3D fortGenerate = null!;

    /// <summary>The registered board, taken each time the fort is activated.</summary>
    public Plantform3D plantform = null!;

    /// <summary>The registered fort templates, taken each time the fort is activated.</summary>
    public FortManager3D fortManager = null!;

    /// <summary>The fort's aiming component, taken each time the fort is activated.</summary>
    public TankController? tankController;

    /// <summary>True when the fort accepts input; false for <see cref="MouseCooldownSeconds"/> of real time after each accepted release.</summary>
    public bool mouseCD = true;

    /// <summary>Makes the handler.</summary>
    public TankMerge3D() => _endCooldown = () => mouseCD = true;

    /// <summary>Sends the fort back to its home position at rest; on a shooting slot its gun fires and aims again, on a parking slot it stops.</summary>
    public void ResetFort()
    {
        _held = false;
        Transform.Position = initPos;
        if (InRange(plantformIndex)) plantform.SetState(plantformIndex, Plantform3D.Idle);

        bool shooting = plantformIndex >= Plantform3D.ShootingSlotStart;
        tankController?.StopAimNearestBrick();
        if (shootBall is not null) shootBall.shootSwitch = shooting;
        if (shooting) tankController?.AimNearestBrick();
    }

    /// <summary>As <see cref="ResetFort"/>, and on a parking slot the fort also stands upright again (local rotation zero).</summary>
    public void ResetSelf()
    {
        ResetFort();
        if (plantformIndex < Plantform3D.ShootingSlotStart) Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Empties the fort's slot, removes the fort and saves the board.</summary>
    public void ClearSelf()
    {
        _held = false;
        if (InRange(plantformIndex)) plantform.Clear(plantformIndex, GameObject);
        Destroy(GameObject);
    }

    /// <summary>Turns <paramref name="fort"/> to the local rotation (0, 0, c): −45 when its parent's z angle (truncated) is
    /// within 2° of 45, 45 when within 2° of 315, otherwise 0.</summary>
    public static void CorrectRotation(GameObject fort)
    {
        ArgumentNullException.ThrowIfNull(fort);
        int a = fort.Transform.Parent is { } parent ? (int)parent.EulerAngles.Z : 0;
        float c = Math.Abs(a - 45) < 2 ? -45f : Math.Abs(a - 315) < 2 ? 45f : 0f;
        fort.Transform.LocalEulerAngles = new Vector3(0f, 0f, c);
    }

    /// <summary>The slot index in a slot object's name ("plantform" + index), or −1 for any other name.</summary>
    public static int SlotIndexOf(string name) => NumberAfter(name, Plantform3D.SlotPrefix);

    /// <summary>The level in a fort's object name ("fort" + level, with or without "(Clone)"), or −1 for any other name.</summary>
    public static int LevelOf(string name) => NumberAfter(name, FortManager3D.TemplatePrefix);

    /// <summary>Picks the fort up: its slot counts as held, and on a shooting slot its gun stops.</summary>
    public void OnPointerDown(in PointerEventData e)
    {
        if (Refused() || !InRange(plantformIndex)) return;
        if (plantform.goState[plantformIndex] != Plantform3D.Idle || plantform.plantforms_go[plantformIndex] != GameObject) return;

        plantform.SetState(plantformIndex, Plantform3D.Held);
        _held = true;
        if (plantformIndex >= Plantform3D.ShootingSlotStart)
        {
            tankController?.StopAimNearestBrick();
            if (shootBall is not null) shootBall.shootSwitch = false;
        }
    }

    /// <summary>Carries the held fort over the floor under the finger and lights the slot it is over.</summary>
    public void OnDrag(in PointerEventData e)
    {
        if (Refused() || !IsHeld()) return;
        Vector3 floor = Vector3.Zero;
        int slot = -1;
        CastThrough(e.Position);
        for (int i = 0; i < _hits.Count; i++)
        {
            GameObject go = _hits[i].GameObject;
            if (go.Tag == FloorTag) floor = _hits[i].Point;
            else if (go.Tag == Plantform3D.SlotPrefix) slot = SlotIndexOf(go.Name);
        }

        if (slot >= 0) plantform.ShowLight(slot);
        else plantform.CloseLight();
        Transform.Position = floor + new Vector3(0f, DragHeight, 0f);
    }

    /// <summary>Drops the held fort where the finger leaves it: onto an empty slot, onto another fort (swap or merge),
    /// into the trash can, or back home.</summary>
    public void OnPointerUp(in PointerEventData e)
    {
        if (_guide.BlocksForts)
        {
            AbandonHold();
            return;
        }

        plantform.CloseLight();
        if (Refused() || !IsHeld())
        {
            AbandonHold();
            return;
        }

        _held = false;
        mouseCD = false;
        CancelInvoke(MouseCooldownCall);
        Invoke(MouseCooldownCall, MouseCooldownSeconds, _endCooldown, TimeKind.Real);

        GameObject? target = ReleaseTarget(e.Position);
        if (target is null) ResetFort();
        else if (target.Name == BoardLayout.TrashCanName) DropOnTrash();
        else DropOnSlot(target);
    }

    /// <summary>Takes the managers the fort works with, once, when it is created.</summary>
    protected override void Awake()
    {
        _guide = Need<GuideManager>();
        _gold = Need<Gold>();
        _pops = Need<PopManager>();
        _audio = Need<AudioManager>();
        _effects = Need<PSManager>();
        _wall = Need<BrickGenerate>();
    }

    /// <summary>Takes the board's managers and clears the placing offsets.</summary>
    protected override void OnEnable()
    {
        waitOffset = Vector3.Zero;
        shootOffset = Vector3.Zero;
        canvas = Engine.Find(Canvas.RootName);
        fortGenerate = Need<FortGenerate3D>();
        plantform = Need<Plantform3D>();
        fortManager = Need<FortManager3D>();
        tankController = GetComponent<TankController>();
    }

    private void DropOnSlot(GameObject slotObject)
    {
        Plantform3D board = plantform;
        int next = SlotIndexOf(slotObject.Name);
        int old = plantformIndex;
        if (_guide.trashGuiding || !InRange(next))
        {
            ResetFort();
            return;
        }

        GameObject? other = board.plantforms_go[next] is { IsDestroyed: false } standing ? standing : null;
        if (other is null)
        {
            MoveTo(board, next, old);
            return;
        }

        if (other.Name.Contains(Plantform3D.PackageMarker, StringComparison.Ordinal) || board.goState[next] != Plantform3D.Idle)
        {
            ResetFort();
            return;
        }

        TankMerge3D? otherMerge = other.GetComponent<TankMerge3D>();
        if (otherMerge is null)
        {
            ResetFort();
        }
        else if (other.Name != GameObject.Name)
        {
            Swap(board, otherMerge, next, old);
        }
        else if (LevelOf(GameObject.Name) >= TemplateCount() || next == old)
        {
            ResetFort();
        }
        else
        {
            Merge(board, other, next, old);
        }
    }

    private void MoveTo(Plantform3D board, int next, int old)
    {
        if (_guide.buyGuiding || _guide.mergeGuiding || (next < Plantform3D.ParkingSlotCount && _guide.dragGuiding))
        {
            ResetFort();
            _guide.ExplainRefusal();
            return;
        }

        board.Move(old, next);
        plantformIndex = next;

        if (next >= Plantform3D.ShootingSlotStart && Engine.Store.GetInt(PrefKeys.DragGuide, 0) == 0)
        {
            // The first fort on a shooting slot ends the drag tutorial and sets the wall moving.
            Engine.Store.SetInt(PrefKeys.DragGuide, 1);
            _wall.GenerateNewBrick();
            _guide.StopDragGuide();
        }

        PlaceOn(board, next);
    }

    private void Swap(Plantform3D board, TankMerge3D other, int next, int old)
    {
        board.Swap(old, next);
        plantformIndex = next;
        other.plantformIndex = old;
        PlaceOn(board, next);
        other.PlaceOn(board, old);
    }

    /// <summary>Puts this fort at rest on slot <paramref name="index"/>: firing and aiming on a shooting slot, silent and upright on a parking slot.</summary>
    private void PlaceOn(Plantform3D board, int index)
    {
        Vector3 slot = board.plantforms[index].Transform.Position;
        if (index >= Plantform3D.ShootingSlotStart)
        {
            Transform.Position = slot + shootOffset;
            if (shootBall is not null) shootBall.shootSwitch = true;
            Transform.LocalScale = new Vector3(fortGenerate.plantformSize);
            initPos = Transform.Position;
            tankController?.AimNearestBrick();
        }
        else
        {
            Transform.Position = slot + waitOffset;
            tankController?.StopAimNearestBrick();
            if (shootBall is not null) shootBall.shootSwitch = false;
            CorrectRotation(GameObject);
            Transform.LocalScale = new Vector3(fortGenerate.spaceSize);
            initPos = Transform.Position;
        }
    }

    // Until the forts have flown together both stay on their slots (and in the save); the board then changes both slots in one step.
    private void Merge(Plantform3D board, GameObject other, int next, int old)
    {
        board.SetState(next, Plantform3D.Appearing);
        board.SetState(old, Plantform3D.Appearing);
        Vector3 p = other.Transform.Position;
        var spread = new Vector3(MergeSpread, 0f, 0f);
        Transform otherT = other.Transform;
        otherT.MoveTo(p - spread, MergeSpreadSeconds).OnComplete(() => otherT.MoveTo(p, MergeJoinSeconds));
        Transform.MoveTo(p + spread, MergeSpreadSeconds)
            .OnComplete(() => Transform.MoveTo(p, MergeJoinSeconds).OnComplete(() => FinishMerge(other, next, old)));
    }

    private void FinishMerge(GameObject other, int next, int old)
    {
        int level = LevelOf(GameObject.Name) + 1;
        GameObject fort = plantform.Merge(old, next, fortManager.TemplateOf(level));
        PlayLevelUp(fort);

        if (Engine.Store.GetInt(PrefKeys.MaxFortLv, 1) < level)
        {
            TrackingManager.Of(Engine).TrackEvent_FortLevel(level);
            Engine.Store.SetInt(PrefKeys.MaxFortLv, level);
            Engine.Store.SetInt(PrefKeys.FreeBuy, 1);
            _pops.CreateMergePop();
        }

        Destroy(other);
        Destroy(GameObject);
        _audio.PlayAudio(MergeSound);

        if (Engine.Store.GetInt(PrefKeys.MergeGuide, 0) == 0)
        {
            Engine.Store.SetInt(PrefKeys.MergeGuide, 1);
            _guide.draggStart = fort;
            _guide.StopMergeGuide();
            _guide.DragGuide();
        }
    }

    private void PlayLevelUp(GameObject fort)
    {
        if (_effects.LevelUp is not { } template || !Engine.Templates.Contains(template)) return;
        GameObject effect = Engine.Templates.Instantiate(template, fort.Transform);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        effect.Transform.LocalScale = Vector3.One;
        Destroy(effect, LevelUpSeconds);
    }

    private void DropOnTrash()
    {
        if (_guide.buyGuiding || _guide.mergeGuiding || _guide.dragGuiding)
        {
            ResetFort();
            _guide.ExplainRefusal();
            return;
        }

        if (_guide.trashGuiding) _guide.StopTrashGuide();
        Engine.Store.SetInt(PrefKeys.TrashGuide, 1);
        GameObject? popup = _pops.CreateTrashcanPop();
        if (popup?.GetComponent<TrashPop>() is not { } trash)
        {
            // Without a sell popup nothing would ever answer for the fort: it goes home instead of staying held.
            if (popup is not null) Destroy(popup);
            ResetFort();
            return;
        }

        trash.tankMerge = this;
        trash.fortIndex = LevelOf(GameObject.Name) - 1;
        trash.ShowFort();
    }

    /// <summary>A release the guard refuses still ends this hand's hold: the fort goes home instead of hanging in the air.</summary>
    private void AbandonHold()
    {
        if (IsHeld()) ResetFort();
        _held = false;
    }

    private bool Refused()
    {
        if (_guide.BlocksForts || _gold.popCount > 0 || !mouseCD) return true;
        return Engine.GameTime.Speed == 0f && !_guide.trashGuiding;
    }

    private bool IsHeld() => _held && InRange(plantformIndex) && plantform.goState[plantformIndex] == Plantform3D.Held;

    private GameObject? ReleaseTarget(Vector2 screen)
    {
        CastThrough(screen);
        for (int i = 0; i < _hits.Count; i++)
        {
            GameObject go = _hits[i].GameObject;
            if (go.Tag == Plantform3D.SlotPrefix || go.Name == BoardLayout.TrashCanName) return go;
        }

        return null;
    }

    private void CastThrough(Vector2 screen) => FloorRay.Cast(Engine, screen, _hits);

    private bool InRange(int index) => index >= 0 && index < plantform.goState.Length && index < plantform.plantforms_go.Length;

    private int TemplateCount() => fortManager.forts.Count;

    /// <summary>The decimal number right after <paramref name="prefix"/> at the start of <paramref name="name"/>; −1 when there is none.</summary>
    private static int NumberAfter(string name, string prefix)
    {
        if (!name.StartsWith(prefix, StringComparison.Ordinal)) return -1;
        int value = 0;
        int i = prefix.Length;
        // Nine digits at most, so the value never overflows.
        while (i < name.Length && i - prefix.Length < 9 && char.IsAsciiDigit(name[i]))
        {
            value = value * 10 + (name[i] - '0');
            i++;
        }

        return i == prefix.Length ? -1 : value;
    }
}
