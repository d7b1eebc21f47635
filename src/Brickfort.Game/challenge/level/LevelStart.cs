using Brickfort.Engine.Core;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>Starting a level from the map behind the fade, shared by the three entries.</summary>
internal static class LevelStart
{
    /// <summary>Behind one fade: the current level object goes, level <paramref name="lv"/> is built and becomes the current level, then <paramref name="then"/> runs.</summary>
    /// <remarks>Refused while a level is built, while a fade runs or another start waits for its fade, so a second tap
    /// never builds a second level and no start is left waiting for a fade that will not come.</remarks>
    public static bool Run(Challenge challenge, int lv, Action? then = null)
    {
        if (challenge.InLevel || challenge.Fading || challenge.MaskFinish is not null) return false;
        challenge.MaskFinish = () =>
        {
            challenge.MaskFinish = null;
            challenge.DestroyScene();
            challenge.GenerateChallengeLv(lv);
            challenge.curLv = lv;
            then?.Invoke();
            challenge.UpdateUI();
        };
        challenge.DoMask();
        if (challenge.Fading) return true;
        // A map without its fade does not run the action: nothing is left waiting for it.
        challenge.MaskFinish = null;
        return false;
    }

    /// <summary>The retry popup under the interface root, granting the start of <paramref name="lv"/>; null when the scene has no such template.</summary>
    public static GameObject? OpenRetry(EngineContext engine, Challenge challenge, int lv)
    {
        string template = challenge.RetryPop;
        if (template.Length == 0 || !engine.Templates.Contains(template)) return null;
        GameObject pop = engine.Templates.Instantiate(template, engine.Find(Brick_Challenge.CanvasName)?.Transform);
        if (pop.GetComponent<ChallengeRetryPop>() is { } retry) retry.granted = () => Run(challenge, lv);
        return pop;
    }
}
