using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Scenes;

/// <summary>Lets the side menu's backdrop take presses only while the menu is open, so the transparent backdrop of a
/// closed menu never swallows presses meant for the field.</summary>
public sealed class MenuBackdrop : Component
{
    /// <summary>The menu whose state decides.</summary>
    public Menu? menu;

    /// <summary>The backdrop image.</summary>
    public Image? backdrop;

    protected override void Update()
    {
        if (menu is null || backdrop is null) return;
        bool open = menu.IsOpen;
        if (backdrop.RaycastTarget != open) backdrop.RaycastTarget = open;
    }
}
