/*
 * Runs the day change on a loaded field whose save still carries another day's values, and checks
 * which daily keys the time service's answer rewrites. Tests seed the save through DaysHome.Load,
 * let SettleRequest carry one request over the real loopback network, then step game time to reach
 * or stop short of the 5 s retry. The request count kept by RecordingHttp shows whether the field
 * asked again. Stepping frames doesn't wait for the network, so a test must settle a request
 * before it checks that request's effect.
 */
using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;
using Brickfort.Game.Days;

namespace Brickfort.Game.Tests.Days;

/// <summary>The day change on the real field against a local time service: the reply forms, failures and their
/// retries, and the daily keys a new day resets.</summary>
public sealed class DayChangeTests
{
    /// <summary>
    /// Differs from DaysHome.StartDay (166), so a readable answer for the start moment is a new
    /// day.
    /// </summary>
    private const int StoredDay = 100;

    // Every daily key away from its new-day value.
    private static void YesterdaysSave(IPreferenceStore store)
    {
        store.SetInt(PrefKeys.DayOfYear, StoredDay);
        // The values from here on differ from those AssertReset expects, for example a price of 15
        // against 5, so a reset that skips a key is noticed.
        store.SetInt(PrefKeys.NewDay, 0);
        store.SetInt(PrefKeys.GiftLevel, 3);
        store.SetInt(PrefKeys.AdViewNumber, 2);
        store.SetInt(PrefKeys.FreeTurnTable, 0);
        store.SetInt(PrefKeys.RemainChallenge, 1);
        store.SetInt(PrefKeys.TurntablePrice, 15);
        store.SetFloat(PrefKeys.UpgradeTurn, 2f);
        store.SetInt(PrefKeys.BattleStar, 7);
    }

    /// <summary>
    /// Expects the new-day values. The fallback passed to each getter differs from the expected
    /// value, so a key missing from the store fails too.
    /// </summary>
    private static void AssertReset(IPreferenceStore store, int day)
    {
        Assert.Equal(day, store.GetInt(PrefKeys.DayOfYear, 0));
        Assert.Equal(1, store.GetInt(PrefKeys.NewDay, 0));
        Assert.Equal(1, store.GetInt(PrefKeys.GiftLevel, 0));
        Assert.Equal(0, store.GetInt(PrefKeys.AdViewNumber, -1));
        Assert.Equal(3, store.GetInt(PrefKeys.FreeTurnTable, 0));
        Assert.Equal(3, store.GetInt(PrefKeys.RemainChallenge, 0));
        Assert.Equal(5, store.GetInt(PrefKeys.TurntablePrice, 0));
        Assert.Equal(1f, store.GetFloat(PrefKeys.UpgradeTurn, 0f));
        Assert.Equal(0, store.GetInt(PrefKeys.BattleStar, -1));
    }

    /// <summary>
    /// Samples five of the seeded keys, again with fallbacks that can't match, so a deleted key
    /// isn't taken for an untouched one.
    /// </summary>
    private static void AssertUntouched(IPreferenceStore store)
    {
        Assert.Equal(StoredDay, store.GetInt(PrefKeys.DayOfYear, 0));
        Assert.Equal(0, store.GetInt(PrefKeys.NewDay, -1));
        Assert.Equal(0, store.GetInt(PrefKeys.FreeTurnTable, -1));
        Assert.Equal(15, store.GetInt(PrefKeys.TurntablePrice, 0));
        Assert.Equal(2f, store.GetFloat(PrefKeys.UpgradeTurn, 0f));
    }

    /// <summary>
    /// 1781524800 is 2026-06-15 12:00 UTC, the moment of DaysHome.Start, so both readable forms
    /// lead to day 166. The 13-digit form gives the same second because the first ten digits count.
    /// </summary>
    public static TheoryData<string, bool> Replies() => new()
    {
        { "time=1781524800", true },
        { "time=1781524800123", true },
        { "1781524800", false },
        { "time=1781", false },
        { "time=garbage!!!", false },
        { "time=" + new string('1', 2000), false },
    };

    /// <summary>A readable reply changes the day; an unreadable one ends the check without effect and without another request.</summary>
    [Theory]
    [MemberData(nameof(Replies))]
    public async Task Reply_Forms_ChangeTheDayOnlyWhenReadable(string reply, bool readable)
    {
        using DaysHome home = DaysHome.Load(YesterdaysSave, () => LoopbackReply.Ok(reply));

        await home.SettleRequest();
        // Twelve seconds cover two retry waits of 5 s, so a repeated request would show in the
        // count below.
        home.Host.StepSeconds(12);

        if (readable) AssertReset(home.Store, DaysHome.StartDay);
        else AssertUntouched(home.Store);
        Assert.Equal(1, home.Http.Requests);
    }

