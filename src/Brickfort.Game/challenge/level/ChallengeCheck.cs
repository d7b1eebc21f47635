using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Game.Field;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>How one play of a challenge level went.</summary>
/// <param name="Level">The level number.</param>
/// <param name="Aimed">True when the bot aimed; false when the fort stayed at its start angle.</param>
/// <param name="Passed">True when every brick was destroyed.</param>
/// <param name="Seconds">Seconds of game time from the start to the pass or the loss.</param>
/// <param name="BallsFired">Balls the fort fired.</param>
public readonly record struct LevelPlay(int Level, bool Aimed, bool Passed, double Seconds, long BallsFired);

/// <summary>Plays challenge levels on a headless host, once aimed by <see cref="ChallengeBot"/> and once without aiming, to prove the designs.</summary>
/// <remarks>A level is a fair puzzle when the bot passes it and the fort left at its start angle does not.</remarks>
public static class ChallengeCheck
{
    /// <summary>Seconds of game time per frame of a check: the fixed physics steps stay 1/60 s.</summary>
    public const float FrameSeconds = 1f / 30f;

    /// <summary>Seconds of game time after which a level still running counts as not passed.</summary>
    public const double TimeLimit = 300;

    /// <summary>Plays level <paramref name="level"/> on <paramref name="host"/>, whose loaded scene holds the map's
    /// <see cref="Challenge"/>; the bot aims when <paramref name="aim"/> is set.</summary>
    public static LevelPlay Play(HeadlessHost host, int level, bool aim)
    {
        ArgumentNullException.ThrowIfNull(host);
        EngineContext e = host.Engine;
        host.FrameSeconds = FrameSeconds;
        Challenge challenge = e.Instances.Require<Challenge>();
        FieldStats stats = FieldStats.Of(e) ?? new GameObject(e, "FieldStats").AddComponent<FieldStats>();
        long firedBefore = stats.BallsFired;

        challenge.DestroyScene();
        challenge.GenerateChallengeLv(level);
        challenge.curLv = level;
        ChallengeLevel run = challenge.challengeScene?.GetComponent<ChallengeLevel>()
            ?? throw new InvalidOperationException($"Level {level} was built without its {nameof(ChallengeLevel)}.");
        var bot = new ChallengeBot(host);
        double start = e.GameTime.Now;
        while (!run.over && e.GameTime.Now - start < TimeLimit)
        {
            if (aim) bot.Aim(run);
            host.StepFrames();
        }

        bot.Lift();
        var play = new LevelPlay(level, aim, run.passed, e.GameTime.Now - start, stats.BallsFired - firedBefore);
        ClosePopups(e);
        challenge.DestroyScene();
        host.StepFrames();
        return play;
    }

    // The pass or fail popup the level left, removed unpaid: the check only looks.
    private static void ClosePopups(EngineContext e)
    {
        foreach (string name in new[] { Brick_Challenge.PassPopName, "FailPop(Clone)" })
        {
            if (e.Find(name) is { } pop) e.Destroy(pop);
        }
    }
}
