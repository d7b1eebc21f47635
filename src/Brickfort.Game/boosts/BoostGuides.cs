using Brickfort.Game.Guide;

namespace Brickfort.Game.Boosts;

/// <summary>Which running tutorials refuse the boost buttons: every one but the button's own.</summary>
public static class BoostGuides
{
    /// <summary>True while a tutorial other than the one whose flag is named <paramref name="own"/> runs.</summary>
    public static bool OtherThan(GuideManager guide, string own)
    {
        ArgumentNullException.ThrowIfNull(guide);
        return guide.buyGuiding || guide.mergeGuiding || guide.dragGuiding || guide.trashGuiding || guide.aimGuiding
            || guide.ufoGuiding || guide.challengeGuiding || guide.turntableGuiding || guide.rankupGuiding
            || guide.battleGuiding
            || (guide.speedupGuiding && own != nameof(guide.speedupGuiding))
            || (guide.automergeGuiding && own != nameof(guide.automergeGuiding))
            || (guide.bankGuiding && own != nameof(guide.bankGuiding));
    }
}
