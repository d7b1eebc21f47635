using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Tweens;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Guide;

namespace Brickfort.Game.Board;

/// <summary>Creates forts on board slots with their appearing animation, and sends held forts home.</summary>
/// <remarks>
/// A new fort cannot be picked up while it appears (its sphere collider is off); when it has settled it knows its
/// slot and home position, and on a shooting slot its gun is switched on. The animations run on real time.
/// </remarks>
[Needs(typeof(Plantform3D), typeof(GuideManager))]
public sealed class FortGenerate3D : Component
{
    /// <summary>Seconds of the growing part of the restore animation (to 1.3 times the size).</summary>
    public const float GrowSeconds = 0.25f;

    /// <summary>Seconds of the settling part of the restore animation (back to the size).</summary>
    public const float SettleSeconds = 0.1f;

    /// <summary>How far the restore animation overshoots the size.</summary>
    public const float Overshoot = 1.3f;

    /// <summary>The board; the registered one when not set.</summary>
    public Plantform3D? plantform3D;

    /// <summary>Uniform scale of a fort on a parking slot.</summary>
    public float spaceSize = 0.71428573f;

    /// <summary>Uniform scale of a fort on a shooting slot.</summary>
    public float plantformSize = 0.9285714f;

    /// <summary>Creates a fort from <paramref name="template"/> on slot <paramref name="index"/>: it grows past its size and
    /// settles in 0.35 s of real time. Until the drag tutorial is done the fort becomes the one its finger starts from.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When the slot does not exist.</exception>
    public GameObject GenerateFort(int index, string template)
    {
        Plantform3D board = Board();
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, board.plantforms.Count);
        GameObject fort = Place(board, index, template);
        if (Engine.Store.GetInt(PrefKeys.DragGuide, 0) == 0) Need<GuideManager>().draggStart = fort;
        float size = index < Plantform3D.ParkingSlotCount ? spaceSize : plantformSize;
        Transform t = fort.Transform;
        t.ScaleTo(size * Overshoot, GrowSeconds).SetRealTime()
            .OnComplete(() => t.ScaleTo(size, SettleSeconds).SetRealTime().OnComplete(() => Settle(fort, index, onGivenSlot: true)));
        return fort;
    }

    /// <summary>Creates a bought fort on the lowest empty parking slot, growing with an out-back ease over 0.25 s of real time; null (and nothing created) when every parking slot is taken.</summary>
    /// <remarks>Returns before the animation ends; the buyer saves the board.</remarks>
    public GameObject? GenerateFort_2(string template)
    {
        Plantform3D board = Board();
        int parking = Math.Min(Plantform3D.ParkingSlotCount, board.plantforms.Count);
        for (int i = 0; i < parking; i++)
        {
            if (board.plantforms_go[i] is { IsDestroyed: false }) continue;
            int index = i;
            GameObject fort = Place(board, index, template);
            fort.Transform.ScaleTo(spaceSize, GrowSeconds).SetEase(Ease.OutBack).SetRealTime()
                .OnComplete(() => Settle(fort, index, onGivenSlot: false));
            return fort;
        }

        return null;
    }

    /// <summary>Sends every fort held by the finger back to its home position and hides the slot highlights.</summary>
    public void ResetDragFort()
    {
        Plantform3D board = Board();
        for (int i = 0; i < board.plantforms_go.Length; i++)
        {
            if (board.goState[i] != Plantform3D.Held) continue;
            if (board.plantforms_go[i] is { IsDestroyed: false } go && go.GetComponent<TankMerge3D>() is { } merge) merge.ResetFort();
        }

        board.CloseLight();
    }

    /// <summary>Registers the generator.</summary>
    protected override void Awake() => Engine.Instances.Register(this);

    /// <summary>The debug key D wipes the whole save, so it works only in developer mode, and never while a text field
    /// of the developer panel takes the keys.</summary>
    protected override void Update()
    {
        if (Engine.DeveloperMode && Engine.Input.GetKeyDown(Key.D) && Engine.Input.TextFocus is null) Engine.Store.DeleteAll();
    }

    private Plantform3D Board() => plantform3D ??= Need<Plantform3D>();

    /// <summary>Copies the template onto the slot: appearing, not pickable, at the slot's origin, scale 0.</summary>
    private static GameObject Place(Plantform3D board, int index, string template)
    {
        GameObject fort = board.Engine.Templates.Instantiate(template);
        board.Place(index, fort, Plantform3D.Appearing);
        fort.Transform.SetParent(board.plantforms[index].Transform, worldPositionStays: false);
        SetPickable(fort, false);
        fort.Transform.LocalPosition = Vector3.Zero;
        fort.Transform.LocalScale = Vector3.Zero;
        return fort;
    }

    /// <summary>The end of the appearing animation: the fort learns its slot and home, becomes pickable, and on a shooting slot fires.</summary>
    private void Settle(GameObject fort, int index, bool onGivenSlot)
    {
        if (fort.IsDestroyed) return;
        Plantform3D board = Board();
        if (fort.GetComponent<TankMerge3D>() is { } merge)
        {
            merge.initPos = fort.Transform.Position;
            merge.plantformIndex = index;
        }

        if (board.plantforms_go[index] == fort) board.SetState(index, Plantform3D.Idle);
        SetPickable(fort, true);
        if (!onGivenSlot) return;
        if (index < Plantform3D.ParkingSlotCount) fort.Transform.LocalRotation = Quaternion.Identity;
        else if (fort.GetComponent<TankMerge3D>()?.shootBall is { } gun) gun.shootSwitch = true;
    }

    private static void SetPickable(GameObject fort, bool on)
    {
        if (fort.GetComponent<SphereCollider>() is { } collider) collider.Enabled = on;
    }
}
