using Brickfort.Engine.UI;

namespace Brickfort.Game.Days;

/// <summary>A daily popup of the field that the offline popup gives way to and a reminder can open: the check-in or
/// the turntable. Its component sets itself on <see cref="OfflineReward"/> (<see cref="OfflineReward.checkIn"/>,
/// <see cref="OfflineReward.turntable"/>) when the field is built.</summary>
public interface IDailyPopup
{
    /// <summary>Whether the popup is shown now.</summary>
    bool IsShown { get; }

    /// <summary>Opens the popup as its open button does.</summary>
    void OnOpenBtn();

    /// <summary>The reminder's opening: the popup's claim or spin responds as soon as it is due.</summary>
    void PushOpen();

    /// <summary>Called after the popup has closed.</summary>
    UiEvent PushBack { get; }
}