    [Fact]
    public async Task HttpError_NoDayChange_UntilARetryFindsTheServiceAnswering()
    {
        using DaysHome home = DaysHome.Load(YesterdaysSave, () => new LoopbackReply(500, "busy"));

        await home.SettleRequest();
        // 4.5 s stays short of the 5 s wait; the further second brings it to 5.5 s and lets the
        // second request out.
        home.Host.StepSeconds(4.5);
        Assert.Equal(1, home.Http.Requests);
        home.Host.StepSeconds(1);
        await home.SettleRequest();
        Assert.Equal(2, home.Http.Requests);
        AssertUntouched(home.Store);

        // The server reads Reply at each request, so the new answer serves the third request
        // without a reload.
        home.Reply = DaysHome.TimeAt(DaysHome.Start);
        home.Host.StepSeconds(5);
        await home.SettleRequest();

        Assert.Equal(3, home.Http.Requests);
        AssertReset(home.Store, DaysHome.StartDay);
    }

    /// <summary>A service that takes the request and never answers: the client's time-out counts as an error, retried after 5 s.</summary>
    [Fact]
    public async Task HangingRequest_TimesOut_AndIsRetried()
    {
        // The field's first request goes through a client that gives up after 0.3 s, the retry through a patient one.
        using var impatient = new HttpTextClient(TimeSpan.FromMilliseconds(300));
        // Filled by the callback below, which Load runs before it builds the field; the impatient
        // client is therefore in place for the first request.
        HttpTextClient patient = null!;
        using DaysHome home = DaysHome.Load(YesterdaysSave, () => LoopbackReply.NoAnswer, http: http =>
        {
            patient = http.Inner;
            http.Inner = impatient;
        });

        await home.SettleRequest();
        // Inner is read at each GetAsync call, so the swap affects the retry and leaves the
        // finished first request alone.
        home.Http.Inner = patient;
        // Last still holds the first request here. Once the retry starts it is replaced, so the
        // error has to be read before time is stepped.
        HttpTextResult first = await home.Http.Last!;
        Assert.Contains("timed out", first.Error, StringComparison.Ordinal);
        home.Reply = DaysHome.TimeAt(DaysHome.Start);
        home.Host.StepSeconds(5.1);
        await home.SettleRequest();

        Assert.Equal(2, home.Http.Requests);
        AssertReset(home.Store, DaysHome.StartDay);
    }

    [Fact]
    public void NoNetwork_NoDayChangeHoweverLongAway()
    {
        using DaysHome home = DaysHome.Load(s =>
        {
            YesterdaysSave(s);
            // The save looks three days old by the device clock, yet without a service the day
            // must not change.
            DaysHome.AwayFor(TimeSpan.FromDays(3))(s);
        }, settings: new() { [NetworkClock.ServiceSetting] = NetworkClock.NoService });

        home.Host.StepSeconds(30);

        AssertUntouched(home.Store);
        // Zero requests shows that the setting stops the field from asking at all, not that a
        // request failed.
        Assert.Equal(0, home.Http.Requests);
    }

    [Fact]
    public async Task SameDay_LeavesTheDailyKeys()
    {
        using DaysHome home = DaysHome.Load(s =>
        {
            YesterdaysSave(s);
            // Must follow YesterdaysSave, which writes 100 to the same key. Stored day and
            // answered day are then both 166.
            s.SetInt(PrefKeys.DayOfYear, DaysHome.StartDay);
        }, DaysHome.TimeAt(DaysHome.Start));

        await home.SettleRequest();

        // A reset would have put 1 here and 3 in the free turns.
        Assert.Equal(0, home.Store.GetInt(PrefKeys.NewDay, -1));
        Assert.Equal(0, home.Store.GetInt(PrefKeys.FreeTurnTable, -1));
    }

    /// <summary>New Year's Day comes after day 365: a smaller day is a new day too.</summary>
    [Fact]
    public async Task TurnOfTheYear_IsANewDay()
    {
        using DaysHome home = DaysHome.Load(s =>
        {
            YesterdaysSave(s);
            // The answer is day 1, and 1 is less than 365: a test for a greater day would miss
            // this change, a test for a different day finds it.
            s.SetInt(PrefKeys.DayOfYear, 365);
        }, DaysHome.TimeAt(new DateTime(2027, 1, 1, 8, 0, 0, DateTimeKind.Utc)));

        await home.SettleRequest();

        AssertReset(home.Store, 1);
    }

    [Fact]
    public async Task NewDay_AsksTheCheckInOneSecondLater()
    {
        using DaysHome home = DaysHome.Load(YesterdaysSave, DaysHome.TimeAt(DaysHome.Start));
        var checkIn = new FakeCheckIn();
        home.Offline.checkIn = checkIn;

        await home.SettleRequest();
        // SettleRequest steps just two frames, too little for the one-second delay, so the answer
        // is in but the check-in hasn't been asked.
        Assert.Equal(0, checkIn.NewDayChecks);
        home.Host.StepSeconds(1.05);

        Assert.Equal(1, checkIn.NewDayChecks);
        Assert.Equal(1, home.Store.GetInt(PrefKeys.NewDay, 0));
    }
}
