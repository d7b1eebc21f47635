/*
 * Plays the whole round trip between the main field and the challenge map through real clicks,
 * with a save that has gold, a filled slot and the tutorials done. Each scene change is stepped in
 * two halves of PassAnima: the closing half ends in the load, and the opening half is checked in
 * the new scene before it removes itself. The saved values are compared at the end to show that
 * the trip left the field as it was.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Challenges;
using Brickfort.Game.Core;

namespace Brickfort.Game.Tests.Challenge;

/// <summary>From the main field's challenge button to the map of "Challenge3D" and back by its home button.</summary>
public sealed class ChallengeSceneChangeTests
{
    private const string PassAnimaName = "PassAnima";

    [Fact]
    public void PlayButton_LoadsTheMap_AndTheHomeButtonBringsBackTheSameField()
    {
        HomeFixture home = HomeFixture.Load(store =>
        {
            HomeFixture.PastFirstGuides(store);
            store.SetInt(PrefKeys.ChallengeGuide, 1);
            store.SetInt(PrefKeys.MaxFortLv, 12);
            store.SetInt(Plantform3D.SlotPrefix + "3", 7);
            store.SetString(PrefKeys.Gold, "1234");
        });
        home.Host.StepFrames(2);

        home.Host.Click(home.Object("challengeButton"));
        home.Host.StepSeconds(0.5);
        Assert.True(home.Object("challengePop").ActiveSelf);
        // The open popup stops play, so the speed must be back at 1 once the map is reached.
        Assert.Equal(0f, home.Engine.GameTime.Speed);

        home.Host.Click(home.Object("challengePlay"));
        home.Host.StepSeconds(PassAnima.HalfSeconds);
        // A few frames let the new scene load and start, yet are too short to finish the opening
        // half that is checked next.
        home.Host.StepFrames(3);
        AssertOpening(home);
        home.Host.StepSeconds(PassAnima.HalfSeconds);
        Assert.Null(home.Engine.Find(PassAnimaName));

        Assert.Equal(GameInfo.ChallengeScene, home.Engine.Scenes.ActiveScene);
        Assert.Equal(1f, home.Engine.GameTime.Speed);
        Challenges.Challenge map = home.Manager<Challenges.Challenge>();
        Assert.Equal(ChallengeBonus.LevelCount, map.cells.Count);
        // The save sets no challenge progress, so no level counts as passed.
        Assert.Equal("0/50", map.passText!.Content);
        Assert.Equal("3/3", map.retry!.Content);

        home.Host.Click(home.Object("homeBtn"));
        home.Host.StepSeconds(PassAnima.HalfSeconds);
        home.Host.StepFrames(3);
        AssertOpening(home);
        home.Host.StepSeconds(PassAnima.HalfSeconds);
        Assert.Null(home.Engine.Find(PassAnimaName));

        Assert.Equal(GameInfo.HomeScene, home.Engine.Scenes.ActiveScene);
        Assert.Equal("1234", home.Store.GetString(PrefKeys.Gold, ""));
        Assert.Equal(7, home.Store.GetInt(Plantform3D.SlotPrefix + "3", 0));
        // The fallback of 1 makes a missing key fail here: the 0 has to be really stored.
        Assert.Equal(0, home.Store.GetInt(PrefKeys.FromChallenge, 1));
        Assert.Equal(0, home.Manager<Gold>().popCount);
    }

    // Arrived, the new scene shows the transition's opening half: the veil still dark over the screen, taking presses.
    private static void AssertOpening(HomeFixture home)
    {
        GameObject anima = home.Object(PassAnimaName);
        Image veil = anima.GetComponent<PassAnima>()!.image!;
        Assert.True(veil.Color.A > 0.5f, $"the veil is {veil.Color.A} dark just after the scene change");
    }
}
