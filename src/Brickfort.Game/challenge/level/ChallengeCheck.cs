using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Game.Field;
using Brickfort.Game.Scenes;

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

    /// <summary>A headless host with the game's scenes registered and "Challenge3D" loaded from a fresh save.</summary>
    public static HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        GameScenes.Register(host.Engine);
        host.LoadScene(GameInfo.ChallengeScene);
        return host;
    }

    /// <summary>Plays each of <paramref name="levels"/> twice, aimed and then without aiming, each play on a fresh
    /// host of <see cref="NewHost"/>, so that a level plays the same whichever levels are checked with it.</summary>
    public static IReadOnlyList<(LevelPlay Aimed, LevelPlay Straight)> Run(IEnumerable<int> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var plays = new List<(LevelPlay, LevelPlay)>();
        foreach (int level in levels) plays.Add((Play(NewHost(), level, aim: true), Play(NewHost(), level, aim: false)));
        return plays;
    }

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
