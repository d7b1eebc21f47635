using Brickfort.Engine.Storage;
using Brickfort.Game.Core;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>What window tests write into a save before the program starts.</summary>
internal static class PreparedSave
{
    /// <summary>A player past the first tutorials (buy, merge, drag, aim, rank-up, UFO) who has played today, so neither
    /// a tutorial nor the day's check-in opens over the field and takes the test's clicks.</summary>
    public static void PastFirstTutorials(IPreferenceStore save)
    {
        save.SetInt(PrefKeys.DragGuide, 1);
        save.SetInt(PrefKeys.BuyGuide, 2);
        save.SetInt(PrefKeys.MergeGuide, 1);
        save.SetInt(PrefKeys.AimGuide, 1);
        save.SetInt(PrefKeys.RankGuide, 1);
        save.SetInt(PrefKeys.UfoGuide, 1);
        save.SetInt(PrefKeys.DayOfYear, LocalDay.Today());
    }
}
