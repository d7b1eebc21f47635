/*
 * Drives the star wallet through a WalletScene on a headless host. Stars are seeded in the store
 * before Load, changed through the Diamond component, then checked in the store, in the texts and
 * through the change event. The panel test steps the host through opening and closing while game
 * speed is 0, and ends with a second opening to show that nothing was left half faded.
 */
using System.Numerics;
using Brickfort.Game.Core;

namespace Brickfort.Game.Tests.Core;

/// <summary>The star wallet and the star-gift panel, whose animations must run while the field is frozen.</summary>
public sealed class DiamondTests
{
    /// <summary>
    /// The last row shows that a sum past the int range stops at int.MaxValue: 5 + 2147483647 would
    /// otherwise wrap to a negative count.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 8)]
    [InlineData(5, -10, -5)]
    [InlineData(5, int.MaxValue, int.MaxValue)]
    public void GetDiamond_Stars_StoresShowsAndNotifies(int start, int number, int expected)
    {
        var scene = new WalletScene();
        scene.Host.Store.SetInt(PrefKeys.Star, start);
        scene.Load();
        int changes = 0;
        scene.Diamond.StarsChanged += () => changes++;

        scene.Diamond.GetDiamond(number);

        string text = expected.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, scene.Host.Store.GetInt(PrefKeys.Star, 0));
        Assert.Equal((text, text, text), (scene.Diamond.diamond!.Content, scene.Diamond.diamond2!.Content, scene.Diamond.diamondMesh!.Text));
        Assert.Equal(1, changes);
    }

    [Fact]
    public void UseDiamond_MoreThanHeld_IsNotRefused()
    {
        var scene = new WalletScene();
        scene.Host.Store.SetInt(PrefKeys.Star, 4);
        scene.Load();

        scene.Diamond.UseDiamond(6);

        // 4 - 6 is stored and shown as -2, so a caller that must not overspend has to compare
        // first.
        Assert.Equal(-2, scene.Host.Store.GetInt(PrefKeys.Star, 0));
        Assert.Equal("-2", scene.Diamond.diamond!.Content);
    }

    [Fact]
    public void StarTexts_AbsentFromScene_AreSkipped()
    {
        WalletScene scene = new WalletScene(withTexts: false).Load();

        scene.Diamond.GetDiamond(2);
        scene.Gold.GetGold(1f);

        Assert.Equal(2, scene.Diamond.Stars);
        // The empty store gives the default 1000 gold, and the one coin is added although no text
        // exists to show it.
        Assert.Equal(1001f, scene.Gold.Balance);
    }

    [Fact]
    public void StarGift_OpenedTwiceWhileFrozen_ShowsOnceAndCloseRestoresItForNextOpening()
    {
        WalletScene scene = new WalletScene().Load();
        scene.Host.Engine.GameTime.Speed = 0;
        double frozenAt = scene.Host.Engine.GameTime.Now;
        int opened = 0, closed = 0;
        scene.Diamond.StarGiftOpened += () => opened++;
        scene.Diamond.StarGiftClosed += () => closed++;
        // The background's resting opacity, which both the end of the fade-in and the reset after
        // closing must reach.
        const float alpha = 200f / 255f;

        scene.Diamond.OpenStarGift();
        scene.Host.StepSeconds(0.1);
        scene.Diamond.OpenStarGift();

        Assert.Equal(1, opened);
        Assert.True(scene.StarGiftBG.GameObject.ActiveSelf);
        // 0.1 s in, the fade is still under way; the second opening must neither restart it nor
        // raise the event again.
        Assert.InRange(scene.StarGiftBG.Color.A, 0.01f, alpha - 0.01f);
        // The upper limit lies above 1 so that the scale may overshoot before it settles.
        Assert.InRange(scene.StarGift.Transform.LocalScale.X, 0.01f, 1.2f);

        scene.Host.StepSeconds(0.15);

        Assert.Equal(alpha, scene.StarGiftBG.Color.A, 1e-5f);
        Assert.Equal(Vector3.One, scene.StarGift.Transform.LocalScale);

        scene.Diamond.CloseStarGift();
        // The closed event comes at once, while starGiftShowing stays true until the fade is over.
        Assert.Equal(1, closed);
        scene.Host.StepSeconds(0.1);
        Assert.True(scene.Diamond.starGiftShowing, "the panel stays counted open until its fade ends");
        scene.Host.StepSeconds(0.15);

        Assert.False(scene.Diamond.starGiftShowing);
        Assert.False(scene.StarGiftBG.GameObject.ActiveSelf);
        // Opacity and scale are back at their resting values although the panel is hidden, ready
        // for the next opening.
        Assert.Equal(alpha, scene.StarGiftBG.Color.A, 1e-6f);
        Assert.Equal(Vector3.One, scene.StarGift.Transform.LocalScale);
        // Game time has not moved, so the animations cannot have been driven by it.
        Assert.Equal(frozenAt, scene.Host.Engine.GameTime.Now);

        scene.Diamond.OpenStarGift();
        scene.Host.StepSeconds(0.25);

        Assert.Equal(2, opened);
        Assert.Equal(alpha, scene.StarGiftBG.Color.A, 1e-5f);
        Assert.Equal(Vector3.One, scene.StarGift.Transform.LocalScale);
    }
}
