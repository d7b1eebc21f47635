/*
 * Checks the short messages that TipPop puts on the canvas: star and ad notices, two forms of free
 * text tip, and the notice for a full board. Scene builds a host with a canvas and a TipPop and
 * freezes game time, so whatever still moves or ends is running on real time. The static helpers
 * create an object per call and return it, or null when they show nothing. ShowFull instead reuses
 * one object, which Scene assigns to fullTip.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Engine.UI;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Ui;

public sealed class TipPopTests
{
    /// <summary>
    /// The canvas comes first because the full tip is created under its transform, and the first
    /// frame runs only after fullTip is set. The language is fixed when the host is created.
    /// </summary>
    private static (HeadlessHost Host, Canvas Canvas, TipPop Tips) Scene(DeviceLanguage language = DeviceLanguage.English)
    {
        var host = new HeadlessHost(new HeadlessOptions { Language = language });
        Canvas canvas = GameObject.CreateUi(host.Engine, Canvas.RootName).AddComponent<Canvas>();
        TipPop tips = new GameObject(host.Engine, "TipPop").AddComponent<TipPop>();
        tips.fullTip = TipTemplates.CreateFullTip(host.Engine, canvas.Transform);
        // Tips run on real time: a frozen field must not hold them.
        host.Engine.GameTime.Speed = 0f;
        host.StepFrames(1);
        return (host, canvas, tips);
    }

    /// <summary>
    /// Inactive children are searched too, since the full tip is read before it has been shown.
    /// </summary>
    private static string TextOf(GameObject tip) => tip.GetComponentInChildren<Text>(includeInactive: true)!.Content;

    [Theory]
    [InlineData(TipPop.StarTipKind, DeviceLanguage.English, "starTip(Clone)", "Not enough stars")]
    [InlineData(TipPop.StarTipKind, DeviceLanguage.Chinese, "starTip(Clone)", "星星不足")]
    [InlineData(TipPop.AdTipKind, DeviceLanguage.English, "adTip(Clone)", "No video available, please try again later")]
    [InlineData(TipPop.AdTipKind, DeviceLanguage.Chinese, "adTip(Clone)", "暂无视频，请稍后再试")]
    public void GenerateStarTip_FadesInThenHoldsOnRealTime_ThenGoes(int kind, DeviceLanguage language, string name, string text)
    {
        (HeadlessHost host, Canvas canvas, _) = Scene(language);

        GameObject notice = TipPop.GenerateStarTip(host.Engine, kind)!;
        Assert.Same(canvas.Transform, notice.Transform.Parent);
        Assert.Equal(name, notice.Name);
        Assert.Equal(text, TextOf(notice));
        host.StepFrames(1);
        // After a single frame the fade has barely begun, so a notice that appeared at full
        // strength would fail here.
        Assert.InRange(notice.GetComponent<Image>()!.Color.A, 0f, 0.3f);
        host.StepSeconds(0.25);
        Assert.Equal(1f, notice.GetComponent<Image>()!.Color.A, 3);
        Assert.Equal(1f, notice.GetComponentInChildren<Text>()!.Color.A, 3);
        // The times add up from the first frame: opaque by about 0.25 s, still present at 0.65 s
        // and destroyed by 0.75 s.
        host.StepSeconds(0.4);
        Assert.False(notice.IsDestroyed);
        host.StepSeconds(0.1);

        Assert.True(notice.IsDestroyed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void GenerateStarTip_OtherKind_ShowsNothing(int kind)
    {
        (HeadlessHost host, Canvas canvas, TipPop _) = Scene();
        // Comparing the child count catches a notice that was created under the canvas even though
        // null was returned.
        int children = canvas.Transform.ChildCount;

        Assert.Null(TipPop.GenerateStarTip(host.Engine, kind));
        Assert.Equal(children, canvas.Transform.ChildCount);
    }

    [Fact]
    public void GenerateTip_FirstForm_GrowsInTheMiddleOnRealTime_ThenGoes()
    {
        (HeadlessHost host, _, _) = Scene();

        GameObject tip = TipPop.GenerateTip(host.Engine, "Please check your network connection", 1f)!;
        Assert.Equal("Please check your network connection", TextOf(tip));
        Assert.Equal(Vector3.Zero, tip.Transform.LocalPosition);
        host.StepSeconds(0.5);
        // Halfway through its one second the tip must have grown past its normal size but not yet
        // reached 1.1; at 1.05 s it is gone.
        Assert.InRange(tip.Transform.LocalScale.X, 1.01f, 1.099f);
        host.StepSeconds(0.55);

        Assert.True(tip.IsDestroyed);
    }

    [Fact]
    public void GenerateTip_SecondForm_SitsLowAndWaitsForTheFieldToRun()
    {
        (HeadlessHost host, _, _) = Scene(DeviceLanguage.Chinese);

        GameObject tip = TipPop.GenerateTip(host.Engine, "金币不足", 0.2f, new Vector3(100, 100, 0))!;
        // The vector passed in doesn't place the tip: although (100, 100, 0) was given, it sits at
        // LowTipPosition.
        Assert.Equal(TipPop.LowTipPosition, tip.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f), tip.Transform.LocalScale);
        // Scene left the speed at 0, so two seconds of real time must not use up this tip's 0.2 s.
        // Unlike the first form, it runs on game time.
        host.StepSeconds(2);
        Assert.False(tip.IsDestroyed);
        host.Engine.GameTime.Speed = 1f;
        host.StepSeconds(0.25);

        Assert.True(tip.IsDestroyed);
        // The last scale can still be read after the tip is destroyed, and shows that it grew from
        // 0.5 to 0.6.
        Assert.Equal(new Vector3(0.6f), tip.Transform.LocalScale);
    }

    [Fact]
    public void Helpers_WithoutACanvas_ShowNothing()
    {
        // Built without Scene, so that no canvas exists; the helpers must return null instead of
        // throwing.
        var host = new HeadlessHost();

        Assert.Null(TipPop.GenerateTip(host.Engine, "x", 1f));
        Assert.Null(TipPop.GenerateTip(host.Engine, "x", 1f, Vector3.Zero));
        Assert.Null(TipPop.GenerateStarTip(host.Engine, TipPop.AdTipKind));
    }

    [Theory]
    [InlineData(DeviceLanguage.English, "The board is full")]
    [InlineData(DeviceLanguage.Chinese, "位置已满")]
    public void ShowFull_ShowsTheNoticeForOneAndAHalfSecondsOfRealTimeAfterEachShow(DeviceLanguage language, string text)
    {
        (HeadlessHost host, _, TipPop tips) = Scene(language);
        GameObject full = tips.fullTip!;
        Assert.Equal(text, TextOf(full));

        tips.ShowFull();
        host.StepSeconds(1);
        // Hides the notice by hand one second into the first show, then shows it again. One second
        // later, 2 s after the first show, it must still be there, so the first show's 1.5 s end
        // may not cut the second short. Another 0.6 s makes 1.6 s since the second show, and it is
        // gone.
        full.SetActive(false);
        tips.ShowFull();
        host.StepSeconds(1);
        Assert.True(full.ActiveSelf);
        host.StepSeconds(0.6);

        Assert.False(full.ActiveSelf);
    }
}
