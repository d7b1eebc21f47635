using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Board;

namespace Brickfort.Game.Battles;

/// <summary>The battle lane's own object: while it is shown (the battle interface is up) the main field steps aside:
/// the main board with its forts and the main interface's controls hide, and the camera takes the view of the lane.</summary>
/// <remarks>
/// The battle is fought where the main field lies: the player's platforms stand where the shooting slots are, so the
/// main forts must not stand there too, nor fire into the lane. What was shown when the battle began is shown again
/// when it ends, and nothing else: a control the field had hidden (a locked feature) stays hidden. The battle's own
/// interface (its popup, the matching overlay, the result, the tap area, the start sequence and the battle
/// interface's objects) and the objects in <see cref="keep"/> are left alone.
/// </remarks>
[Needs(typeof(Plantform3D), typeof(Battle))]
public sealed class BattleStage : Component
{
    private readonly List<GameObject> _hidden = new();
    private Plantform3D _board = null!;
    private Battle _battle = null!;
    private Vector3 _cameraPosition;
    private Quaternion _cameraRotation;
    private Vector4 _coveredArea;

    /// <summary>Objects of the main field's world hidden during a battle (the board's slots, the trash can).</summary>
    public List<GameObject> mainField = new();

    /// <summary>The interface root whose shown children hide during a battle, except <see cref="keep"/>.</summary>
    public Transform? canvas;

    /// <summary>Interface objects that stay as they are during a battle (the top bar, the wallets, the battle's own).</summary>
    public List<GameObject> keep = new();

    /// <summary>The scene's camera.</summary>
    public Camera? view;

    /// <summary>Where the camera stands during a battle.</summary>
    public Vector3 battlePosition;

    /// <summary>The point the camera looks at during a battle.</summary>
    public Vector3 battleTarget;

    /// <summary>Takes the main board and the battle.</summary>
    protected override void Awake()
    {
        _board = Need<Plantform3D>();
        _battle = Need<Battle>();
    }

    /// <summary>The battle begins: the main field steps aside.</summary>
    protected override void OnEnable()
    {
        _hidden.Clear();
        GameObject?[] forts = _board.plantforms_go;
        for (int i = 0; i < forts.Length; i++) Hide(forts[i]);
        for (int i = 0; i < mainField.Count; i++) Hide(mainField[i]);
        if (canvas is not null)
        {
            for (int i = 0; i < canvas.ChildCount; i++)
            {
                GameObject child = canvas.GetChild(i).GameObject;
                if (!keep.Contains(child) && !IsBattles(child)) Hide(child);
            }
        }

        if (view is null) return;
        Transform eye = view.Transform;
        _cameraPosition = eye.Position;
        _cameraRotation = eye.Rotation;
        _coveredArea = view.CoveredArea;
        eye.Position = battlePosition;
        eye.LookAt(battleTarget);
        view.CoveredArea = Vector4.Zero; // the league panel that covered the far end is hidden
    }

    /// <summary>The battle is over: what hid comes back, and the camera its main-field view.</summary>
    protected override void OnDisable()
    {
        for (int i = 0; i < _hidden.Count; i++)
        {
            if (!_hidden[i].IsDestroyed) _hidden[i].SetActive(true);
        }

        _hidden.Clear();
        if (view is null) return;
        view.Transform.Position = _cameraPosition;
        view.Transform.Rotation = _cameraRotation;
        view.CoveredArea = _coveredArea;
    }

    private bool IsBattles(GameObject go) =>
        go == _battle.battlePop || go == _battle.match || go == _battle.settlePop || go == _battle.aimArea
        || go == _battle.startAnima || _battle.battleGOs.Contains(go);

    private void Hide(GameObject? go)
    {
        if (go is null || go.IsDestroyed || !go.ActiveSelf) return;
        go.SetActive(false);
        _hidden.Add(go);
    }
}
