using Brickfort.Game.Core;

namespace Brickfort.Game.Services;

/// <summary>The sound switch of the settings panel: "audioSwitch" 1 plays every sound effect, 0 silences them all.</summary>
public sealed class Audio_Menu : PreferenceToggle
{
    /// <inheritdoc />
    protected override string Key => PrefKeys.AudioSwitch;
}
