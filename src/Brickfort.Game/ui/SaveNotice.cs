using Brickfort.Engine.Core;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Ui;

/// <summary>Tells the player once, over the field, that progress cannot be saved while the save's writes fail (a full disk).</summary>
/// <remarks>
/// The store keeps every change and tries again each frame, so the game plays on; this only says so. The notice shows
/// once per stretch of failed writes, for <see cref="ShowSeconds"/> of real time above the rest of the interface, and
/// a new stretch after saving worked again shows it again. Reads one flag per frame and allocates nothing until shown.
/// </remarks>
public sealed class SaveNotice : Component
{
    /// <summary>Seconds of real time the notice stays up.</summary>
    public const float ShowSeconds = 6f;

    private GameObject? _notice;
    private bool _told;
    private double _hideAt;

    protected override void Update()
    {
        if (!Engine.Store.WritesFailing)
        {
            if (_told) Hide();
            _told = false;
            return;
        }

        if (!_told)
        {
            _told = true;
            Show();
        }
        else if (_notice is { ActiveSelf: true } && Engine.RealTime.Now >= _hideAt)
        {
            Hide();
        }
    }

    private void Show()
    {
        if (!Canvas.TryFind(Engine, out Canvas canvas)) return;
        _notice ??= TipTemplates.CreateSaveNotice(Engine, canvas.Transform);
        _notice.Transform.SetAsLastSibling();
        _notice.SetActive(true);
        _hideAt = Engine.RealTime.Now + ShowSeconds;
    }

    private void Hide() => _notice?.SetActive(false);
}
