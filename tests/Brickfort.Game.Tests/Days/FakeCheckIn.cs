using Brickfort.Engine.UI;
using Brickfort.Game.Days;

namespace Brickfort.Game.Tests.Days;

/// <summary>A daily popup that records what the day change, the offline popup and the reminders ask of it.</summary>
internal sealed class FakeCheckIn : ICheckInPopup
{
    public bool IsShown { get; set; }

    public bool IsDue { get; set; }

    public int NewDayChecks { get; private set; }

    public int Opens { get; private set; }

    public int PushOpens { get; private set; }

    public UiEvent PushBack { get; } = new();

    public void CheckNewDay() => NewDayChecks++;

    public void OnOpenBtn()
    {
        Opens++;
        IsShown = true;
    }

    public void PushOpen() => PushOpens++;

    /// <summary>The popup closes as its close button would: hidden, then the back handlers.</summary>
    public void Close()
    {
        IsShown = false;
        PushBack.Invoke();
    }
}
