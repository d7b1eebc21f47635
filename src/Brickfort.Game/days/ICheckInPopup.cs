namespace Brickfort.Game.Days;

/// <summary>The check-in as the day change and the offline popup reach it.</summary>
public interface ICheckInPopup : IDailyPopup
{
    /// <summary>True while today's check-in is due and not yet claimed; the offline claim then opens it.</summary>
    bool IsDue { get; }

    /// <summary>The new-day test, run one second after the network time arrived: opens the popup when today's check-in is due.</summary>
    void CheckNewDay();
}
