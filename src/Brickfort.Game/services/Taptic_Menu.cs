using Brickfort.Game.Core;

namespace Brickfort.Game.Services;

/// <summary>The vibration switch of the settings panel: stores the player's haptics choice in "Taptic" (1 on, 0 off).</summary>
/// <remarks>Nothing else reads the key: the interface pulses follow "vibration", and a desktop has no motor anyway.</remarks>
public sealed class Taptic_Menu : PreferenceToggle
{
    /// <inheritdoc />
    protected override string Key => PrefKeys.Taptic;
}
